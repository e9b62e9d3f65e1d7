/*
 * Exercises PhysicsWorld through a Runtime: overlap notifications, box and ray queries, the exact
 * shape test and the memory use of steady frames. Objects are moved by setting their transforms,
 * and a call to Steps then lets the world compare the new positions with the pairs it already
 * knew. A recorder component beside each collider collects the enter notifications, so a test
 * reads its list after stepping. The rotated box cases call Intersections directly and need no
 * step.
 */
using System.Numerics;
using ThirdWheel.Engine.Physics;

namespace ThirdWheel.Engine.Tests.Physics;

public class PhysicsWorldTests
{
    /// <summary>
    /// Keeps every enter notification in order and removes none, so the list length counts entries
    /// over the whole test rather than current contacts.
    /// </summary>
    private sealed class EnterRecorder : Component
    {
        public readonly List<Collider> Entered = [];

        protected internal override void onOverlapEnter(Collider other) => Entered.Add(other);
    }

    /// <summary>
    /// The recorder sits on the same object as the collider, which is how it receives that
    /// collider's notifications. Size and layer keep their defaults unless the test changes them
    /// before stepping.
    /// </summary>
    private static (GameObject Go, T Collider, EnterRecorder Recorder) Make<T>(Runtime rt, string name, Vector3 pos, bool trigger) where T : Collider, new()
    {
        var go = new GameObject(rt, name);
        go.Transform.Position = pos;
        var c = go.AddComponent<T>();
        c.IsTrigger = trigger;
        var rec = go.AddComponent<EnterRecorder>();
        return (go, c, rec);
    }

    private static void Steps(Runtime rt, int n)
    {
        for (var i = 0; i < n; i++) rt.Step(1f / 60f);
    }

    [Fact]
    public void Entering_a_trigger_is_reported_once_per_entry_to_both_objects()
    {
        var rt = new Runtime();
        var gate = Make<BoxCollider>(rt, "gate", Vector3.Zero, trigger: true);
        gate.Collider.Size = new Vector3(3, 4, 0.5f);
        var player = Make<SphereCollider>(rt, "player", new Vector3(0, 1, -5), trigger: false);
        Steps(rt, 2);
        Assert.Empty(gate.Recorder.Entered);

        // The player is placed straight inside the gate and stays for five steps. Assert.Single
        // then fails both when the entry was missed and when it was repeated on a later step.
        player.Go.Transform.Position = new Vector3(0, 1, 0);
        Steps(rt, 5);
        Assert.Same(player.Collider, Assert.Single(gate.Recorder.Entered));
        Assert.Same(gate.Collider, Assert.Single(player.Recorder.Entered));

        player.Go.Transform.Position = new Vector3(0, 1, 5);
        // These steps let the world see the two apart. Without them the player would go from one
        // inside position to another, and no second entry would be due.
        Steps(rt, 2);
        player.Go.Transform.Position = new Vector3(0.5f, 1, 0.2f);
        Steps(rt, 3);
        Assert.Equal(2, gate.Recorder.Entered.Count);
    }

    [Fact]
    public void Two_solid_colliders_report_nothing_and_an_inactive_trigger_reports_on_reactivation()
    {
        var rt = new Runtime();
        var a = Make<BoxCollider>(rt, "a", Vector3.Zero, trigger: false);
        var b = Make<SphereCollider>(rt, "b", Vector3.Zero, trigger: false);
        var t = Make<SphereCollider>(rt, "t", Vector3.Zero, trigger: true);
        // All three objects share the origin, so only the inactive state of t and the solid kind
        // of a and b keep the lists empty.
        t.Go.SetActive(false);
        Steps(rt, 3);
        Assert.Empty(a.Recorder.Entered);
        Assert.Empty(b.Recorder.Entered);
        Assert.Empty(t.Recorder.Entered);

        t.Go.SetActive(true);
        Steps(rt, 2);
        // On waking, t meets both a and b, which makes 2 entries. The next off and on cycle adds
        // the same 2 again, hence 4 below.
        Assert.Equal(2, t.Recorder.Entered.Count);
        t.Go.SetActive(false);
        Steps(rt, 1);
        t.Go.SetActive(true);
        Steps(rt, 1);
        Assert.Equal(4, t.Recorder.Entered.Count);
    }

