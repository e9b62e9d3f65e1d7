/*
 * Samples the player's poses: given a time t in seconds and the animator, a clip method writes
 * bone angles, a hip offset and a facial expression into the Pose it is handed.
 * PlayerAnimation.Build wraps these methods in AnimationClips, which fix their length and looping.
 * No state is kept between calls, so a pose follows from t and, in the clips that walk at the
 * player's pace, from the "Motion" parameter. Joint helpers come from PoseKit, and several timings
 * here must agree with the clip lengths set in Build.
 */
using ThirdWheel.Engine.Animation;
using static ThirdWheel.Game.Characters.Clips.PoseKit;

namespace ThirdWheel.Game.Characters.Clips;

/// <summary>
/// The player character's everyday clips: idle, the walk driven by "Motion" and its legs-only
/// layer, the spins around every action, the one-shots and the ending poses.
/// </summary>
internal static class PlayerClips
{
    /// <summary>
    /// Seconds per full stride. Build also uses it as the length of the Locomotion and LegsWalk
    /// clips, so one loop is exactly one cycle of the sine in WalkLegs; both uses must change
    /// together.
    /// </summary>
    public const float WalkPeriod = 0.62f;

    /// <summary>The walking-motion parameter, clamped to [0, 1].</summary>
    public static float Motion(Animator a) => Mathf.Clamp01(a.GetFloat("Motion"));

    // ---- base ------------------------------------------------------------------------------

    public static void IdleClip(Pose p, float t, Animator a)
    {
        Stand(p, t, 1.4f);
        // A cute weight shift onto one hip with a hand on it.
        Hips(p, new Vector3(0.02f, 0f, 0f), 0f, 0f, 4f);
        ArmR(p, 5f, 38f, 30f);
        ElbowR(p, 95f);
        LegL(p, 4f, 4f);
        KneeL(p, 12f);
        Head(p, -3f, 0f, -6f + 2f * MathF.Sin(t * 1.5f));
        Face(p, FaceExpression.Smile);
    }

    public static void LocomotionClip(Pose p, float t, Animator a)
    {
        // Scales stride, arm swing and head tilt together: at 0 the thighs stop swinging, at 1
        // they reach 24 degrees.
        var m = Motion(a);
        Stand(p, t);
        WalkLegs(p, t, WalkPeriod, m, 24f, 0.03f, hipSway: 1f);
        WalkArms(p, t, WalkPeriod, m, 22f);
        Head(p, -2f, 0f, 3f * MathF.Sin(t / WalkPeriod * Tau) * m);
        Face(p, FaceExpression.Smile);
    }

    /// <summary>
    /// The floor of 0.6 keeps her stepping even when Motion is 0, with a swing of 24 * 0.6 = 14.4
    /// degrees.
    /// </summary>
    public static void LegsClip(Pose p, float t, Animator a) => WalkLegs(p, t, WalkPeriod, MathF.Max(Motion(a), 0.6f), 24f, 0.03f, hipSway: 1f);

    public static void SpinClip(Pose p, float t, Animator a) => SpinPose(p, 75f);

    // After a spin the arms come down on their way to the next pose instead of staying out.
    public static void SettleClip(Pose p, float t, Animator a) => SpinPose(p, 38f);

    public static void SpinOutClip(Pose p, float t, Animator a)
    {
        // The 0.3 matches the SpinOut clip length in Build; the clamp holds the final pose for any
        // later t.
        var k = Math.Clamp(t / 0.3f, 0f, 1f);
        // Eases out from SpinClip's 75 degrees to 12: halfway, k = 0.5 gives 75 - 63 * 0.75 =
        // 27.75.
        SpinPose(p, 75f - 63f * k * (2f - k));
    }

    private static void SpinPose(Pose p, float armsOut)
    {
        LegsStand(p, 3f);
        FootL(p, 20f);
        FootR(p, 20f);
        Hips(p, new Vector3(0f, 0.03f, 0f));
        ArmL(p, 10f, armsOut);
        ArmR(p, 10f, armsOut);
        // Elbows bend in proportion to the arms: 20 degrees at 75, about 10 at SettleClip's 38.
        ElbowL(p, 20f * armsOut / 75f);
        ElbowR(p, 20f * armsOut / 75f);
        Head(p, -10f);
        Face(p, FaceExpression.Grin);
    }

    // ---- one-shots -------------------------------------------------------------------------

    public static void AngryClip(Pose p, float t, Animator a)
    {
        var m = Motion(a);
        WalkLegs(p, t, 0.5f, MathF.Max(m, 0.4f), 20f, 0.05f);
        // Two beats a second, the same 0.5 s period as the steps above, so fists and feet stay in
        // time.
        var stomp = MathF.Sin(t * Tau * 2f);
        // Fists down, shoulders up, head forward.
        ArmL(p, -15f, 18f + 5f * stomp);
        ArmR(p, -15f, 18f - 5f * stomp);
        ElbowL(p, 35f);
        ElbowR(p, 35f);
        Spine(p, 8f);
        Chest(p, 4f);
        Head(p, 8f, 0f, 0f);
        Face(p, FaceExpression.Frown);
    }

