using ThirdWheel.Engine.Animation;

namespace ThirdWheel.Game.Characters.Clips;

/// <summary>
/// Pose helpers for the characters' clips, in body terms. Angles in degrees. A hanging arm or leg
/// swings forward with a positive "forward" and out to its own side with a positive "out";
/// elbows and knees bend with positive values; the spine leans forward with a positive lean.
/// </summary>
internal static class PoseKit
{
    public const float Tau = MathF.PI * 2f;

    public static void ArmL(Pose p, float forward, float outward, float twist = 0f) => p.Rotate(HumanBone.LeftUpperArm, -forward, twist, -outward);

    public static void ArmR(Pose p, float forward, float outward, float twist = 0f) => p.Rotate(HumanBone.RightUpperArm, -forward, -twist, outward);

    public static void ElbowL(Pose p, float bend, float twist = 0f) => p.Rotate(HumanBone.LeftLowerArm, -bend, twist, 0f);

    public static void ElbowR(Pose p, float bend, float twist = 0f) => p.Rotate(HumanBone.RightLowerArm, -bend, -twist, 0f);

    public static void HandL(Pose p, float pitch, float roll = 0f) => p.Rotate(HumanBone.LeftHand, -pitch, 0f, -roll);

    public static void HandR(Pose p, float pitch, float roll = 0f) => p.Rotate(HumanBone.RightHand, -pitch, 0f, roll);

    public static void LegL(Pose p, float forward, float outward = 0f) => p.Rotate(HumanBone.LeftUpperLeg, -forward, 0f, -outward);

    public static void LegR(Pose p, float forward, float outward = 0f) => p.Rotate(HumanBone.RightUpperLeg, -forward, 0f, outward);

    public static void KneeL(Pose p, float bend) => p.Rotate(HumanBone.LeftLowerLeg, bend, 0f, 0f);

    public static void KneeR(Pose p, float bend) => p.Rotate(HumanBone.RightLowerLeg, bend, 0f, 0f);

    public static void FootL(Pose p, float toesDown) => p.Rotate(HumanBone.LeftFoot, toesDown, 0f, 0f);

    public static void FootR(Pose p, float toesDown) => p.Rotate(HumanBone.RightFoot, toesDown, 0f, 0f);

    /// <summary>Lean forward, twist right, bend to the left side.</summary>
    public static void Spine(Pose p, float lean, float twist = 0f, float side = 0f) => p.Rotate(HumanBone.Spine, lean, twist, side);

    public static void Chest(Pose p, float lean, float twist = 0f, float side = 0f) => p.Rotate(HumanBone.Chest, lean, twist, side);

    /// <summary>Nod down, turn right, tilt to the left.</summary>
    public static void Head(Pose p, float nod, float turn = 0f, float tilt = 0f) => p.Rotate(HumanBone.Head, nod, turn, tilt);

    public static void Neck(Pose p, float nod, float turn = 0f, float tilt = 0f) => p.Rotate(HumanBone.Neck, nod, turn, tilt);

    /// <summary>Hip offset (bob and sway) and rotation.</summary>
    public static void Hips(Pose p, Vector3 offset, float lean = 0f, float turn = 0f, float roll = 0f)
    {
        p.Rotate(HumanBone.Hips, lean, turn, roll);
        p.Move(HumanBone.Hips, offset);
    }

    public static void Face(Pose p, FaceExpression e) => p.Expression = (int)e;

    /// <summary>Arms hanging relaxed at the sides.</summary>
    public static void ArmsDown(Pose p, float outward = 7f, float elbow = 10f)
    {
        ArmL(p, 0f, outward);
        ArmR(p, 0f, outward);
        ElbowL(p, elbow);
        ElbowR(p, elbow);
    }

    /// <summary>Legs standing straight.</summary>
    public static void LegsStand(Pose p, float outward = 2f)
    {
        LegL(p, 0f, outward);
        LegR(p, 0f, outward);
        KneeL(p, 0f);
        KneeR(p, 0f);
        FootL(p, 0f);
        FootR(p, 0f);
    }

    /// <summary>Relaxed standing with breathing and a little sway.</summary>
    public static void Stand(Pose p, float t, float sway = 1f)
    {
        var b = MathF.Sin(t * 2.1f);
        Hips(p, new Vector3(0.008f * MathF.Sin(t * 0.9f) * sway, 0.004f * b, 0f), 0f, 0f, 2f * MathF.Sin(t * 0.9f) * sway);
        Spine(p, 1.5f * b, 0f, -1.5f * MathF.Sin(t * 0.9f) * sway);
        Chest(p, 1f * b);
        ArmL(p, 2f * b, 8f + 1.5f * b);
        ArmR(p, -2f * b, 8f + 1.5f * b);
        ElbowL(p, 12f);
        ElbowR(p, 12f);
        Head(p, -2f, 3f * MathF.Sin(t * 0.6f), 3f * MathF.Sin(t * 0.8f));
        LegsStand(p);
    }

    /// <summary>
    /// One walk cycle blended in by <paramref name="amount"/> (0 still, 1 full stride). Stride and
    /// bounce shape the gait; <paramref name="armSwing"/> scales the arms, <paramref name="girl"/>
    /// adds a hip sway.
    /// </summary>
    public static void WalkLegs(Pose p, float t, float period, float amount, float stride = 26f, float bounce = 0.03f, float hipSway = 0f)
    {
        var ph = t / period * Tau;
        var s = MathF.Sin(ph);
        var m = amount;
        LegL(p, stride * s * m, 2f);
        LegR(p, -stride * s * m, 2f);
        KneeL(p, m * (6f + 38f * MathF.Max(0f, MathF.Sin(ph + 1.9f))));
        KneeR(p, m * (6f + 38f * MathF.Max(0f, MathF.Sin(ph + 1.9f + MathF.PI))));
        FootL(p, m * -10f * MathF.Cos(ph));
        FootR(p, m * 10f * MathF.Cos(ph));
        var bob = bounce * m * MathF.Abs(MathF.Cos(ph));
        Hips(p, new Vector3(hipSway * 0.012f * m * s, bob - bounce * 0.5f * m, 0f), 3f * m, -6f * s * m, hipSway * 5f * s * m);
    }

    /// <summary>Arms swinging against the legs.</summary>
    public static void WalkArms(Pose p, float t, float period, float amount, float swing = 22f)
    {
        var ph = t / period * Tau;
        var s = MathF.Sin(ph);
        ArmL(p, -swing * s * amount, 8f);
        ArmR(p, swing * s * amount, 8f);
        ElbowL(p, 15f + 10f * amount * MathF.Max(0f, -s));
        ElbowR(p, 15f + 10f * amount * MathF.Max(0f, s));
        Spine(p, 2f * amount, 5f * s * amount);
        Chest(p, 0f, 3f * s * amount);
    }

    /// <summary>0 → 1 over <paramref name="seconds"/> with an ease, for one-shot moves.</summary>
    public static float Ramp(float t, float seconds) => Mathf.SmoothStep(0f, 1f, t / MathF.Max(seconds, 1e-3f));

    /// <summary>Rises over <paramref name="rise"/>, holds, and falls over the last <paramref name="rise"/> of <paramref name="length"/>.</summary>
    public static float Envelope(float t, float length, float rise) =>
        MathF.Min(Ramp(t, rise), Ramp(length - t, rise));
}