    [Fact]
    public void A_destroyed_collider_leaves_the_world()
    {
        var rt = new Runtime();
        var trig = Make<BoxCollider>(rt, "trig", Vector3.Zero, trigger: true);
        var other = Make<SphereCollider>(rt, "other", new Vector3(10, 0, 0), trigger: false);
        Steps(rt, 1);
        Component.Destroy(other.Go);
        Steps(rt, 1);
        Assert.Equal(1, rt.System<PhysicsWorld>().ColliderCount);
        // The destroyed object is moved onto the trigger on purpose: a collider still held by the
        // world would now be reported.
        other.Go.Transform.Position = Vector3.Zero;
        Steps(rt, 2);
        Assert.Empty(trig.Recorder.Entered);
    }

    /// <summary>
    /// The panel is 4 wide and 0.1 thick. Turned 45 degrees it runs along (1, 0, -1), so the first
    /// sphere is 1.2 * 1.41 = 1.7 off its face although the bounds reach about 1.45 on x and z. The
    /// second lies on the panel 1.41 from its centre, within the half width of 2. Unturned, the
    /// gaps are 0.2 - 0.05 = 0.15 to the face and 2.5 - 2 = 0.5 to the end, against a radius of
    /// 0.2.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, bool> RotatedBoxCases => new()
    {
        // A thin panel turned 45 degrees about y: the sphere sits inside its world bounds but off the panel.
        { new Vector3(0, 45, 0), new Vector3(1.2f, 0, 1.2f), 0.2f, false },
        { new Vector3(0, 45, 0), new Vector3(1.0f, 0, -1.0f), 0.2f, true },
        { new Vector3(0, 0, 0), new Vector3(1.2f, 0, 0.2f), 0.2f, true },
        { new Vector3(0, 0, 0), new Vector3(2.5f, 0, 0), 0.2f, false },
    };

