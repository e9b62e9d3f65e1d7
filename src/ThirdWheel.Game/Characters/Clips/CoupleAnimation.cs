/*
 * Builds one animation state machine for the boyfriend and one for the rival girl, and holds the
 * pose functions their clips sample. Build wires both from the same code, with isBoy choosing the
 * extra states and side mirroring the poses shared by the two. Control comes in by trigger name: a
 * base layer trigger switches the whole-body state, while a trigger such as "Yelling" or "Trip",
 * which BoyBehaviourController sets, plays a reaction on the masked upper-body layer. Each clip
 * then calls its pose function with a time t, and that function writes joint angles into the Pose
 * through the PoseKit helpers.
 */
using ThirdWheel.Engine.Animation;
using static ThirdWheel.Game.Characters.Clips.PoseKit;

namespace ThirdWheel.Game.Characters.Clips;

/// <summary>
/// The animation controllers of the boyfriend and the rival girl: standing, the five walking
/// phases from an in-love stroll ("P1") to a hostile stomp ("P5"), the ending states, and the
/// "UpperBodyLayer" with their reactions to gates.
/// </summary>
public static class CoupleAnimation
{
    /// <summary>
    /// Names the reaction layer in Build. It is public so that code working on that layer can use
    /// the same string instead of repeating it.
    /// </summary>
    public const string UpperBodyLayer = "UpperBodyLayer";

    /// <summary>The boyfriend's controller (he walks on the right, she on his left).</summary>
    public static AnimatorController Boy { get; } = Build("Boy", isBoy: true);

    /// <summary>The rival girl's controller.</summary>
    public static AnimatorController Rival { get; } = Build("Rival", isBoy: false);

