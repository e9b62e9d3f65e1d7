using System.Numerics;

namespace ThirdWheel.Engine.Tweening;

/// <summary>
/// Rotates a transform (world or local) either the shortest way to a target, or by adding Euler
/// angles about its local axes so that turns beyond 180° (a full 360° spin) happen as written.
/// </summary>
public sealed class RotationTween : Tween
{
    private readonly Transform target;
    private readonly bool local;
    private readonly RotateMode mode;
    private Vector3 euler;
    private Quaternion start;
    private Quaternion end;
    private bool reversed;

    internal RotationTween(Transform target, Vector3 euler, float duration, bool local, RotateMode mode) : base(duration, target.GameObject)
    {
        this.target = target;
        this.euler = euler;
        this.local = local;
        this.mode = mode;
    }

    /// <summary>Plays from the given rotation (or added angles) back to the current one.</summary>
    public RotationTween From()
    {
        MakeFrom();
        return this;
    }

    private Quaternion Current => local ? target.LocalRotation : target.Rotation;

    protected override void Capture()
    {
        start = Current;
        end = mode == RotateMode.Fast ? Quat.Euler(euler) : start * Quat.Euler(euler);
    }

    protected override void SwapForFrom()
    {
        if (mode == RotateMode.Fast) { (start, end) = (end, start); return; }
        // From an added rotation: start turned by the angles, unwind back to the current rotation.
        reversed = true;
        var current = start;
        start = current * Quat.Euler(euler);
        end = current;
    }

    protected override void Apply(float eased, int loop)
    {
        Quaternion q;
        if (mode == RotateMode.Fast)
        {
            q = Quaternion.Slerp(start, end, eased);
        }
        else
        {
            // Interpolate the angles, not the quaternions, so a 360° spin really turns. A from-tween
            // starts turned by the full angles and unwinds them back to the rotation it began at.
            var k = reversed ? 1f - eased : eased;
            var baseRot = reversed ? end : start;
            if (LoopType == LoopType.Incremental && loop > 0) baseRot *= Quat.Euler(euler * loop);
            q = baseRot * Quat.Euler(euler * k);
        }
        if (local) target.LocalRotation = q; else target.Rotation = q;
    }
}