    [Theory]
    [MemberData(nameof(RotatedBoxCases))]
    public void Overlap_follows_the_turned_box_not_its_bounds(Vector3 euler, Vector3 spherePos, float radius, bool expected)
    {
        var rt = new Runtime();
        var panel = new GameObject(rt, "panel");
        panel.Transform.LocalEulerAngles = euler;
        var box = panel.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 2, 0.1f);
        var box2 = new GameObject(rt, "box2");
        box2.Transform.LocalEulerAngles = new Vector3(0, 30, 10);
        box2.Transform.Position = spherePos;
        // Despite its name this is an axis-aligned box about the origin, used only by the last
        // assertion.
        var sphere = ColliderShape.AlignedBox(Vector3.Zero, Vector3.One);
        var s = new ColliderShape { Kind = ShapeKind.Sphere, Center = spherePos, Radius = radius };
        // The bounds depend on Center and Radius, so they are updated after both are set.
        s.UpdateBounds();
        // No step has run, so WorldShape has to reflect the transform and size at the moment it is
        // read.
        Assert.Equal(expected, Intersections.Overlap(box.WorldShape, s));
        // A small turned box at the same place behaves like the sphere.
        var b2 = box2.AddComponent<BoxCollider>();
        b2.Size = new Vector3(radius * 2, radius * 2, radius * 2);
        // The cube holds the sphere, so it touches wherever the sphere does. Its corners reach 0.2
        // * 1.73 = 0.35, still short of the 0.5 and 1.65 gaps in the cases that expect no overlap.
        Assert.Equal(expected, Intersections.Overlap(box.WorldShape, b2.WorldShape));
        // The second argument is a half size: the first box ends at x = 1 and the other starts at
        // 1.5 - 0.5 = 1. Faces that just meet therefore count as overlapping.
        Assert.True(Intersections.Overlap(sphere, ColliderShape.AlignedBox(new Vector3(1.5f, 0, 0), new Vector3(0.5f))));
    }

    [Fact]
    public void OverlapBox_finds_the_row_on_the_mask_only()
    {
        var rt = new Runtime();
        var gateLayer = Layers.NameToLayer("Gate");
        var made = new List<Collider>();
        for (var i = 0; i < 3; i++)
        {
            var g = Make<BoxCollider>(rt, "gate" + i, new Vector3(-3 + 3 * i, 2, 20), trigger: true);
            g.Go.Layer = gateLayer;
            made.Add(g.Collider);
        }
        var farRow = Make<BoxCollider>(rt, "next row", new Vector3(0, 2, 30), trigger: true);
        farRow.Go.Layer = gateLayer;
        var heart = Make<SphereCollider>(rt, "heart", new Vector3(1, 1, 21), trigger: true);
        Steps(rt, 1);

        var results = new List<Collider>();
        // The mask has one bit per layer. The heart lies inside the queried space but on another
        // layer, and the next row is on the right layer but 10 units further along z.
        var n = rt.System<PhysicsWorld>().OverlapBox(new Vector3(0, 2, 20), new Vector3(50, 5, 5), results, 1 << gateLayer);
        Assert.Equal(3, n);
        // Both sides are sorted by name, so the test doesn't depend on the order in which the
        // query returns its finds.
        Assert.Equal(made.OrderBy(c => c.Name), results.OrderBy(c => c.Name));
        results.Clear();
        rt.System<PhysicsWorld>().OverlapBox(new Vector3(0, 2, 20), new Vector3(50, 5, 5), results);
        Assert.Contains(heart.Collider, results);
        Assert.DoesNotContain(farRow.Collider, results);
    }

    [Fact]
    public void Raycast_hits_the_nearest_collider_on_the_named_layer()
    {
        var rt = new Runtime();
        var couple = Make<BoxCollider>(rt, "couple", new Vector3(0, 1, 10), trigger: false);
        couple.Go.Layer = Layers.NameToLayer("Couple");
        var gate = Make<BoxCollider>(rt, "gate in between", new Vector3(0, 1, 5), trigger: true);
        var behind = Make<BoxCollider>(rt, "behind", new Vector3(0, 1, 20), trigger: false);
        behind.Go.Layer = couple.Go.Layer;
        Steps(rt, 1);
        var world = rt.System<PhysicsWorld>();

        Assert.True(world.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, "Couple"));
        Assert.Same(couple.Collider, hit.Collider);
        // The ray starts at z = 0 and meets the front face, not the centre: 10 minus half the
        // default depth of 1.
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.True(world.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit));
        Assert.Same(gate.Collider, hit.Collider);
        // With all layers allowed, only the refusal of triggers takes the ray past the nearer
        // gate.
        Assert.True(world.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit, maxDistance: 50, layerMask: ~0, hitTriggers: false));
        Assert.Same(couple.Collider, hit.Collider);
        // The face is 9.5 away, beyond the limit of 5. The next two rays fail by pointing
        // backwards and by passing 3 to the side of a box that reaches 0.5.
        Assert.False(world.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, maxDistance: 5, layerMask: 1 << couple.Go.Layer));
        Assert.False(world.Raycast(new Vector3(0, 1, 0), -Vector3.UnitZ, out _, "Couple"));
        Assert.False(world.Raycast(new Vector3(3, 1, 0), Vector3.UnitZ, out _, "Couple"));
    }

    [Fact]
    public void Steady_frames_with_hundreds_of_colliders_allocate_nothing()
    {
        var rt = new Runtime();
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject(rt, "c" + i);
            // This makes three columns. Neighbours in a column are 3 * 0.25 = 0.75 apart, and as 3
            // is odd they alternate between trigger box and solid sphere, which yields touching
            // pairs.
            go.Transform.Position = new Vector3(i % 3 * 3, 1, i * 0.25f);
            if (i % 2 == 0) go.AddComponent<BoxCollider>().IsTrigger = true;
            else go.AddComponent<SphereCollider>();
        }
        var mover = new GameObject(rt, "mover");
        mover.AddComponent<SphereCollider>();
        Steps(rt, 5);
        var world = rt.System<PhysicsWorld>();
        var results = new List<Collider>(64);
        // A warm-up with the same moves and the same box query, so that buffers can grow before
        // the measurement.
        for (var i = 0; i < 20; i++) { mover.Transform.Position = new Vector3(0, 1, i); rt.Step(1f / 60f); results.Clear(); world.OverlapBox(new Vector3(0, 1, i), new Vector3(50, 5, 5), results); }
        var bytes = ThirdWheel.Engine.Tests.Harness.AllocationProbe.SteadyBytes(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                // The mover runs down the first column and on past its end at about z = 75, so
                // pairs begin and end while bytes are counted.
                mover.Transform.Position = new Vector3(0, 1, i);
                rt.Step(1f / 60f);
                results.Clear();
                world.OverlapBox(new Vector3(0, 1, i), new Vector3(50, 5, 5), results);
                world.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _);
            }
        });
        Assert.Equal(0, bytes);
        // Guards the result above: a world without contacts could allocate nothing and prove
        // little.
        Assert.True(world.TouchingPairCount > 0);
    }
}
