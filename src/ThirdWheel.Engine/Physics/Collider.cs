using System.Numerics;

namespace ThirdWheel.Engine.Physics;

/// <summary>Base of the colliders; a trigger collider reports others entering it through <c>onOverlapEnter</c>.</summary>
public abstract class Collider : Component
{
    /// <summary>Triggers report overlaps instead of blocking.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre offset in local space.</summary>
    public Vector3 Center { get; set; }
}
