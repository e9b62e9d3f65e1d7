using System.Numerics;

namespace ThirdWheel.Engine.Rendering;

/// <summary>
/// A two-bone reach (an arm or a leg): <see cref="Root"/> (shoulder), <see cref="Mid"/> (elbow)
/// and <see cref="Tip"/> (hand) bend so the tip reaches <see cref="Target"/>, the elbow pointing
/// towards <see cref="Hint"/>. <see cref="weight"/> blends from the animated pose (0) to the full
/// reach (1). Character rigs read the weight and call <see cref="Solve"/> after posing.
/// </summary>
public sealed class TwoBoneIKConstraint : Component
{
    /// <summary>0 (off) to 1 (fully on).</summary>
    public float weight { get; set; }

    public Transform? Root { get; set; }

    public Transform? Mid { get; set; }

    public Transform? Tip { get; set; }

    public Transform? Target { get; set; }

    /// <summary>Where the middle joint should point; null keeps the current bend direction.</summary>
    public Transform? Hint { get; set; }

    /// <summary>Turns <see cref="Root"/> and <see cref="Mid"/> towards the reach, blended by <see cref="weight"/>. Does nothing when a bone or the target is missing.</summary>
    public void Solve()
    {
        var w = Mathf.Clamp01(weight);
        if (w <= 0f || Root is null || Mid is null || Tip is null || Target is null) return;
        var a = Root.Position;
        var b = Mid.Position;
        var c = Tip.Position;
        var t = Target.Position;
        var upper = Vector3.Distance(a, b);
        var lower = Vector3.Distance(b, c);
        if (upper < 1e-5f || lower < 1e-5f) return;
        var toTarget = t - a;
        var dist = toTarget.Length();
        if (dist < 1e-5f) return;
        var dir = toTarget / dist;
        dist = Math.Clamp(dist, MathF.Abs(upper - lower) + 1e-4f, upper + lower - 1e-4f);

        // The bend direction: towards the hint, else the way the limb bends now.
        var bendRef = (Hint?.Position ?? b) - a;
        var pole = bendRef - dir * Vector3.Dot(bendRef, dir);
        if (pole.LengthSquared() < 1e-10f)
        {
            pole = Vector3.Cross(dir, Vector3.UnitX);
            if (pole.LengthSquared() < 1e-10f) pole = Vector3.Cross(dir, Vector3.UnitZ);
        }
        pole = Vector3.Normalize(pole);
        var cosA = Math.Clamp((upper * upper + dist * dist - lower * lower) / (2f * upper * dist), -1f, 1f);
        var sinA = MathF.Sqrt(1f - cosA * cosA);
        var newMid = a + dir * (upper * cosA) + pole * (upper * sinA);
        var newTip = a + dir * dist;

        var rootTurn = FromTo(b - a, newMid - a);
        Root.Rotation = Quaternion.Slerp(Root.Rotation, rootTurn * Root.Rotation, w);
        var midPos = Mid.Position;
        var midTurn = FromTo(Tip.Position - midPos, newTip - midPos);
        Mid.Rotation = Quaternion.Slerp(Mid.Rotation, midTurn * Mid.Rotation, w);
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(from);
        var g = Vector3.Normalize(to);
        var d = Vector3.Dot(f, g);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(f, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(f, Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(f, g);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }
}
