/*
 * Poses the player character for the gate actions, one public function per clip. Each has the
 * parameter shape of the samplers CoupleAnimation gives to AnimationClip: it takes the clip time t
 * and writes joint angles into the Pose through the PoseKit helpers. The functions keep no state
 * between calls and compute their angles from t alone, so they can be sampled at whatever time the
 * animator asks for. Repeating motion comes from turning t into a phase and feeding it to sine or
 * cosine; Selfie is the arm, head and spine part shared by three of the clips.
 */
using ThirdWheel.Engine.Animation;
using static ThirdWheel.Game.Characters.Clips.PoseKit;

namespace ThirdWheel.Game.Characters.Clips;

/// <summary>The player character's clips for the gate actions: selfies, dances, the pole and the props.</summary>
internal static class PlayerActionClips
{
    /// <summary>
    /// Raises the chosen arm and turns the head to the matching side; the right-hand branch negates
    /// the head's turn and tilt to mirror the left one. It leaves the other arm, the hips, the legs
    /// and the face to the caller.
    /// </summary>
    private static void Selfie(Pose p, float t, bool leftHand)
    {
        var bob = MathF.Sin(t * 3f);
        if (leftHand)
        {
            ArmL(p, 120f, 25f, 10f);
            ElbowL(p, 70f);
            HandL(p, -20f);
            Head(p, -8f, -18f, 10f + 3f * bob);
        }
        else
        {
            ArmR(p, 120f, 25f, 10f);
            ElbowR(p, 70f);
            HandR(p, -20f);
            Head(p, -8f, 18f, -10f - 3f * bob);
        }
        // The spine tilt keeps the same sign for both hands, whereas the head's bob is mirrored
        // above.
        Spine(p, -3f, 0f, 3f * bob);
    }

    public static void LingerieClip(Pose p, float t, Animator a)
    {
        Stand(p, t);
        // Hip popped out, right hand on the hip, left hand holding the phone up for a selfie.
        Hips(p, new Vector3(-0.03f, 0f, 0f), 0f, 10f, -7f + 2f * MathF.Sin(t * 2.5f));
        LegR(p, 10f, 5f);
        KneeR(p, 25f);
        ArmR(p, 5f, 40f, 35f);
        ElbowR(p, 100f);
        Selfie(p, t, leftHand: true);
        Face(p, FaceExpression.Kiss);
    }

    public static void TowelClip(Pose p, float t, Animator a)
    {
        Stand(p, t);
        Selfie(p, t, leftHand: false);
        // Left hand holds the towel closed at the chest.
        ArmL(p, 45f, -5f, -40f);
        ElbowL(p, 125f);
        HandL(p, 10f);
        Face(p, FaceExpression.Grin);
    }

    public static void SendNudeClip(Pose p, float t, Animator a)
    {
        Stand(p, t);
        Selfie(p, t, leftHand: false);
        // The other arm across the chest, shy.
        ArmL(p, 40f, -15f, -55f);
        ElbowL(p, 120f);
        Spine(p, 4f, -8f, 0f);
        Face(p, FaceExpression.Kiss);
    }

    public static void TwerkClip(Pose p, float t, Animator a)
    {
        // One pump lasts 0.42 s.
        var ph = t / 0.42f * Tau;
        var pump = MathF.Sin(ph);
        // The hips move between 0.235 and 0.165 below rest while their first angle goes from 16 to
        // 40. The roll runs at half the phase, so it leans one way on one pump and the other way
        // on the next, and repeats after 0.84 s.
        Hips(p, new Vector3(0f, -0.2f + 0.035f * pump, -0.06f), 28f + 12f * pump, 0f, 4f * MathF.Sin(ph * 0.5f));
        LegL(p, 55f, 28f);
        LegR(p, 55f, 28f);
        KneeL(p, 85f);
        KneeR(p, 85f);
        FootL(p, -25f);
        FootR(p, -25f);
        Spine(p, 12f, 0f, 0f);
        Chest(p, 6f);
        // Hands on the knees.
        ArmL(p, 55f, 18f);
        ArmR(p, 55f, 18f);
        ElbowL(p, 25f);
        ElbowR(p, 25f);
        Head(p, -25f, -35f, 8f);
        Face(p, FaceExpression.Grin);
    }

