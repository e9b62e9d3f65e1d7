/*
 * Drives PlayerController through its outfit actions on a simulated clock and checks the animator
 * triggers, outfits, phones, censor, spin and motion values that result. Fixture builds a player
 * with her model and runs one frame, so a test starts from a spawned character. A test then calls
 * SetAction, advances time with Step or StepSeconds, and reads the state. What SetAction does at
 * once is asserted before any stepping, while the end of an action needs simulated time to pass.
 * The last test skips Fixture and supplies its own outfit list.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Animation;
using ThirdWheel.Engine.Tests.Harness;
using static ThirdWheel.Game.Characters.PlayerController;

namespace ThirdWheel.Game.Tests.Characters;

public sealed class PlayerActionTests
{
    /// <summary>The player character with her real model, outfits and animation controller.</summary>
    private sealed class Fixture
    {
        /// <summary>
        /// The look and the caller's changes are assigned inside the deferred-spawn scope, so they
        /// are in place before the player's start-up code runs. The single step afterwards lets
        /// start-up finish. A value such as animationDelay therefore belongs in configure.
        /// </summary>
        public Fixture(Action<PlayerController>? configure = null)
        {
            H = new SceneHarness();
            var rt = H.Runtime;
            using (rt.DeferSpawn())
            {
                var go = new GameObject(rt, "Player");
                Player = go.AddComponent<PlayerController>();
                Look = PlayerModel.Build(rt, go);
                Player.Look = Look;
                configure?.Invoke(Player);
            }
            H.Step();
        }

        public SceneHarness H { get; }
        public PlayerController Player { get; }
        public PlayerLook Look { get; }
        public Animator Animator => Player.animator!;

        /// <summary>
        /// Counts entries in the trigger history, not pending triggers, so a trigger that the
        /// animator has already consumed still counts, and one set twice counts as 2.
        /// </summary>
        public int Count(string trigger)
        {
            var n = 0;
            foreach (var t in Animator.TriggerHistory)
                if (t == trigger) n++;
            return n;
        }

        /// <summary>
        /// The first entry tagged with the outfit decides. An outfit without an entry reads as not
        /// shown.
        /// </summary>
        public bool Shows(ActionType outfit)
        {
            foreach (var v in Player.playerVisuals)
                if (v.actionType == outfit) return v.gameObject!.ActiveSelf;
            return false;
        }
    }

    [Fact]
    public void Start_up_hides_both_phones_and_finds_the_animator()
    {
        var f = new Fixture();
        Assert.Same(f.Look.mesh!.GetComponent<Animator>(), f.Player.animator);
        Assert.False(f.Player.leftPhone!.ActiveSelf);
        Assert.False(f.Player.rightPhone!.ActiveSelf);
        Assert.True(f.Shows(ActionType.None));
    }

    /// <summary>
    /// A replaced action must not fire its own ending later, or Twerk's timer would end Bunny
    /// early.
    /// </summary>
    [Fact]
    public void A_second_action_replaces_the_first_and_its_end_spin_never_comes()
    {
        var f = new Fixture();
        f.Player.SetAction(ActionType.Twerk);
        Assert.True(f.Player.InAnim);
        Assert.True(f.Shows(ActionType.Twerk));
        f.H.StepSeconds(1f);
        f.Player.SetAction(ActionType.Bunny);
        Assert.Equal(2, f.Count("StartSpin"));
        Assert.True(f.Shows(ActionType.Bunny));
        Assert.False(f.Shows(ActionType.Twerk));
        // Twerk starts at 0 s and would end at 3 s; Bunny starts at 1 s and ends at 4 s. This step
        // reaches 3.5 s, between the two ends, and the next one reaches 4.1 s.
        f.H.StepSeconds(2.5f); // past the end of Twerk's hold
        Assert.Equal(0, f.Count("EndSpin"));
        Assert.True(f.Player.InAnim);
        f.H.StepSeconds(0.6f); // past Bunny's hold of 3 s
        Assert.Equal(1, f.Count("EndSpin"));
        Assert.False(f.Player.InAnim);
        Assert.True(f.Shows(ActionType.None));
        Assert.Null(f.Player.actionRoutine);
    }

    /// <summary>
    /// Triggers stay set until a transition consumes them, so two overlapping spins could leave one
    /// ExitSpin over. That leftover would throw the next action out of SpinIn as soon as it
    /// entered.
    /// </summary>
    [Fact]
    public void Two_spins_in_quick_succession_leave_no_spin_end_waiting_for_the_next_action()
    {
        var f = new Fixture();
        f.Player.SetAction(ActionType.Twerk);
        // Six frames is short enough that Twerk's spin is still under way when Maid replaces it.
        f.H.Step(6);
        f.Player.SetAction(ActionType.Maid);
        f.H.StepSeconds(0.6f);
        Assert.Equal("Maid", f.Animator.GetCurrentStateName(0));
        Assert.False(f.Animator.IsTriggerSet("ExitSpin"));
        f.Player.SetAction(ActionType.Bunny);
        // A few frames into the third spin the state must still be SpinIn, which shows that no old
        // ExitSpin cut it short.
        f.H.Step(3);
        Assert.Equal("SpinIn", f.Animator.GetCurrentStateName(0));
    }

    /// <summary>
    /// None and the undefined values 16 and -1 must be ignored. Angry does set its own trigger, but
    /// it does not take over the running routine.
    /// </summary>
    [Theory]
    [InlineData(ActionType.None)]
    [InlineData((ActionType)16)]
    [InlineData((ActionType)(-1))]
    [InlineData(ActionType.Angry)]
    public void Non_routine_actions_leave_a_running_action_alone(ActionType other)
    {
        var f = new Fixture();
        f.Player.SetAction(ActionType.Maid);
        f.H.StepSeconds(1f);
        f.Player.SetAction(other);
        Assert.True(f.Shows(ActionType.Maid));
        Assert.NotNull(f.Player.actionRoutine);
        // Brings the total to 3.1 s, just past Maid's 3 s hold, so the single EndSpin shows that
        // the original timer was neither restarted nor cancelled.
        f.H.StepSeconds(2.1f);
        Assert.Equal(1, f.Count("EndSpin"));
        Assert.Equal(other == ActionType.Angry ? 1 : 0, f.Count("Angry"));
    }

    /// <summary>
    /// The delay is set to 5 s so that it differs from the fixed 3 s hold. An action that used the
    /// wrong source would then end 2 s early or late.
    /// </summary>
    [Theory]
    [InlineData(ActionType.CatWalk, 5f)]
    [InlineData(ActionType.SexyDance, 5f)]
    [InlineData(ActionType.AfterShower, 5f)]
    [InlineData(ActionType.PoleDance, 5f)]
    [InlineData(ActionType.Twerk, 3f)]
    [InlineData(ActionType.Whiplash, 3f)]
    [InlineData(ActionType.Lingerie, 3f)]
    public void Only_four_actions_hold_for_the_authored_delay(ActionType action, float hold)
    {
        var f = new Fixture(p => p.animationDelay = 5f);
        f.Player.SetAction(action);
        // Samples 0.05 s on either side of the hold: 4.95 s and 5.05 s for a 5 s action, 2.95 s
        // and 3.05 s for a 3 s one.
        f.H.StepSeconds(hold - 0.05f);
        Assert.Equal(0, f.Count("EndSpin"));
        f.H.StepSeconds(0.1f);
        Assert.Equal(1, f.Count("EndSpin"));
    }

    /// <summary>
    /// The trigger name can differ from the action name, as with AfterShower and "Towel". A legs
    /// weight of 0 or 1 is the target for animator layer 1.
    /// </summary>
    [Theory]
    [InlineData(ActionType.Lingerie, "Lingerie", 0f)]
    [InlineData(ActionType.AfterShower, "Towel", 1f)]
    [InlineData(ActionType.Nude, "SendNude", 1f)]
    [InlineData(ActionType.Whiplash, "Whiplash", 1f)]
    [InlineData(ActionType.Stripper, "Stripper", 1f)]
    [InlineData(ActionType.Nurse, "Nurse", 1f)]
    [InlineData(ActionType.Chair, "Chair", 0f)]
    public void Each_action_sets_its_trigger_and_legs_weight(ActionType action, string trigger, float legs)
    {
        var f = new Fixture();
        f.Player.SetAction(action);
        Assert.Equal(1, f.Count(trigger));
        Assert.Equal(legs, f.Player.targetLegsWeight);
        // The target is set at once but the layer weight needs time to reach it, hence one second
        // of stepping and a comparison to one decimal.
        f.H.StepSeconds(1f);
        Assert.Equal(legs, f.Animator.GetLayerWeight(1), 1);
    }

    [Fact]
    public void The_nude_censor_shows_from_the_start_spin_until_a_quarter_second_after_the_end_spin()
    {
        var f = new Fixture();
        f.Player.SetAction(ActionType.Nude);
        Assert.True(f.Player.nudeCensor!.ActiveSelf);
        Assert.True(f.Player.rightPhone!.ActiveSelf);
        // The checks fall at about 2.95, 3.05, 3.25 and 3.35 s. The phone goes with the end spin
        // at 3 s, while the censor outlasts it and the routine is cleared only after the censor is
        // hidden.
        f.H.StepSeconds(2.95f);
        Assert.True(f.Player.rightPhone.ActiveSelf);
        f.H.StepSeconds(0.1f);
        Assert.Equal(1, f.Count("EndSpin"));
        Assert.False(f.Player.rightPhone.ActiveSelf);
        Assert.True(f.Player.nudeCensor.ActiveSelf);
        f.H.StepSeconds(0.2f);
        Assert.True(f.Player.nudeCensor.ActiveSelf);
        f.H.StepSeconds(0.1f);
        Assert.False(f.Player.nudeCensor.ActiveSelf);
        Assert.Null(f.Player.actionRoutine);
    }

    [Fact]
    public void The_pole_dance_picks_each_of_three_variants_and_never_a_fourth()
    {
        var f = new Fixture();
        var seen = new HashSet<int>();
        // Forty draws make a missed variant very unlikely: with equal odds the chance is about 3 ×
        // (2/3)^40, well under one in a million.
        for (var i = 0; i < 40; i++)
        {
            f.Player.SetAction(ActionType.PoleDance);
            var d = f.Animator.GetInteger("DanceIndex");
            Assert.InRange(d, 0, 2);
            seen.Add(d);
            f.H.Step();
        }
        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// Cleaning up a replaced action hides both phones before the new action shows its own. With
    /// the order reversed, the new phone would vanish as well.
    /// </summary>
    [Fact]
    public void A_replaced_action_hides_both_phones_but_an_empty_slot_leaves_them()
    {
        var f = new Fixture();
        f.Player.leftPhone!.SetActive(true);
        f.Player.SetAction(ActionType.Twerk); // nothing was running: the phone stays
        Assert.True(f.Player.leftPhone.ActiveSelf);
        // Twerk is running now, so its cleanup hides the left phone and AfterShower then shows the
        // right one. Lingerie below swaps them back the same way.
        f.Player.SetAction(ActionType.AfterShower);
        Assert.False(f.Player.leftPhone.ActiveSelf);
        Assert.True(f.Player.rightPhone!.ActiveSelf);
        f.Player.SetAction(ActionType.Lingerie);
        Assert.False(f.Player.rightPhone.ActiveSelf);
        Assert.True(f.Player.leftPhone.ActiveSelf);
    }

    [Fact]
    public void A_spin_turns_the_model_once_and_ends_in_its_facing()
    {
        var f = new Fixture();
        var mesh = f.Player.mesh!.Transform;
        f.Player.SetAction(ActionType.Bunny);
        // Samples the middle of the turn, where the model must be at least 30 degrees off. By
        // 0.325 s it must be back within half a degree of its starting rotation.
        f.H.StepSeconds(0.125f);
        Assert.InRange(Quat.Angle(Quaternion.Identity, mesh.LocalRotation), 30f, 180f);
        f.H.StepSeconds(0.2f);
        Assert.True(Quat.Angle(Quaternion.Identity, mesh.LocalRotation) < 0.5f);
        Assert.Equal(1, f.Count("ExitSpin"));
    }

    /// <summary>
    /// Distances per frame on either side of the motion threshold: 0.003 must still count as
    /// standing and 0.0032 as moving.
    /// </summary>
    public static TheoryData<float, float> Displacements => new() { { 0.003f, 0f }, { 0.0032f, 1f } };

    [Theory]
    [MemberData(nameof(Displacements))]
    public void Motion_counts_a_frame_as_moving_only_above_the_threshold(float step, float expected)
    {
        var f = new Fixture();
        for (var i = 0; i < 60; i++)
        {
            f.Player.Transform.Position += new Vector3(step, 0, 0);
            f.H.Step();
        }
        Assert.Equal(expected, f.Player.targetMotion);
        // currentMotion approaches its target over the 60 frames, so it is compared to two
        // decimals, whereas the animator must hold exactly the same value as the field.
        Assert.Equal(expected, f.Player.currentMotion, 2);
        Assert.Equal(f.Player.currentMotion, f.Animator.GetFloat(f.Player.motionHash));
    }

    [Fact]
    public void Outfits_follow_their_entries_in_order()
    {
        // Uses a bare controller without Fixture, because the real model would bring its own
        // outfit list.
        var rtH = new SceneHarness();
        var rt = rtH.Runtime;
        GameObject shared, lingerie, twerk;
        PlayerController p;
        using (rt.DeferSpawn())
        {
            p = new GameObject(rt, "Player").AddComponent<PlayerController>();
            shared = new GameObject(rt, "Shared");
            lingerie = new GameObject(rt, "Lingerie");
            twerk = new GameObject(rt, "Twerk");
            // No entry is tagged None, and one object is listed twice.
            p.playerVisuals =
            [
                new PlayerVisual { actionType = ActionType.Lingerie, gameObject = lingerie, accessories = [shared] },
                new PlayerVisual { actionType = ActionType.Twerk, gameObject = twerk, accessories = [shared] },
            ];
        }
        rtH.Step();
        p.SetAction(ActionType.Lingerie);
        Assert.True(lingerie.ActiveSelf);
        Assert.False(shared.ActiveSelf); // the later Twerk entry hides it
        p.SetAction(ActionType.Twerk);
        Assert.True(shared.ActiveSelf);
        // Passes Twerk's 3 s hold. The return to None matches no entry here, so both outfits and
        // the shared accessory end up hidden.
        rtH.StepSeconds(3.1f);
        Assert.False(lingerie.ActiveSelf || twerk.ActiveSelf || shared.ActiveSelf);
    }
}
