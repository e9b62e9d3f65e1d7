namespace ThirdWheel.Engine.Animation;

/// <summary>The set of bones a layer may change. The full mask lets a layer change every bone.</summary>
public sealed class AvatarMask
{
    private readonly bool[] included = new bool[(int)HumanBone.Count];

    /// <summary>A mask with the given bones.</summary>
    public AvatarMask(params HumanBone[] bones)
    {
        ArgumentNullException.ThrowIfNull(bones);
        foreach (var b in bones) included[(int)b] = true;
    }

    /// <summary>Every bone.</summary>
    public static AvatarMask Full { get; } = All();

    /// <summary>Spine, chest, neck, head, arms and hands.</summary>
    public static AvatarMask UpperBody { get; } = new(
        HumanBone.Spine, HumanBone.Chest, HumanBone.Neck, HumanBone.Head,
        HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand,
        HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand);

    /// <summary>Hips, legs and feet.</summary>
    public static AvatarMask Legs { get; } = new(
        HumanBone.Hips,
        HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot,
        HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot);

    /// <summary>Whether the layer may change <paramref name="bone"/>.</summary>
    public bool Includes(HumanBone bone) => included[(int)bone];

    /// <summary>Whether the mask also carries the face expression (the head's).</summary>
    public bool IncludesFace => included[(int)HumanBone.Head];

    private static AvatarMask All()
    {
        var m = new AvatarMask();
        for (var i = 0; i < m.included.Length; i++) m.included[i] = true;
        return m;
    }
}