    /// <summary>
    /// Creates a separate controller per call; the static properties above call it once each, so
    /// their states and clips are shared by whoever reads them. The lambdas capture side and isBoy,
    /// which fixes the mirroring when the controller is built rather than when a clip is sampled.
    /// </summary>
    private static AnimatorController Build(string name, bool isBoy)
    {
        // Towards the partner: the boy looks to his left (-x), the rival to her right.
        var side = isBoy ? 1f : -1f;
        var c = new AnimatorController(name);
        // The When calls below refer to these names as plain strings, so a trigger renamed here
        // must be renamed there and in the code that sets it. The names in this call serve both
        // characters; the two calls after it add those that only one of them has.
        c.AddTriggers("P1", "P2", "P3", "P4", "P5", "Kiss", "Idle", "Yelling", "Phone", "Trip", "Seduce");
        if (isBoy) c.AddTriggers("Disgust", "Married", "MarriedKiss", "Flirt", "Dating", "Engaged");
        else c.AddTriggers("Crying");

        var b = c.AddLayer("Base Layer");
        var idle = b.AddState("Idle", new AnimationClip("Idle", 4f, true, (p, t, _) =>
        {
            Stand(p, t);
            Face(p, FaceExpression.Smile);
        }));
        b.DefaultState = idle;
        // The looping states pass restart: false, unlike the one-shots and reactions, so that
        // firing a trigger again for the state already playing does not throw its loop back to the
        // start.
        b.AddAnyStateTransition(idle).When("Idle").Over(0.3f).AllowSelf(restart: false);

        // Each clip's length equals the stride period its pose function passes to WalkLegs, for
        // example 0.56 in both P1 and InLove. Change the two together, or the loop will end
        // partway through a stride.
        var walks = new[]
        {
            new AnimationClip("P1", 0.56f, true, (p, t, _) => InLove(p, t, side, isBoy)),
            new AnimationClip("P2", 0.6f, true, (p, t, _) => Liking(p, t, side)),
            new AnimationClip("P3", 0.64f, true, (p, t, _) => Complicated(p, t, side)),
            new AnimationClip("P4", 0.8f, true, (p, t, _) => Doubtful(p, t, side)),
            new AnimationClip("P5", 0.58f, true, (p, t, _) => Hatred(p, t, side)),
        };
        AnimatorState? happyWalk = null;
        for (var i = 0; i < walks.Length; i++)
        {
            // The clip name serves as state name and trigger name at once, so it has to be one of
            // the triggers declared above.
            var s = b.AddState(walks[i].Name, walks[i]);
            b.AddAnyStateTransition(s).When(walks[i].Name).Over(0.35f).AllowSelf(restart: false);
            // Keeps only the first state, P1, as the walk the one-shots return to. Reordering the
            // array would change that target, and the null-forgiving uses below rely on the array
            // not being empty.
            happyWalk ??= s;
        }

        var kiss = b.AddState("Kiss", new AnimationClip("Kiss", 2f, true, (p, t, _) => KissPartner(p, t, side)));
        b.AddAnyStateTransition(kiss).When("Kiss").Over(0.3f).AllowSelf(restart: false);

        if (isBoy)
        {
            var married = b.AddState("Married", new AnimationClip("Married", 2f, true, (p, t, _) => CarryBride(p, t, kiss: false)));
            b.AddAnyStateTransition(married).When("Married").Over(0.3f).AllowSelf(restart: false);
            var marriedKiss = b.AddState("MarriedKiss", new AnimationClip("MarriedKiss", 2f, true, (p, t, _) => CarryBride(p, t, kiss: true)));
            b.AddAnyStateTransition(marriedKiss).When("MarriedKiss").Over(0.3f).AllowSelf(restart: false);
            OneShot(b, "Flirt", new AnimationClip("Flirt", 1.6f, false, BoyFlirt), happyWalk!);
            OneShot(b, "Dating", new AnimationClip("Dating", 1.6f, false, BoyDating), happyWalk!);
            OneShot(b, "Engaged", new AnimationClip("Engaged", 2f, false, BoyEngaged), happyWalk!);
        }
        else
        {
            var cry = b.AddState("Crying", new AnimationClip("Crying", 0.7f, true, CryWalk));
            b.AddAnyStateTransition(cry).When("Crying").Over(0.3f).AllowSelf(restart: false);
        }

        var up = c.AddLayer(UpperBodyLayer, AvatarMask.UpperBody);
        // Its sampler writes no angles, so the layer adds no pose of its own while this state
        // plays. It must be the first state added here, because Reaction finds it as States[0].
        up.AddState("Empty", new AnimationClip("Empty", 1f, true, static (_, _, _) => { }));
        void Reaction(string trigger, ClipSampler sampler)
        {
            // The clip does not loop. Its 5.5 s outlast the 4 s hold and roughly one second of
            // fade described for the boyfriend's reactions, so the pose does not run out before
            // the fade does.
            var s = up.AddState(trigger, new AnimationClip(trigger, 5.5f, false, sampler));
            // AllowSelf without restart: false lets a second gate with the same reaction play it
            // from the beginning.
            up.AddAnyStateTransition(s).When(trigger).Over(0.15f).AllowSelf();
            up.AddTransition(s, up.States[0]).AfterExitTime(1f).Over(0.2f);
        }
        if (isBoy) Reaction("Disgust", (p, t, _) => Disgust(p, t));
        Reaction("Yelling", (p, t, _) => Yelling(p, t));
        Reaction("Phone", (p, t, _) => OnPhone(p, t));
        Reaction("Trip", (p, t, _) => Tripping(p, t));
        Reaction("Seduce", (p, t, _) => Seduced(p, t, side));
        return c;
    }

    /// <summary>
    /// Adds a gesture that any state can enter and that leaves by itself when its clip is over. It
    /// goes to the given state and not to the one it interrupted: a boy in P4 who gets "Flirt" ends
    /// up in P1 unless another trigger comes first.
    /// </summary>
    private static void OneShot(AnimatorLayer b, string trigger, AnimationClip clip, AnimatorState back)
    {
        var s = b.AddState(trigger, clip);
        b.AddAnyStateTransition(s).When(trigger).Over(0.2f).AllowSelf();
        b.AddTransition(s, back).AfterExitTime(1f).Over(0.3f);
    }

