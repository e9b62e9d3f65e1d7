using System.Numerics;

namespace ThirdWheel.Engine.Animation;

/// <summary>
/// One sampled pose: per bone a rotation relative to the rest pose, an offset from the rest
/// position and a scale factor, with a flag for the bones a clip actually wrote; plus a face
/// expression id (game-defined, -1 for none). Reused every frame; it never allocates after creation.
/// </summary>
public sealed class Pose
{
    private const int N = (int)HumanBone.Count;

    /// <summary>Rotation relative to the rest rotation.</summary>
    public Quaternion[] Rotations { get; } = new Quaternion[N];

    /// <summary>Offset added to the rest position.</summary>
    public Vector3[] Offsets { get; } = new Vector3[N];

    /// <summary>Factor on the rest scale.</summary>
    public Vector3[] Scales { get; } = new Vector3[N];

    /// <summary>True for bones the clip wrote.</summary>
    public bool[] Written { get; } = new bool[N];

    /// <summary>The face expression, or -1 when the clip sets none.</summary>
    public int Expression { get; set; } = -1;

    public Pose() => Clear();

    /// <summary>Back to the rest pose with nothing written.</summary>
    public void Clear()
    {
        for (var i = 0; i < N; i++)
        {
            Rotations[i] = Quaternion.Identity;
            Offsets[i] = Vector3.Zero;
            Scales[i] = Vector3.One;
            Written[i] = false;
        }
        Expression = -1;
    }

    /// <summary>Sets a bone's rotation from Euler degrees (relative to rest).</summary>
    public void Rotate(HumanBone bone, float x, float y, float z)
    {
        Rotations[(int)bone] = Quat.Euler(x, y, z);
        Written[(int)bone] = true;
    }

    /// <summary>Sets a bone's rotation (relative to rest).</summary>
    public void Rotate(HumanBone bone, Quaternion rotation)
    {
        Rotations[(int)bone] = rotation;
        Written[(int)bone] = true;
    }

    /// <summary>Sets a bone's offset from its rest position.</summary>
    public void Move(HumanBone bone, Vector3 offset)
    {
        Offsets[(int)bone] = offset;
        Written[(int)bone] = true;
    }

    /// <summary>Sets a bone's scale factor.</summary>
    public void Scale(HumanBone bone, Vector3 factor)
    {
        Scales[(int)bone] = factor;
        Written[(int)bone] = true;
    }

    /// <summary>
    /// Blends <paramref name="other"/> over this pose by <paramref name="weight"/> (0 keeps this, 1 takes other)
    /// for the bones <paramref name="mask"/> includes. With <paramref name="writtenOnly"/> only bones that
    /// <paramref name="other"/> wrote take part (layering); otherwise every masked bone does (cross-fades).
    /// </summary>
    public void BlendFrom(Pose other, float weight, AvatarMask mask, bool writtenOnly)
    {
        ArgumentNullException.ThrowIfNull(other);
        ArgumentNullException.ThrowIfNull(mask);
        if (weight <= 0f) return;
        for (var i = 0; i < N; i++)
        {
            if (!mask.Includes((HumanBone)i)) continue;
            if (writtenOnly && !other.Written[i]) continue;
            Rotations[i] = weight >= 1f ? other.Rotations[i] : Quaternion.Slerp(Rotations[i], other.Rotations[i], weight);
            Offsets[i] = Vector3.Lerp(Offsets[i], other.Offsets[i], weight);
            Scales[i] = Vector3.Lerp(Scales[i], other.Scales[i], weight);
            Written[i] |= other.Written[i];
        }
        if (mask.IncludesFace && other.Expression >= 0 && (weight >= 0.5f || Expression < 0)) Expression = other.Expression;
    }
}
