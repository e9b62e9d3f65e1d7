using ThirdWheel.Engine.Animation;
using static ThirdWheel.Game.Characters.Clips.PoseKit;

namespace ThirdWheel.Game.Characters.Clips;

/// <summary>
/// The player character's animation controller: a base layer with idle, the walk driven by
/// "Motion", the spins around every action, the action dances, the throw and the ending states;
/// and the legs layer (index 1) that keeps her walking under an action that needs it.
/// </summary>
public static class PlayerAnimation
{
    public const string LegsLayer = "Legs";
    private const float WalkPeriod = 0.62f;

    /// <summary>The action triggers in the order of the actions (without the spins).</summary>
    public static readonly string[] ActionTriggers =
        ["Lingerie", "Towel", "Twerk", "CatWalk", "SexyDance", "SendNude", "Whiplash", "Stripper", "Bunny", "Nurse", "Chair", "Maid"];

    /// <summary>The controller, built once and shared.</summary>
    public static AnimatorController Controller { get; } = Build();

    private static float Motion(Animator a) => Mathf.Clamp01(a.GetFloat("Motion"));

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Player");
        c.AddParameter("Motion", AnimatorParameterType.Float);
        c.AddParameter("DanceIndex", AnimatorParameterType.Int);
        c.AddTriggers("StartSpin", "ExitSpin", "EndSpin", "Angry", "Kiss", "Dance", "Throw", "Walk",
            "Flirt", "Dating", "Engaged", "Married", "MarriedKiss", "Idle");
        c.AddTriggers(ActionTriggers);

        var b = c.AddLayer("Base Layer");
        var idle = b.AddState("Idle", new AnimationClip("Idle", 4f, true, IdleClip));
        var loco = b.AddState("Locomotion", new AnimationClip("Locomotion", WalkPeriod, true, LocomotionClip));
        var spinIn = b.AddState("SpinIn", new AnimationClip("SpinIn", 0.3f, false, SpinClip));
        // The newest action request wins: an action that replaced another during its opening spin.
        var hub = b.AddState("ActionHub", new AnimationClip("ActionHub", 0.1f, false, SettleClip));
        hub.PreferLatestTrigger = true;
        var spinOut = b.AddState("SpinOut", new AnimationClip("SpinOut", 0.3f, false, SpinOutClip));

        b.AddTransition(idle, loco).When("Walk").Over(0.25f);
        // Moving without the start trigger (a tween of the ending, a test) still walks.
        b.AddTransition(idle, loco).When("Motion", AnimatorConditionMode.Greater, 0.5f).Over(0.25f);
        b.AddAnyStateTransition(spinIn).When("StartSpin").Over(0.06f).AllowSelf();
        b.AddAnyStateTransition(spinOut).When("EndSpin").Over(0.06f);
        b.AddTransition(spinIn, hub).When("ExitSpin").Over(0f);
        b.AddTransition(spinIn, hub).AfterExitTime(2.5f).Over(0f); // the spin's end never came
        b.AddTransition(spinOut, loco).AfterExitTime(1f).Over(0.2f);

        void Action(string trigger, AnimationClip clip)
        {
            var s = b.AddState(trigger, clip);
            b.AddTransition(hub, s).When(trigger).Over(0.12f);
            // A second spin's end arriving after an action replaced the first one must not linger
            // and cut the next spin short.
            b.AddTransition(s, s).When("ExitSpin").AllowSelf(restart: false);
        }

        Action("Lingerie", new AnimationClip("Lingerie", 3.2f, false, LingerieClip).AddEvent(0.6f, "OnTelephoneFlash").AddEvent(1.5f, "OnTelephoneFlash").AddEvent(2.4f, "OnTelephoneFlash"));
        Action("Towel", new AnimationClip("Towel", 3.2f, false, TowelClip).AddEvent(0.8f, "OnTelephoneFlash").AddEvent(1.9f, "OnTelephoneFlash"));
        Action("Twerk", new AnimationClip("Twerk", 0.42f, true, TwerkClip));
        Action("CatWalk", new AnimationClip("CatWalk", 0.9f, true, CatWalkClip));
        Action("SexyDance", new AnimationClip("SexyDance", 1.1f, true, SexyDanceClip));
        Action("SendNude", new AnimationClip("SendNude", 3.2f, false, SendNudeClip).AddEvent(0.7f, "OnTelephoneFlash").AddEvent(1.7f, "OnTelephoneFlash").AddEvent(2.5f, "OnTelephoneFlash"));
        Action("Whiplash", new AnimationClip("Whiplash", 0.8f, true, WhiplashClip));
        Action("Stripper", new AnimationClip("Stripper", 3.2f, false, StripperClip).AddEvent(0f, "OnBraOn").AddEvent(0.7f, "OnBraOff").AddEvent(2.7f, "OnBraOn"));
        Action("Bunny", new AnimationClip("Bunny", 0.42f, true, BunnyClip));
        Action("Nurse", new AnimationClip("Nurse", 1f, true, NurseClip));
        Action("Chair", new AnimationClip("Chair", 1.6f, true, ChairClip));
        Action("Maid", new AnimationClip("Maid", 0.9f, true, MaidClip));
        ClipSampler[] dances = [PoleSpinClip, PoleWaveClip, PoleSlideClip];
        for (var i = 0; i < dances.Length; i++)
        {
            var s = b.AddState("Dance" + i, new AnimationClip("Dance" + i, 2f, true, dances[i]));
            b.AddTransition(hub, s).When("Dance").When("DanceIndex", AnimatorConditionMode.Equals, i).Over(0.12f);
            b.AddTransition(s, s).When("ExitSpin").AllowSelf(restart: false);
        }
        b.AddTransition(hub, loco).AfterExitTime(1f).Over(0.2f);

