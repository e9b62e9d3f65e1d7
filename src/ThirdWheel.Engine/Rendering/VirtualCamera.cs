using System.Numerics;

namespace ThirdWheel.Engine.Rendering;

/// <summary>
/// A camera placement the <see cref="CameraBrain"/> can give to the real camera. The active one
/// with the highest <see cref="Priority"/> is live; a change blends. Without <see cref="Follow"/>
/// it sits at its transform; without <see cref="LookAt"/> it turns with its transform.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority { get; set; } = 10;

    /// <summary>When set, the camera sits at this object's position plus <see cref="FollowOffset"/> (world axes).</summary>
    public Transform? Follow { get; set; }

    public Vector3 FollowOffset { get; set; }

    /// <summary>When set, the camera turns to face this object.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Vertical field of view in degrees given to the real camera; 0 leaves the camera's own.</summary>
    public float FieldOfView { get; set; }

    /// <summary>The blend used when this camera becomes live; null uses the brain's default.</summary>
    public CameraBlend? BlendIn { get; set; }

    /// <summary>Where the camera wants the real camera this frame.</summary>
    public Vector3 DesiredPosition => Follow is { } f ? f.Position + FollowOffset : Transform.Position;

    public Quaternion DesiredRotation
    {
        get
        {
            if (LookAt is null) return Transform.Rotation;
            var d = LookAt.Position - DesiredPosition;
            return d.LengthSquared() < 1e-10f ? Transform.Rotation : Quat.LookRotation(d);
        }
    }

    /// <summary>The order in which cameras became candidates; the newest wins a tie.</summary>
    internal int Sequence { get; set; }

    protected internal override void onSpawn() => CameraBrain.Of(Runtime).Register(this);

    protected internal override void onDestroyed() => CameraBrain.Of(Runtime).Unregister(this);
}
