using System.Numerics;

namespace ThirdWheel.Engine.Physics;

/// <summary>
/// The runtime's colliders: reports trigger entries in the Physics phase (once per entry, to the
/// components on both objects of the pair), and answers overlap-box and ray queries filtered by a
/// layer mask. Pairs are found by sort-and-sweep along the axis of largest spread; steady frames
/// allocate nothing (the contact sets start with room for <see cref="ContactRoom"/> pairs, and both
/// grow together in the frame a new pair enters, never in the frame after).
/// </summary>
public sealed class PhysicsWorld : FrameSystem
{
    private readonly List<Collider> colliders = [];
    /// <summary>Touching pairs the contact sets hold before they grow (a level has a handful at a time).</summary>
    public const int ContactRoom = 64;

    private HashSet<long> touching = new(ContactRoom);
    private HashSet<long> nextTouching = new(ContactRoom);
    private readonly List<(Collider A, Collider B)> entered = new(ContactRoom);
    private ColliderShape[] shapes = new ColliderShape[64];
    private float[] sortKeys = new float[64];
    private int[] sorted = new int[64];
    private int nextId = 1;

    public override FramePhase Phase => FramePhase.Physics;

    /// <summary>Registered colliders (active or not).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Pairs touching after the last physics step.</summary>
    public int TouchingPairCount => touching.Count;

    internal void Register(Collider c)
    {
        if (c.Slot >= 0 && c.Slot < colliders.Count && ReferenceEquals(colliders[c.Slot], c)) return;
        c.Id = nextId++;
        c.Slot = colliders.Count;
        colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        var slot = c.Slot;
        if (slot < 0 || slot >= colliders.Count || !ReferenceEquals(colliders[slot], c)) return;
        var last = colliders.Count - 1;
        colliders[slot] = colliders[last];
        colliders[slot].Slot = slot;
        colliders.RemoveAt(last);
        c.Slot = -1;
    }

    public override void OnSceneUnloaded()
    {
        touching.Clear();
        nextTouching.Clear();
        entered.Clear();
    }

    /// <summary>Finds the pairs that started touching since the last step and tells both objects.</summary>
    public override void Run()
    {
        var count = Gather();
        if (count > 1) Sweep(count);
        (touching, nextTouching) = (nextTouching, touching);
        nextTouching.Clear();
        // The set filled next frame needs the room this one took; grow it now, in the frame of the entry.
        nextTouching.EnsureCapacity(touching.Count);
        for (var i = 0; i < entered.Count; i++)
        {
            var (a, b) = entered[i];
            if (!a.Participates || !b.Participates) continue;
            Deliver(a.GameObject, b);
            if (b.Participates && a.Participates) Deliver(b.GameObject, a);
        }
        entered.Clear();
    }

    private int Gather()
    {
        var n = colliders.Count;
        if (shapes.Length < n)
        {
            var size = Math.Max(n, shapes.Length * 2);
            shapes = new ColliderShape[size];
            sortKeys = new float[size];
            sorted = new int[size];
        }
        var count = 0;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (var i = 0; i < n; i++)
        {
            var c = colliders[i];
            if (!c.Participates) continue;
            c.ComputeShape(ref shapes[i]);
            sorted[count++] = i;
            lo = Vector3.Min(lo, shapes[i].Center);
            hi = Vector3.Max(hi, shapes[i].Center);
        }
        var spread = hi - lo;
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (var k = 0; k < count; k++) sortKeys[k] = Component(shapes[sorted[k]].Min, axis);
        Array.Sort(sortKeys, sorted, 0, count);
        sweepAxis = axis;
        return count;
    }

    private int sweepAxis;

    private void Sweep(int count)
    {
        for (var k = 0; k < count; k++)
        {
            var i = sorted[k];
            var a = colliders[i];
            var maxA = Component(shapes[i].Max, sweepAxis);
            for (var m = k + 1; m < count && sortKeys[m] <= maxA; m++)
            {
                var j = sorted[m];
                var b = colliders[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (ReferenceEquals(a.GameObject, b.GameObject)) continue;
                if (!Intersections.Overlap(shapes[i], shapes[j])) continue;
                var key = PairKey(a.Id, b.Id);
                if (!nextTouching.Add(key)) continue;
                if (touching.Contains(key)) continue;
                Runtime.NoteOneOff(OneOffKind.TriggerEnter);
                entered.Add(a.IsTrigger ? (a, b) : (b, a));
            }
        }
    }

    private static long PairKey(int x, int y) => x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static void Deliver(GameObject target, Collider other)
    {
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || !c.Ready) continue;
            c.onOverlapEnter(other);
            if (target.IsDestroyed) return;
        }
    }

    /// <summary>
    /// Appends to <paramref name="results"/> every active collider (triggers included) touching the
    /// world-aligned box at <paramref name="center"/> with <paramref name="halfExtents"/>, on a layer
    /// of <paramref name="layerMask"/>; returns how many were appended.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, int layerMask = ~0)
    {
        ArgumentNullException.ThrowIfNull(results);
        var query = ColliderShape.AlignedBox(center, halfExtents);
        var found = 0;
        var shape = default(ColliderShape);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.Participates || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            c.ComputeShape(ref shape);
            if (!Intersections.Overlap(query, shape)) continue;
            results.Add(c);
            found++;
        }
        return found;
    }

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> that a ray from
    /// <paramref name="origin"/> along <paramref name="direction"/> strikes within <paramref name="maxDistance"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool hitTriggers = true)
    {
        hit = default;
        var len = direction.Length();
        if (len < 1e-8f) return false;
        var dir = direction / len;
        var best = maxDistance;
        var shape = default(ColliderShape);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.Participates || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (c.IsTrigger && !hitTriggers) continue;
            c.ComputeShape(ref shape);
            if (!Intersections.Ray(shape, origin, dir, best, out var d)) continue;
            if (hit.Collider is not null && d >= hit.Distance) continue;
            best = d;
            hit.Collider = c;
            hit.Distance = d;
            hit.Point = origin + dir * d;
        }
        return hit.Collider is not null;
    }

    /// <summary>A ray against the single layer named <paramref name="layerName"/> (for example "Couple").</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, string layerName, float maxDistance = float.PositiveInfinity) =>
        Raycast(origin, direction, out hit, maxDistance, 1 << Layers.NameToLayer(layerName));
}