        void OneShot(string trigger, AnimationClip clip)
        {
            var s = b.AddState(trigger, clip);
            b.AddAnyStateTransition(s).When(trigger).Over(0.15f).AllowSelf();
            b.AddTransition(s, loco).AfterExitTime(1f).Over(0.25f);
        }

        OneShot("Angry", new AnimationClip("Angry", 1.4f, false, AngryClip));
        OneShot("Kiss", new AnimationClip("Kiss", 1.5f, false, BlowKissClip));
        OneShot("Throw", new AnimationClip("Throw", 0.9f, false, ThrowClip));
        OneShot("Flirt", new AnimationClip("Flirt", 1.6f, false, FlirtClip));
        OneShot("Dating", new AnimationClip("Dating", 1.6f, false, DatingClip));
        OneShot("Engaged", new AnimationClip("Engaged", 2f, false, EngagedClip));

        var married = b.AddState("Married", new AnimationClip("Married", 2f, true, MarriedClip));
        b.AddAnyStateTransition(married).When("Married").Over(0.3f).AllowSelf(restart: false);
        var marriedKiss = b.AddState("MarriedKiss", new AnimationClip("MarriedKiss", 2f, true, MarriedKissClip));
        b.AddAnyStateTransition(marriedKiss).When("MarriedKiss").Over(0.3f).AllowSelf(restart: false);
        var endIdle = b.AddState("EndIdle", new AnimationClip("EndIdle", 3f, true, EndIdleClip));
        b.AddAnyStateTransition(endIdle).When("Idle").Over(0.3f).AllowSelf(restart: false);