    // ---- walking phases --------------------------------------------------------------------

    private static void InLove(Pose p, float t, float side, bool isBoy)
    {
        // A bouncy stroll leaning together: his arm round her shoulders, hers round his waist.
        WalkLegs(p, t, 0.56f, 1f, 24f, 0.05f, isBoy ? 0f : 1f);
        // The swing is applied first; the arm nearest the partner, his left or her right, then
        // gets fixed angles for the embrace.
        WalkArms(p, t, 0.56f, 1f, 18f);
        if (isBoy)
        {
            ArmL(p, 20f, 80f, -10f);
            ElbowL(p, 75f);
        }
        else
        {
            ArmR(p, 25f, 35f, -30f);
            ElbowR(p, 70f);
        }
        Spine(p, 2f, 0f, 5f * side);
        // In this file a second head angle of minus something times side turns towards the
        // partner, and plus turns away. The phases show the couple cooling through it: -12 in P1,
        // -8 in P2, then 15 in P4 and 30 in P5, each with its sign flipped for the rival.
        Head(p, -4f, -12f * side, 12f * side);
        Face(p, FaceExpression.Grin);
    }

    private static void Liking(Pose p, float t, float side)
    {
        WalkLegs(p, t, 0.6f, 1f, 24f, 0.035f);
        WalkArms(p, t, 0.6f, 1f, 20f);
        Head(p, -2f, -8f * side, 4f * side);
        Face(p, FaceExpression.Smile);
    }

    private static void Complicated(Pose p, float t, float side)
    {
        WalkLegs(p, t, 0.64f, 1f, 20f, 0.025f);
        WalkArms(p, t, 0.64f, 0.7f, 14f);
        Head(p, 2f, 6f * side * MathF.Sin(t * 0.9f));
        Face(p, FaceExpression.Neutral);
    }

    private static void Doubtful(Pose p, float t, float side)
    {
        // Slow, slumped, looking down and away.
        WalkLegs(p, t, 0.8f, 0.8f, 16f, 0.015f);
        WalkArms(p, t, 0.8f, 0.4f, 10f);
        Spine(p, 9f);
        Chest(p, 6f);
        Head(p, 14f, 15f * side, -4f * side);
        Face(p, FaceExpression.Sad);
    }

    private static void Hatred(Pose p, float t, float side)
    {
        // One full turn per 0.58 s, the same period as the legs below, so the knees and fists stay
        // in time with the stride.
        var ph = t / 0.58f * Tau;
        // Heavy stomping, fists pumping, turned away from each other.
        WalkLegs(p, t, 0.58f, 1f, 30f, 0.07f);
        // Only the positive half of the sine bends the knee, between 10 and 70, and the added PI
        // puts the right knee half a stride behind. At t = 0 sin(1.6) is almost 1, so the left
        // knee is near 70 while the right stays at 10; half a cycle later they have swapped.
        KneeL(p, 10f + 60f * MathF.Max(0f, MathF.Sin(ph + 1.6f)));
        KneeR(p, 10f + 60f * MathF.Max(0f, MathF.Sin(ph + 1.6f + MathF.PI)));
        var s = MathF.Sin(ph);
        ArmL(p, -28f * s, 14f);
        ArmR(p, 28f * s, 14f);
        ElbowL(p, 85f);
        ElbowR(p, 85f);
        Spine(p, 10f, 8f * side);
        Head(p, 6f, 30f * side, 0f);
        Face(p, FaceExpression.Frown);
    }

    // ---- endings ---------------------------------------------------------------------------