    public static void PoleSpinClip(Pose p, float t, Animator a)
    {
        // One swing takes 2 s. The hip turn of up to 35 either way and the free arm's spread, 45
        // to 75, use the same sine, so the arm is widest at one end of the swing.
        var ph = t / 2f * Tau;
        // Right hand high on the pole, the left leg hooked round it, swinging about.
        Hips(p, new Vector3(0.05f, 0.02f, 0f), -5f, 35f * MathF.Sin(ph), -8f);
        ArmR(p, 165f, 12f);
        ElbowR(p, 15f);
        ArmL(p, -20f, 60f + 15f * MathF.Sin(ph));
        ElbowL(p, 15f);
        LegL(p, 45f, 25f);
        KneeL(p, 95f);
        FootL(p, 35f);
        LegR(p, 0f, 3f);
        FootR(p, 30f);
        Spine(p, -12f, 0f, -8f);
        Head(p, -15f, 0f, 15f);
        Face(p, FaceExpression.Kiss);
    }

    public static void PoleWaveClip(Pose p, float t, Animator a)
    {
        // Works out at one circle per second, so two fit in 2 s.
        var ph = t / 2f * Tau * 2f;
        // Arms overhead on the pole, hip circles.
        Hips(p, new Vector3(0.05f * MathF.Sin(ph), -0.03f, 0.05f * MathF.Cos(ph)), 0f, 0f, 10f * MathF.Sin(ph));
        // Spine and chest roll against the hips, -10 and -5 to their 10, which keeps the upper
        // body near the pole while the hips circle.
        Spine(p, -6f * MathF.Cos(ph), 0f, -10f * MathF.Sin(ph));
        Chest(p, -4f * MathF.Cos(ph), 0f, -5f * MathF.Sin(ph));
        ArmL(p, 165f, 20f);
        ArmR(p, 165f, 20f);
        ElbowL(p, 45f);
        ElbowR(p, 45f);
        LegL(p, 0f, 6f);
        LegR(p, 0f, 6f);
        // The knees bend in turn between 5 and 25, one deepest when the other is straightest.
        KneeL(p, 15f + 10f * MathF.Sin(ph));
        KneeR(p, 15f - 10f * MathF.Sin(ph));
        Head(p, -12f, 0f, 8f * MathF.Sin(ph));
        Face(p, FaceExpression.Smile);
    }

    public static void PoleSlideClip(Pose p, float t, Animator a)
    {
        // Runs smoothly from 0 at t = 0 to 1 at t = 1 and back to 0 at t = 2, and starts and stops
        // without a jerk because the cosine is flat at both ends. Hips, legs and knees all scale
        // by it, so the squat stays in proportion on the way.
        var down = 0.5f - 0.5f * MathF.Cos(t / 2f * Tau);
        // Slides down the pole into a squat and back up, one arm high.
        Hips(p, new Vector3(0f, -0.35f * down, -0.05f * down), -10f * down);
        LegL(p, 70f * down, 30f * down);
        LegR(p, 70f * down, 30f * down);
        KneeL(p, 120f * down);
        KneeR(p, 120f * down);
        FootL(p, 25f);
        FootR(p, 25f);
        // Blends between two spine angles: -15 standing, 10 in the full squat, and -2.5 halfway.
        Spine(p, -15f * (1f - down) + 10f * down);
        ArmR(p, 150f + 15f * down, 10f);
        ElbowR(p, 20f);
        ArmL(p, 30f, 45f);
        ElbowL(p, 40f);
        Head(p, -18f, 10f, -6f);
        Face(p, FaceExpression.Kiss);
    }

    public static void CatWalkClip(Pose p, float t, Animator a)
    {
        // Uses the 0.9 s period that WalkLegs gets below; the leg angles written after that call
        // share this phase and must keep the same period to stay in step with it.
        var ph = t / 0.9f * Tau;
        var s = MathF.Sin(ph);
        WalkLegs(p, t, 0.9f, 1f, 22f, 0.02f, hipSway: 2.6f);
        // Crossing steps and a hand on the hip; chin up.
        LegL(p, 22f * s, -6f);
        LegR(p, -22f * s, -6f);
        ArmL(p, 0f, 42f, 30f);
        ElbowL(p, 100f);
        ArmR(p, 20f * -s, 10f);
        ElbowR(p, 20f);
        HandR(p, 0f, 20f);
        Spine(p, -5f, 6f * s, 3f * s);
        Head(p, -10f, 20f, 0f);
        Face(p, FaceExpression.Smile);
    }