    public static void BlowKissClip(Pose p, float t, Animator a)
    {
        var m = Motion(a);
        WalkLegs(p, t, WalkPeriod, m, 24f, 0.03f, 1f);
        var toMouth = Ramp(t, 0.35f);
        // Starts at 0.7 s, after the hand has rested at the mouth since 0.35 s. The elbow goes 10,
        // 140, then 30 degrees.
        var throwOut = Ramp(t - 0.7f, 0.3f);
        ArmR(p, Mathf.Lerp(0f, 100f, toMouth) - 10f * throwOut, Mathf.Lerp(8f, 15f, toMouth) + 35f * throwOut);
        ElbowR(p, Mathf.Lerp(10f, 140f, toMouth) - 110f * throwOut);
        ArmL(p, 0f, 10f);
        ElbowL(p, 15f);
        Head(p, -5f, 10f, -8f);
        Face(p, FaceExpression.Kiss);
    }

    public static void ThrowClip(Pose p, float t, Animator a)
    {
        WalkLegs(p, t, WalkPeriod, MathF.Max(Motion(a), 0.5f), 24f, 0.03f, 1f);
        var wind = Ramp(t, 0.35f);
        var fling = Ramp(t - 0.4f, 0.2f);
        // The wind-up stays at 1 during the fling, so the fling must first cancel it: -55 + 215
        // ends at 160 degrees forward.
        ArmR(p, -55f * wind + 215f * fling, 20f, 0f);
        ElbowR(p, 80f * wind - 70f * fling);
        ArmL(p, 35f * wind, 20f);
        ElbowL(p, 30f);
        Spine(p, -6f * wind + 14f * fling, 18f * wind - 20f * fling);
        Head(p, -4f);
        Face(p, FaceExpression.Grin);
    }

    public static void FlirtClip(Pose p, float t, Animator a)
    {
        WalkLegs(p, t, WalkPeriod, MathF.Max(Motion(a), 0.5f), 24f, 0.03f, 1f);
        // A wave and a coy head tilt at him.
        ArmL(p, 40f, 95f);
        // Waves three times a second, between 20 and 70 degrees.
        ElbowL(p, 45f + 25f * MathF.Sin(t * Tau * 3f));
        ArmR(p, 0f, 10f);
        ElbowR(p, 15f);
        Head(p, -6f, 20f, -14f);
        Face(p, FaceExpression.Kiss);
    }

    public static void DatingClip(Pose p, float t, Animator a)
    {
        // The absolute value turns 1.5 cycles into three hops a second.
        var skip = MathF.Abs(MathF.Sin(t * Tau * 1.5f));
        WalkLegs(p, t, 0.5f, 1f, 28f, 0.05f, 1f);
        Hips(p, new Vector3(0f, 0.06f * skip, 0f));
        WalkArms(p, t, 0.5f, 1f, 40f);
        Head(p, -8f, 15f, -8f);
        Face(p, FaceExpression.Grin);
    }

    public static void EngagedClip(Pose p, float t, Animator a)
    {
        // Negative halves are cut to zero, so she stands between jumps: three jumps in the 2 s
        // clip.
        var jump = MathF.Max(0f, MathF.Sin(t * Tau * 1.5f));
        // Shows the ring on the raised left hand, bouncing with joy.
        Hips(p, new Vector3(0f, 0.06f * jump, 0f));
        LegsStand(p, 3f);
        FootL(p, 20f * jump);
        FootR(p, 20f * jump);
        ArmL(p, 110f, 15f);
        ElbowL(p, 50f);
        HandL(p, -40f);
        ArmR(p, 70f, -10f, -30f);
        ElbowR(p, 120f);
        Head(p, 8f, -10f, 6f);
        Face(p, FaceExpression.Grin);
    }

    /// <summary>
    /// Shared by both married clips, which therefore differ only in head and face.
    /// </summary>
    private static void CarriedPose(Pose p, float t)
    {
        // Sitting in his arms: legs forward, arms round his neck.
        Hips(p, Vector3.Zero, -10f);
        LegL(p, 80f, 3f);
        LegR(p, 75f, 3f);
        // Opposite signs make the shins swing alternately.
        KneeL(p, 75f + 8f * MathF.Sin(t * 3f));
        KneeR(p, 80f - 8f * MathF.Sin(t * 3f));
        FootL(p, 30f);
        FootR(p, 30f);
        ArmR(p, 95f, 40f, -20f);
        ElbowR(p, 80f);
        ArmL(p, 60f, 15f);
        ElbowL(p, 60f);
        Spine(p, -5f, 15f);
    }

    public static void MarriedClip(Pose p, float t, Animator a)
    {
        CarriedPose(p, t);
        Head(p, -10f, 25f, -10f);
        Face(p, FaceExpression.Grin);
    }

    public static void MarriedKissClip(Pose p, float t, Animator a)
    {
        CarriedPose(p, t);
        Head(p, 0f, 40f, -20f);
        Face(p, FaceExpression.Kiss);
    }

    public static void EndIdleClip(Pose p, float t, Animator a)
    {
        Stand(p, t);
        // Happy: hands clasped in front, a little sway.
        ArmL(p, 30f, -12f, -30f);
        // Same numbers as the left arm, because PoseKit mirrors the signs; a negative outward
        // angle brings the arm across the body.
        ArmR(p, 30f, -12f, -30f);
        ElbowL(p, 55f);
        ElbowR(p, 55f);
        Head(p, -6f, 10f, -8f + 4f * MathF.Sin(t * 2f));
        Face(p, FaceExpression.Grin);
    }
}