    private static void KissPartner(Pose p, float t, float side)
    {
        Stand(p, t, 0.3f);
        // Turned to each other, arms round, leaning in for the kiss.
        Hips(p, Vector3.Zero, 0f, -35f * side, 0f);
        Spine(p, 8f, -15f * side, 4f * side);
        ArmL(p, 80f, 30f, -20f);
        ArmR(p, 80f, 30f, -20f);
        ElbowL(p, 60f);
        ElbowR(p, 60f);
        Head(p, 6f, -25f * side, 14f * side);
        // Only the rival, whose side is -1, gets the foot angle; the boy's feet stay at 0.
        FootL(p, side < 0 ? 20f : 0f);
        FootR(p, side < 0 ? 20f : 0f);
        Face(p, FaceExpression.Kiss);
    }

    /// <summary>
    /// Serves both "Married" and "MarriedKiss"; the flag changes only the head and the face, so the
    /// arms hold still when one state blends into the other. It needs no side, since these states
    /// exist for the boy alone, and its negative head turn is therefore towards her.
    /// </summary>
    private static void CarryBride(Pose p, float t, bool kiss)
    {
        Stand(p, t, 0.3f);
        // Both arms forward under her, a proud lean back.
        ArmL(p, 70f, 15f, 20f);
        ArmR(p, 75f, -5f, 20f);
        ElbowL(p, 60f);
        ElbowR(p, 50f);
        Spine(p, -6f);
        Head(p, kiss ? 5f : -6f, kiss ? -30f : -15f, kiss ? 15f : 6f);
        Face(p, kiss ? FaceExpression.Kiss : FaceExpression.Grin);
    }

    private static void CryWalk(Pose p, float t, Animator a)
    {
        // Three sobs per second drive spine, chest and head together: the spine moves between 12
        // and 16, chest and head tilt between -4 and 4.
        var sob = MathF.Sin(t * Tau * 3f);
        // Walking off with both hands at her face, shoulders shaking.
        WalkLegs(p, t, 0.7f, 1f, 18f, 0.02f, 0.5f);
        ArmL(p, 100f, -5f, -20f);
        ArmR(p, 100f, -5f, -20f);
        ElbowL(p, 135f);
        ElbowR(p, 135f);
        Spine(p, 14f + 2f * sob);
        Chest(p, 4f * sob);
        Head(p, 18f, 0f, 4f * sob);
        Face(p, FaceExpression.Cry);
    }

    private static void BoyFlirt(Pose p, float t, Animator a)
    {
        WalkLegs(p, t, 0.6f, 1f, 22f, 0.03f);
        // A wink and a finger-gun at her.
        ArmR(p, 85f, -15f);
        // The elbow bends from 20 to 35 and back twice a second, resting at 20 through the
        // negative half of each sine.
        ElbowR(p, 20f + 15f * MathF.Max(0f, MathF.Sin(t * Tau * 2f)));
        ArmL(p, 0f, 10f);
        ElbowL(p, 15f);
        Head(p, -4f, -20f, 10f);
        Face(p, FaceExpression.Grin);
    }

    private static void BoyDating(Pose p, float t, Animator a)
    {
        WalkLegs(p, t, 0.5f, 1f, 26f, 0.05f);
        WalkArms(p, t, 0.5f, 1f, 35f);
        Head(p, -8f, -15f, 6f);
        Face(p, FaceExpression.Grin);
    }

    private static void BoyEngaged(Pose p, float t, Animator a)
    {
        // Scales the hip drop and the leg angles together, so the feet and the lowered body stay
        // matched on the way down and up. At 0 those terms vanish; at 1 the hips are 0.35 lower
        // with the knees at 90 and 100. The 2 is the length of the "Engaged" clip and has to
        // follow it.
        var kneel = Envelope(t, 2f, 0.35f);
        // Down on one knee with the ring held out, then back up.
        Hips(p, new Vector3(0f, -0.35f * kneel, 0f));
        LegL(p, 85f * kneel, 4f);
        KneeL(p, 90f * kneel);
        LegR(p, -10f * kneel, 4f);
        KneeR(p, 100f * kneel);
        FootR(p, 40f * kneel);
        ArmR(p, 80f * kneel, -5f);
        ElbowR(p, 30f);
        ArmL(p, 0f, 10f);
        ElbowL(p, 15f);
        Head(p, -15f * kneel);
        Face(p, FaceExpression.Grin);
    }

