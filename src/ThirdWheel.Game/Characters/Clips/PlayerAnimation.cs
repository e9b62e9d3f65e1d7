using ThirdWheel.Engine.Animation;
using static ThirdWheel.Game.Characters.Clips.PlayerActionClips;
using static ThirdWheel.Game.Characters.Clips.PlayerClips;

namespace ThirdWheel.Game.Characters.Clips;

/// <summary>
/// The player character's animation controller: a base layer with idle, the walk driven by
/// "Motion", the spins around every action, the action dances, the throw and the ending states;
/// and the legs layer (index 1) that keeps her walking under an action that needs it. This is the
/// state graph; the clips it plays are in <see cref="PlayerClips"/> and <see cref="PlayerActionClips"/>.
/// </summary>
public static class PlayerAnimation
{
    public const string LegsLayer = "Legs";

    /// <summary>The action triggers in the order of the actions (without the spins).</summary>
    public static readonly string[] ActionTriggers =
        ["Lingerie", "Towel", "Twerk", "CatWalk", "SexyDance", "SendNude", "Whiplash", "Stripper", "Bunny", "Nurse", "Chair", "Maid"];

    /// <summary>The controller, built once and shared.</summary>
    public static AnimatorController Controller { get; } = Build();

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
}