        var legs = c.AddLayer(LegsLayer, AvatarMask.Legs);
        legs.AddState("LegsWalk", new AnimationClip("LegsWalk", WalkPeriod, true, LegsClip));
        return c;
    }

    // ---- base ------------------------------------------------------------------------------

    private static void IdleClip(Pose p, float t, Animator a)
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

    private static void LocomotionClip(Pose p, float t, Animator a)
    {
        var m = Motion(a);
        Stand(p, t);
        WalkLegs(p, t, WalkPeriod, m, 24f, 0.03f, hipSway: 1f);
        WalkArms(p, t, WalkPeriod, m, 22f);
        Head(p, -2f, 0f, 3f * MathF.Sin(t / WalkPeriod * Tau) * m);
        Face(p, FaceExpression.Smile);
    }

    private static void LegsClip(Pose p, float t, Animator a) => WalkLegs(p, t, WalkPeriod, MathF.Max(Motion(a), 0.6f), 24f, 0.03f, hipSway: 1f);

    private static void SpinClip(Pose p, float t, Animator a) => SpinPose(p, 75f);

    // After a spin the arms come down on their way to the next pose instead of staying out.
    private static void SettleClip(Pose p, float t, Animator a) => SpinPose(p, 38f);

    private static void SpinOutClip(Pose p, float t, Animator a)
    {
        var k = Math.Clamp(t / 0.3f, 0f, 1f);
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
        ElbowL(p, 20f * armsOut / 75f);
        ElbowR(p, 20f * armsOut / 75f);
        Head(p, -10f);
        Face(p, FaceExpression.Grin);
    }

    // ---- actions ---------------------------------------------------------------------------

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
        Spine(p, -3f, 0f, 3f * bob);
    }

    private static void LingerieClip(Pose p, float t, Animator a)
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

    private static void TowelClip(Pose p, float t, Animator a)
    {
        Stand(p, t);
        Selfie(p, t, leftHand: false);
        // Left hand holds the towel closed at the chest.
        ArmL(p, 45f, -5f, -40f);
        ElbowL(p, 125f);
        HandL(p, 10f);
        Face(p, FaceExpression.Grin);
    }

    private static void SendNudeClip(Pose p, float t, Animator a)
    {
        Stand(p, t);
        Selfie(p, t, leftHand: false);
        // The other arm across the chest, shy.
        ArmL(p, 40f, -15f, -55f);
        ElbowL(p, 120f);
        Spine(p, 4f, -8f, 0f);
        Face(p, FaceExpression.Kiss);
    }

    private static void TwerkClip(Pose p, float t, Animator a)
    {
        var ph = t / 0.42f * Tau;
        var pump = MathF.Sin(ph);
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

    private static void PoleSpinClip(Pose p, float t, Animator a)
    {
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

    private static void PoleWaveClip(Pose p, float t, Animator a)
    {
        var ph = t / 2f * Tau * 2f;
        // Arms overhead on the pole, hip circles.
        Hips(p, new Vector3(0.05f * MathF.Sin(ph), -0.03f, 0.05f * MathF.Cos(ph)), 0f, 0f, 10f * MathF.Sin(ph));
        Spine(p, -6f * MathF.Cos(ph), 0f, -10f * MathF.Sin(ph));
        Chest(p, -4f * MathF.Cos(ph), 0f, -5f * MathF.Sin(ph));
        ArmL(p, 165f, 20f);
        ArmR(p, 165f, 20f);
        ElbowL(p, 45f);
        ElbowR(p, 45f);
        LegL(p, 0f, 6f);
        LegR(p, 0f, 6f);
        KneeL(p, 15f + 10f * MathF.Sin(ph));
        KneeR(p, 15f - 10f * MathF.Sin(ph));
        Head(p, -12f, 0f, 8f * MathF.Sin(ph));
        Face(p, FaceExpression.Smile);
    }

    private static void PoleSlideClip(Pose p, float t, Animator a)
    {
        var down = 0.5f - 0.5f * MathF.Cos(t / 2f * Tau);
        // Slides down the pole into a squat and back up, one arm high.
        Hips(p, new Vector3(0f, -0.35f * down, -0.05f * down), -10f * down);
        LegL(p, 70f * down, 30f * down);
        LegR(p, 70f * down, 30f * down);
        KneeL(p, 120f * down);
        KneeR(p, 120f * down);
        FootL(p, 25f);
        FootR(p, 25f);
        Spine(p, -15f * (1f - down) + 10f * down);
        ArmR(p, 150f + 15f * down, 10f);
        ElbowR(p, 20f);
        ArmL(p, 30f, 45f);
        ElbowL(p, 40f);
        Head(p, -18f, 10f, -6f);
        Face(p, FaceExpression.Kiss);
    }

    private static void CatWalkClip(Pose p, float t, Animator a)
    {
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

    private static void SexyDanceClip(Pose p, float t, Animator a)
    {
        var ph = t / 1.1f * Tau;
        var s = MathF.Sin(ph);
        Hips(p, new Vector3(0.06f * s, -0.04f, 0f), 0f, 10f * s, 14f * s);
        Spine(p, -4f, -8f * s, -10f * s);
        Chest(p, -4f * MathF.Cos(ph), 0f, -6f * s);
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

    private static void WhiplashClip(Pose p, float t, Animator a)
    {
        var ph = t / 0.8f * Tau;
        Stand(p, t);
        // The whip circles overhead and cracks forward.
        ArmR(p, 140f + 35f * MathF.Sin(ph), 30f + 25f * MathF.Cos(ph), 20f);
        ElbowR(p, 30f + 30f * MathF.Max(0f, MathF.Sin(ph)));
        HandR(p, 20f * MathF.Sin(ph));
        ArmL(p, 0f, 42f, 30f);
        ElbowL(p, 100f);
        Spine(p, 4f, 10f * MathF.Sin(ph), 0f);
        Head(p, 2f, -8f, 0f);
        Face(p, FaceExpression.Grin);
    }

    private static void StripperClip(Pose p, float t, Animator a)
    {
        var ph = t * Tau * 1.4f;
        var s = MathF.Sin(ph);
        Stand(p, t);
        Hips(p, new Vector3(0.04f * s, 0f, 0f), 0f, 8f * s, 10f * s);
        Spine(p, -3f, 0f, -8f * s);
        if (t is > 0.7f and < 2.7f)
        {
            // Swinging the bra round overhead.
            var w = t * Tau * 2.2f;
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

    private static void BunnyClip(Pose p, float t, Animator a)
    {
        var ph = t / 0.42f;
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
        Head(p, -6f, 0f, 12f * MathF.Sin(ph * MathF.PI * 0.5f));
        Face(p, FaceExpression.Smile);
    }

    private static void NurseClip(Pose p, float t, Animator a)
    {
        Stand(p, t);
        // A playful finger wag, the other hand on the hip.
        ArmR(p, 95f, 15f);
        ElbowR(p, 75f);
        HandR(p, 0f, 25f * MathF.Sin(t * Tau * 3f));
        ArmL(p, 0f, 42f, 30f);
        ElbowL(p, 100f);
        Head(p, -4f, 10f, 10f);
        Spine(p, -3f, 0f, 4f);
        Face(p, FaceExpression.Grin);
    }

    private static void ChairClip(Pose p, float t, Animator a)
    {
        var ph = t / 1.6f * Tau;
        var kick = MathF.Max(0f, MathF.Sin(ph));
        // Sitting on the chair's edge, one leg kicking high, an arm over the backrest.
        Hips(p, new Vector3(0f, -0.3f, -0.12f), -6f, 0f, 0f);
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
        Face(p, kick > 0.5f ? FaceExpression.Grin : FaceExpression.Kiss);
    }

    private static void MaidClip(Pose p, float t, Animator a)
    {
        var ph = t / 0.9f * Tau;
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

    // ---- one-shots -------------------------------------------------------------------------

    private static void AngryClip(Pose p, float t, Animator a)
    {
        var m = Motion(a);
        WalkLegs(p, t, 0.5f, MathF.Max(m, 0.4f), 20f, 0.05f);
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

    private static void BlowKissClip(Pose p, float t, Animator a)
    {
        var m = Motion(a);
        WalkLegs(p, t, WalkPeriod, m, 24f, 0.03f, 1f);
        var toMouth = Ramp(t, 0.35f);
        var throwOut = Ramp(t - 0.7f, 0.3f);
        ArmR(p, Mathf.Lerp(0f, 100f, toMouth) - 10f * throwOut, Mathf.Lerp(8f, 15f, toMouth) + 35f * throwOut);
        ElbowR(p, Mathf.Lerp(10f, 140f, toMouth) - 110f * throwOut);
        ArmL(p, 0f, 10f);
        ElbowL(p, 15f);
        Head(p, -5f, 10f, -8f);
        Face(p, FaceExpression.Kiss);
    }

    private static void ThrowClip(Pose p, float t, Animator a)
    {
        WalkLegs(p, t, WalkPeriod, MathF.Max(Motion(a), 0.5f), 24f, 0.03f, 1f);
        var wind = Ramp(t, 0.35f);
        var fling = Ramp(t - 0.4f, 0.2f);
        ArmR(p, -55f * wind + 215f * fling, 20f, 0f);
        ElbowR(p, 80f * wind - 70f * fling);
        ArmL(p, 35f * wind, 20f);
        ElbowL(p, 30f);
        Spine(p, -6f * wind + 14f * fling, 18f * wind - 20f * fling);
        Head(p, -4f);
        Face(p, FaceExpression.Grin);
    }

    private static void FlirtClip(Pose p, float t, Animator a)
    {
        WalkLegs(p, t, WalkPeriod, MathF.Max(Motion(a), 0.5f), 24f, 0.03f, 1f);
        // A wave and a coy head tilt at him.
        ArmL(p, 40f, 95f);
        ElbowL(p, 45f + 25f * MathF.Sin(t * Tau * 3f));
        ArmR(p, 0f, 10f);
        ElbowR(p, 15f);
        Head(p, -6f, 20f, -14f);
        Face(p, FaceExpression.Kiss);
    }

    private static void DatingClip(Pose p, float t, Animator a)
    {
        var skip = MathF.Abs(MathF.Sin(t * Tau * 1.5f));
        WalkLegs(p, t, 0.5f, 1f, 28f, 0.05f, 1f);
        Hips(p, new Vector3(0f, 0.06f * skip, 0f));
        WalkArms(p, t, 0.5f, 1f, 40f);
        Head(p, -8f, 15f, -8f);
        Face(p, FaceExpression.Grin);
    }

    private static void EngagedClip(Pose p, float t, Animator a)
    {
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

    private static void CarriedPose(Pose p, float t)
    {
        // Sitting in his arms: legs forward, arms round his neck.
        Hips(p, Vector3.Zero, -10f);
        LegL(p, 80f, 3f);
        LegR(p, 75f, 3f);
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

    private static void MarriedClip(Pose p, float t, Animator a)
    {
        CarriedPose(p, t);
        Head(p, -10f, 25f, -10f);
        Face(p, FaceExpression.Grin);
    }

    private static void MarriedKissClip(Pose p, float t, Animator a)
    {
        CarriedPose(p, t);
        Head(p, 0f, 40f, -20f);
        Face(p, FaceExpression.Kiss);
    }

    private static void EndIdleClip(Pose p, float t, Animator a)
    {
        Stand(p, t);
        // Happy: hands clasped in front, a little sway.
        ArmL(p, 30f, -12f, -30f);
        ArmR(p, 30f, -12f, -30f);
        ElbowL(p, 55f);
        ElbowR(p, 55f);
        Head(p, -6f, 10f, -8f + 4f * MathF.Sin(t * 2f));
        Face(p, FaceExpression.Grin);
    }
}