    public static void SexyDanceClip(Pose p, float t, Animator a)
    {
        var ph = t / 1.1f * Tau;
        var s = MathF.Sin(ph);
        Hips(p, new Vector3(0.06f * s, -0.04f, 0f), 0f, 10f * s, 14f * s);
        // Spine and chest counter the hips' roll: at s = 1 the hips are at 14 while these are at
        // -10 and -6, so the body bends into an S instead of tipping over as one piece.
        Spine(p, -4f, -8f * s, -10f * s);
        Chest(p, -4f * MathF.Cos(ph), 0f, -6f * s);
        // Weight shifts from leg to leg: at s = 1 the left knee is at 33 and the right at 3, and
        // at s = -1 the reverse.
        KneeL(p, 18f + 15f * s);
        KneeR(p, 18f - 15f * s);
        LegL(p, 8f + 8f * s, 6f);
        LegR(p, 8f - 8f * s, 6f);
        // One hand through the hair, the other trailing down the body.
        ArmR(p, 160f, 25f);
        ElbowR(p, 100f);
        ArmL(p, 20f, 20f + 10f * s, -30f);
        ElbowL(p, 50f);
        Head(p, -12f, 0f, -10f * s);
        Face(p, FaceExpression.Kiss);
    }

    public static void WhiplashClip(Pose p, float t, Animator a)
    {
        // One swing of the whip takes 0.8 s. The arm uses the sine for one angle (105 to 175) and
        // the cosine for the other (5 to 55), a quarter turn apart, so the hand travels round a
        // loop instead of back and forth on a line.
        var ph = t / 0.8f * Tau;
        Stand(p, t);
        // The whip circles overhead and cracks forward.
        ArmR(p, 140f + 35f * MathF.Sin(ph), 30f + 25f * MathF.Cos(ph), 20f);
        // Bends beyond 30 only in the first half of the cycle, up to 60; in the second half the
        // arm stays extended.
        ElbowR(p, 30f + 30f * MathF.Max(0f, MathF.Sin(ph)));
        HandR(p, 20f * MathF.Sin(ph));
        ArmL(p, 0f, 42f, 30f);
        ElbowL(p, 100f);
        Spine(p, 4f, 10f * MathF.Sin(ph), 0f);
        Head(p, 2f, -8f, 0f);
        Face(p, FaceExpression.Grin);
    }

    public static void StripperClip(Pose p, float t, Animator a)
    {
        var ph = t * Tau * 1.4f;
        var s = MathF.Sin(ph);
        Stand(p, t);
        Hips(p, new Vector3(0.04f * s, 0f, 0f), 0f, 8f * s, 10f * s);
        Spine(p, -3f, 0f, -8f * s);
        // Both bounds are exclusive, so at exactly 0.7 or 2.7 the other branch applies. Each
        // branch sets both arms and the face, leaving no gap at the switch; the hips, spine and
        // head are outside it and sway on without a break.
        if (t is > 0.7f and < 2.7f)
        {
            // Swinging the bra round overhead.
            var w = t * Tau * 2.2f;
            // Sine and cosine of the same angle turn the arm through 2.2 rounds per second, about
            // 4.4 in the two-second window.
            ArmR(p, 165f, 15f + 20f * MathF.Sin(w), 40f * MathF.Cos(w));
            ElbowR(p, 25f);
            ArmL(p, 10f, 25f, -20f);
            ElbowL(p, 60f);
            Face(p, FaceExpression.Grin);
        }
        else
        {
            // Reaching behind the back for the clasp.
            ArmR(p, -30f, 25f, 60f);
            ElbowR(p, 110f);
            ArmL(p, -30f, 25f, 60f);
            ElbowL(p, 110f);
            Face(p, FaceExpression.Kiss);
        }
        Head(p, -8f, 0f, -6f * s);
    }

