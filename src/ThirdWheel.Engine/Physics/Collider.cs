using System.Numerics;

namespace ThirdWheel.Engine.Physics;

/// <summary>Base of the colliders; a trigger collider reports others entering it through <c>onOverlapEnter</c>.</summary>
public abstract class Collider : Component
{
    /// <summary>Triggers report overlaps instead of blocking.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre offset in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Slot in the physics world's collider list, -1 while not registered.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>A number unique among the colliders of a runtime; pairs are keyed by it.</summary>
    internal int Id { get; set; }

    /// <summary>Takes part in triggers and queries: ready, enabled and on an active object.</summary>
    internal bool Participates => Ready && IsActiveAndEnabled && !GameObject.IsPendingDestroy;

    /// <summary>The collider's current shape in world space.</summary>
    public ColliderShape WorldShape
    {
        get
        {
            var shape = default(ColliderShape);
            ComputeShape(ref shape);
            return shape;
        }
    }

    /// <summary>Fills <paramref name="shape"/> with this collider's world-space shape.</summary>
    internal abstract void ComputeShape(ref ColliderShape shape);

    protected internal override void onSpawn() => Runtime.System<PhysicsWorld>().Register(this);

    protected internal override void onDestroyed() => Runtime.TryGetSystem<PhysicsWorld>()?.Unregister(this);
}