    // ---- reactions (upper body) ------------------------------------------------------------

    private static void Disgust(Pose p, float t)
    {
        var wave = MathF.Sin(t * Tau * 2.5f);
        // Leaning away, waving a hand in front of the nose.
        Spine(p, -10f, 15f);
        Chest(p, -5f);
        // The hand sweeps between -35 and -5 here, 2.5 times a second, and the wrist turns with
        // the same wave.
        ArmR(p, 85f, -20f + 15f * wave);
        ElbowR(p, 95f);
        HandR(p, 0f, 30f * wave);
        ArmL(p, -10f, 25f);
        ElbowL(p, 20f);
        Head(p, -10f, 30f, -12f);
        Face(p, FaceExpression.Frown);
    }

    private static void Yelling(Pose p, float t)
    {
        var shake = MathF.Sin(t * Tau * 4f);
        // Arms thrown forward, leaning in, shouting.
        Spine(p, 10f + 3f * shake);
        Chest(p, 5f);
        // The arms shake in opposition, each between 45 and 75: when the left is at 75 the right
        // is at 45.
        ArmL(p, 60f + 15f * shake, 30f);
        ArmR(p, 60f - 15f * shake, 30f);
        ElbowL(p, 40f);
        ElbowR(p, 40f);
        HandL(p, -30f);
        HandR(p, -30f);
        Head(p, -6f + 4f * shake);
        Face(p, FaceExpression.Shout);
    }

    private static void OnPhone(Pose p, float t)
    {
        // Phone at the ear, the free hand gesturing, ignoring the partner.
        ArmR(p, 35f, 40f, 60f);
        ElbowR(p, 145f);
        HandR(p, 20f);
        ArmL(p, 35f + 10f * MathF.Sin(t * 3f), 20f);
        ElbowL(p, 70f);
        Spine(p, 2f, 15f);
        Head(p, 4f, 20f, -14f);
        Face(p, FaceExpression.Grin);
    }

    private static void Tripping(Pose p, float t)
    {
        var flail = MathF.Sin(t * Tau * 3f);
        // The envelope spans 1.6 s of a 5.5 s clip and scales only spine, chest and head. The arms
        // use flail unscaled, so they keep swinging between 30 and 150 after the stumble itself
        // has passed.
        var fall = Envelope(t, 1.6f, 0.3f);
        // Pitched forward, arms windmilling for balance.
        Spine(p, 30f * fall + 5f);
        Chest(p, 8f * fall);
        ArmL(p, 90f + 60f * flail, 50f);
        ArmR(p, 90f - 60f * flail, 50f);
        ElbowL(p, 25f);
        ElbowR(p, 25f);
        Head(p, -20f * fall);
        Face(p, FaceExpression.Shout);
    }

    private static void Seduced(Pose p, float t, float side)
    {
        // Dazed by the player: a dreamy sway, hands clasped at the chest, head turned back to her.
        var sway = MathF.Sin(t * 2.5f);
        // Spine and head tilt share one sway, with the head moving twice as far (10 against 5), so
        // they lean the same way at the same moment.
        Spine(p, -4f, 0f, 5f * sway);
        ArmL(p, 45f, -12f, -30f);
        ArmR(p, 45f, -12f, -30f);
        ElbowL(p, 110f);
        ElbowR(p, 110f);
        Head(p, -8f, 35f * side, 10f * sway);
        Face(p, FaceExpression.Kiss);
    }
}