    public static void BunnyClip(Pose p, float t, Animator a)
    {
        var ph = t / 0.42f;
        // The absolute value makes each half sine a hop, one per 0.42 s. At t = 0.21 air is 1,
        // which puts the hips at 0.13 and the knees at 60; on landing air is 0, with the hips at
        // -0.03 and the knees at 10.
        var air = MathF.Abs(MathF.Sin(ph * MathF.PI));
        // Little hops with paws held up in front of the chest.
        Hips(p, new Vector3(0f, 0.16f * air - 0.03f, 0f), 5f);
        LegL(p, 25f * air, 6f);
        LegR(p, 25f * air, 6f);
        KneeL(p, 10f + 50f * air);
        KneeR(p, 10f + 50f * air);
        FootL(p, 30f * air);
        FootR(p, 30f * air);
        ArmL(p, 65f, 12f, -20f);
        ArmR(p, 65f, 12f, -20f);
        ElbowL(p, 115f);
        ElbowR(p, 115f);
        HandL(p, 70f);
        HandR(p, 70f);
        Spine(p, 6f);
        // The head tilts far more slowly than the hops: one full sway takes four of them, 1.68 s.
        Head(p, -6f, 0f, 12f * MathF.Sin(ph * MathF.PI * 0.5f));
        Face(p, FaceExpression.Smile);
    }

    public static void NurseClip(Pose p, float t, Animator a)
    {
        Stand(p, t);
        // A playful finger wag, the other hand on the hip.
        ArmR(p, 95f, 15f);
        ElbowR(p, 75f);
        // Three wags a second, 25 to each side.
        HandR(p, 0f, 25f * MathF.Sin(t * Tau * 3f));
        ArmL(p, 0f, 42f, 30f);
        ElbowL(p, 100f);
        Head(p, -4f, 10f, 10f);
        Spine(p, -3f, 0f, 4f);
        Face(p, FaceExpression.Grin);
    }

    public static void ChairClip(Pose p, float t, Animator a)
    {
        var ph = t / 1.6f * Tau;
        // Cuts off the negative half of the sine, so each 1.6 s cycle is 0.8 s of kick and 0.8 s
        // of sitting still.
        var kick = MathF.Max(0f, MathF.Sin(ph));
        // Sitting on the chair's edge, one leg kicking high, an arm over the backrest.
        Hips(p, new Vector3(0f, -0.3f, -0.12f), -6f, 0f, 0f);
        // Raising the thigh and straightening the knee happen together: at the peak, t = 0.4, the
        // leg is at 130 and the knee at 10, against 85 and 85 at rest.
        LegL(p, 85f + 45f * kick, 12f);
        KneeL(p, 85f - 75f * kick);
        FootL(p, 30f * kick);
        LegR(p, 85f, 16f);
        KneeR(p, 85f);
        Spine(p, -10f - 6f * kick, 0f, 0f);
        ArmL(p, -35f, 30f);
        ElbowL(p, 20f);
        ArmR(p, 150f + 15f * kick, 25f);
        ElbowR(p, 40f);
        Head(p, -10f, 0f, 8f * kick);
        // The grin covers the upper part of the kick, from about 0.13 s to 0.67 s of each cycle.
        Face(p, kick > 0.5f ? FaceExpression.Grin : FaceExpression.Kiss);
    }

    public static void MaidClip(Pose p, float t, Animator a)
    {
        var ph = t / 0.9f * Tau;
        // The bob below uses the absolute value of s and so dips twice in each 0.9 s cycle, while
        // the dusting arm uses s itself and sweeps across and back once, between -10 and 60.
        var s = MathF.Sin(ph);
        // A little curtsy bob while dusting with the right hand.
        Hips(p, new Vector3(0f, -0.03f - 0.03f * MathF.Abs(s), 0f), 0f, 0f, 3f * s);
        LegL(p, -8f, 3f);
        LegR(p, 10f, 3f);
        KneeL(p, 20f + 10f * MathF.Abs(s));
        KneeR(p, 12f + 10f * MathF.Abs(s));
        ArmR(p, 75f, 25f + 35f * s, 10f);
        ElbowR(p, 35f);
        HandR(p, 0f, 30f * s);
        ArmL(p, 5f, 32f);
        ElbowL(p, 25f);
        Spine(p, 8f, 0f, 0f);
        Head(p, 6f, 0f, 12f);
        Face(p, FaceExpression.Smile);
    }
}
