/*
 * Checks what Component.Instantiate makes of a template: which references are redirected to the
 * copy, which stay shared, and what state carries over. Build prepares a rig object with one child
 * and a separate outside object, then fills the Rig component with references to both sides
 * through single fields, lists, an array and a dictionary. Most tests start from that rig, copy
 * it, and compare the copy with the still living template. The sibling test makes its own object,
 * because it needs two components of the same type.
 */
using System.Numerics;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Engine.Tests.Scenes;

public class InstantiateTests
{
    private sealed class Part : Component
    {
        public int Number;
    }

    private sealed class Rig : Component
    {
        public Part? Own;
        public Transform? OwnTransform;
        public GameObject? Outside;
        public Part? OutsidePart;
        public List<Part> Parts = [];
        public Part[] PartArray = [];
        public float[] Weights = [];
        /// <summary>
        /// Being readonly, this field can't be reassigned by ordinary code, yet the copy is
        /// expected to hold a list of its own with its own child's transform in it.
        /// </summary>
        public readonly List<Transform> Bones = [];
        public Dictionary<string, int> Counts = [];
        public Action? Callback;
        public int Seen;

        /// <summary>
        /// Records the list size at spawn time. A copy whose fields were filled after onSpawn would
        /// record 0 from the empty initialiser instead of 2.
        /// </summary>
        protected internal override void onSpawn() => Seen = Parts.Count;
    }

    private static (Rig Rig, Part Child, GameObject Outside) Build(SceneHarness h)
    {
        // The null! values are placeholders. The build callback assigns all three before the
        // method returns them.
        Rig rig = null!;
        Part child = null!;
        GameObject outside = null!;
        h.Build(rt =>
        {
            outside = new GameObject(rt, "outside");
            var outsidePart = outside.AddComponent<Part>();
            var root = new GameObject(rt, "rig");
            root.Layer = 5;
            rig = root.AddComponent<Rig>();
            var childGo = new GameObject(rt, "child");
            childGo.Transform.SetParent(root.Transform, false);
            childGo.Transform.LocalPosition = new Vector3(0, 1, 0);
            child = childGo.AddComponent<Part>();
            child.Number = 3;
            rig.Own = child;
            rig.OwnTransform = childGo.Transform;
            rig.Outside = outside;
            rig.OutsidePart = outsidePart;
            // The list and the array each mix an inside and an outside part, in opposite orders,
            // so redirection has to be decided element by element and positions have to be kept.
            rig.Parts = [child, outsidePart];
            rig.PartArray = [outsidePart, child];
            rig.Weights = [0.5f, 1f];
            rig.Bones.Add(childGo.Transform);
            rig.Counts["a"] = 1;
            rig.Callback = () => { };
        });
        return (rig, child, outside);
    }

    [Fact]
    public void References_inside_the_subtree_point_to_the_copies_and_outside_ones_are_shared()
    {
        var h = new SceneHarness();
        var (rig, child, outside) = Build(h);
        var copy = Component.Instantiate(rig);

        Assert.NotSame(rig, copy);
        var copiedChild = copy.Transform.GetChild(0).GameObject.GetComponent<Part>()!;
        Assert.NotSame(child, copiedChild);
        Assert.Equal(3, copiedChild.Number);
        Assert.Same(copiedChild, copy.Own);
        Assert.Same(copiedChild.Transform, copy.OwnTransform);
        Assert.Same(outside, copy.Outside);
        Assert.Same(rig.OutsidePart, copy.OutsidePart);
        Assert.Equal([copiedChild, rig.OutsidePart!], copy.Parts);
        Assert.Equal([rig.OutsidePart!, copiedChild], copy.PartArray);
        Assert.Equal([copiedChild.Transform], copy.Bones);
        Assert.Null(copy.Callback);
        Assert.Equal(5, copy.GameObject.Layer);
        Assert.Equal(2, copy.Seen); // onSpawn saw the copied list
    }

    [Fact]
    public void A_copy_never_shares_its_templates_collections()
    {
        var h = new SceneHarness();
        var (rig, _, _) = Build(h);
        var copy = Component.Instantiate(rig);
        // Each change goes to the copy and is then looked for in the template, so a collection
        // shared by reference would show up here.
        copy.Weights[0] = 9f;
        copy.Parts.Clear();
        copy.Bones.Clear();
        copy.Counts["b"] = 2;
        Assert.Equal(0.5f, rig.Weights[0]);
        Assert.Equal(2, rig.Parts.Count);
        Assert.Single(rig.Bones);
        Assert.False(rig.Counts.ContainsKey("b"));
    }

    [Fact]
    public void Under_a_parent_the_copy_keeps_the_templates_local_placement()
    {
        var h = new SceneHarness();
        var (rig, _, outside) = Build(h);
        rig.Transform.LocalPosition = new Vector3(1, 2, 3);
        outside.Transform.LocalPosition = new Vector3(100, 0, 0);
        var copy = Component.Instantiate(rig.GameObject, outside.Transform);
        Assert.Same(outside.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        // The parent sits at x = 100 with no rotation or scale set, so the world position is the
        // sum of both: 100 + 1, 2, 3.
        Assert.Equal(new Vector3(101, 2, 3), copy.Transform.Position);
    }

    [Fact]
    public void The_generic_form_returns_the_copy_of_the_given_component_even_after_a_removed_sibling()
    {
        var h = new SceneHarness();
        var go = new GameObject(h.Runtime, "go");
        var first = go.AddComponent<Part>();
        var second = go.AddComponent<Part>();
        second.Number = 2;
        Component.Destroy(first);
        // The step lets the destruction take effect before copying. The second part then moves
        // from index 1 to 0, so matching it to its copy by a stale index would miss. Number 2
        // tells it from a default part.
        h.Step();
        var copy = Component.Instantiate(second);
        Assert.Equal(2, copy.Number);
        Assert.Single(copy.GameObject.Components);
    }

    [Fact]
    public void Inactive_templates_give_inactive_copies()
    {
        var h = new SceneHarness();
        var (rig, _, _) = Build(h);
        rig.GameObject.SetActive(false);
        var copy = Component.Instantiate(rig);
        Assert.False(copy.GameObject.ActiveSelf);
    }
}
