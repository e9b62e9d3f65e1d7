/*
 * Pins down how the couple's reactions play: their props, particles, looks and the weight of the
 * upper body layer over time. Each test makes a Fixture, which wires both characters and the
 * couple's effects and steps once, then sets actions and advances the clock to chosen moments. For
 * the boy the expected course is full weight for four seconds followed by a one-second linear
 * fade. The rival shares the timer idea but differs by action, so her exact end values are checked
 * separately.
 */
using ThirdWheel.Engine;
using ThirdWheel.Engine.Animation;
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Characters;

public sealed class CoupleReactionTests
{
    /// <summary>The couple with both characters' real models and controllers.</summary>
    private sealed class Fixture
    {
        public Fixture()
        {
            H = new SceneHarness();
            var rt = H.Runtime;
            using (rt.DeferSpawn())
            {
                var couple = new GameObject(rt, "Couple");
                Couple = couple.AddComponent<CoupleController>();
                foreach (var name in new[] { "Gross", "Fight", "Phone", "Trip", "Seduce" })
                {
                    var ps = new GameObject(rt, name).AddComponent<ParticleSystem>();
                    // Automatic play is off, so a later IsPlaying check shows that the reaction
                    // itself started the effect.
                    ps.PlayOnCreation = false;
                    // The effect is assigned by reflection, so every name in the list must match a
                    // public field of CoupleController. A renamed field makes GetField return null
                    // and the constructor throw.
                    typeof(CoupleController).GetField(name)!.SetValue(Couple, ps);
                }
                var boyGo = new GameObject(rt, "Boy");
                boyGo.Transform.SetParent(couple.Transform, false);
                Boy = boyGo.AddComponent<BoyBehaviourController>();
                boyGo.AddComponent<Animator>().Controller = CoupleAnimation.Boy;
                BoyModel.Build(rt, Boy, boyGo);
                var girlGo = new GameObject(rt, "Rival");
                girlGo.Transform.SetParent(couple.Transform, false);
                Girl = girlGo.AddComponent<OtherGirlBehaviourController>();
                girlGo.AddComponent<Animator>().Controller = CoupleAnimation.Rival;
                RivalModel.Build(rt, Girl, girlGo);
            }
            H.Step();
        }

        public SceneHarness H { get; }
        public CoupleController Couple { get; }
        public BoyBehaviourController Boy { get; }
        public OtherGirlBehaviourController Girl { get; }

        /// <summary>
        /// The layer is looked up by name on each read, so the value is the animator's current
        /// weight.
        /// </summary>
        public float BoyUpper => Boy.animator!.GetLayerWeight(Boy.animator.GetLayerIndex("UpperBodyLayer"));

        public float GirlUpper => Girl.animator!.GetLayerWeight(Girl.animator.GetLayerIndex("UpperBodyLayer"));
    }

    [Fact]
    public void A_phone_call_cut_short_by_disgust_hides_the_phone_and_holds_the_new_reaction_in_full()
    {
        var f = new Fixture();
        Assert.False(f.Boy.phone!.ActiveSelf);
        f.Boy.SetAction(BoyBehaviourController.ActionType.Phone);
        Assert.True(f.Boy.phone.ActiveSelf);
        Assert.True(f.Couple.Phone!.IsPlaying);
        f.H.StepSeconds(2f);
        f.Boy.SetAction(BoyBehaviourController.ActionType.Disgust);
        Assert.False(f.Boy.phone.ActiveSelf);
        Assert.True(f.Couple.Gross!.IsPlaying);
        Assert.Equal("Disgust", f.Boy.animator!.TriggerHistory[^1]);
        // The new hold counts from the disgust, not from the call: 3.95 seconds later the weight
        // is still 1, although 5.95 seconds have passed since the phone came out.
        f.H.StepSeconds(3.95f);
        Assert.Equal(1f, f.BoyUpper);
        f.H.StepSeconds(0.5f);
        // At 4.45 seconds the fade has run for 0.45, which leaves a weight of about 0.55.
        Assert.InRange(f.BoyUpper, 0.4f, 0.6f);
        f.H.StepSeconds(1f);
        // The last fade step may overshoot zero by less than a frame, hence the small negative
        // allowance.
        Assert.InRange(f.BoyUpper, -f.H.Dt, 0f);
        Assert.False(f.Boy.phone.ActiveSelf);
    }

    [Fact]
    public void A_phone_call_puts_the_phone_away_as_the_hold_ends_then_fades()
    {
        var f = new Fixture();
        f.Boy.SetAction(BoyBehaviourController.ActionType.Phone);
        f.H.StepSeconds(3.95f);
        Assert.True(f.Boy.phone!.ActiveSelf);
        Assert.Equal(1f, f.BoyUpper);
        // This crosses the four-second mark: at about 4.05 seconds the phone is gone and the
        // weight is near 0.95.
        f.H.StepSeconds(0.1f);
        Assert.False(f.Boy.phone.ActiveSelf);
        Assert.InRange(f.BoyUpper, 0.85f, 0.99f);
        f.H.StepSeconds(1f);
        Assert.InRange(f.BoyUpper, -f.H.Dt, 0f);
    }

    [Fact]
    public void A_new_reaction_mid_fade_jumps_back_to_full_weight()
    {
        var f = new Fixture();
        f.Boy.SetTrip();
        f.H.StepSeconds(4.6f);
        // After 4.6 seconds 0.6 of the fade is spent, so the timer stands near 0.4. It holds the
        // same number as the layer weight during the fade.
        Assert.InRange(f.Boy.timer, 0.3f, 0.5f);
        f.Boy.SetSeduce();
        Assert.Equal(1f, f.Boy.timer);
        Assert.Equal(1f, f.BoyUpper);
        // Still at full weight 3.9 seconds later, which shows that the hold was restarted along
        // with the weight.
        f.H.StepSeconds(3.9f);
        Assert.Equal(1f, f.BoyUpper);
    }

    [Fact]
    public void Walking_phases_and_none_leave_a_reaction_running()
    {
        var f = new Fixture();
        f.Boy.SetYellingAnim();
        f.H.StepSeconds(1f);
        f.Boy.SetAction(BoyBehaviourController.ActionType.None);
        f.Boy.SetP3Walk();
        f.Boy.SetP5Walk();
        // None adds no trigger, while the two walks are recorded in the order they were called.
        Assert.Equal(["Yelling", "P3", "P5"], f.Boy.animator!.TriggerHistory);
        // One transition a frame: "P3" fires first, "P5" waits for the next frame.
        f.H.Step();
        Assert.Equal("P3", f.Boy.animator.GetCurrentStateName(0));
        f.H.Step();
        Assert.Equal("P5", f.Boy.animator.GetCurrentStateName(0));
        // The walk states change on layer 0, and the yelling carries on undisturbed on layer 1.
        Assert.Equal("Yelling", f.Boy.animator.GetCurrentStateName(1));
        // With the first second and the two single steps, this passes the four-second hold counted
        // from the yelling. Had a walk call restarted the timer, the weight would still be 1.
        f.H.StepSeconds(3.1f);
        Assert.True(f.BoyUpper < 1f, "the reaction did not fade on time");
    }

    [Fact]
    public void The_rival_starts_in_her_own_hair()
    {
        var f = new Fixture();
        Assert.True(f.Girl.selectedDefaultHair!.ActiveSelf);
        Assert.False(f.Girl.selectedBadHair!.ActiveSelf);
        Assert.False(f.Girl.selectedMohawk!.ActiveSelf);
    }

    /// <summary>
    /// Hair and body are separate choices, and within each the latest action wins. Cutting the hair
    /// and then turning fat shows both changes, while pajamas after fat replace the body and leave
    /// the default hair on.
    /// </summary>
    public static TheoryData<OtherGirlBehaviourController.ActionType[], bool[]> Looks => new()
    {
        // default hair, hair mask, mohawk, normal body, pajama, fat
        { [OtherGirlBehaviourController.ActionType.Bold], [false, false, false, true, false, false] },
        { [OtherGirlBehaviourController.ActionType.HairMask], [false, true, false, true, false, false] },
        { [OtherGirlBehaviourController.ActionType.NoMakeUp], [true, false, false, true, false, false] },
        { [OtherGirlBehaviourController.ActionType.CutHair, OtherGirlBehaviourController.ActionType.Fat], [false, false, true, false, false, true] },
        { [OtherGirlBehaviourController.ActionType.Fat, OtherGirlBehaviourController.ActionType.Pajama], [true, false, false, false, true, false] },
        { [OtherGirlBehaviourController.ActionType.HairMask, OtherGirlBehaviourController.ActionType.CutHair], [false, false, true, true, false, false] },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_rivals_looks_accumulate(OtherGirlBehaviourController.ActionType[] actions, bool[] shown)
    {
        var f = new Fixture();
        foreach (var a in actions)
        {
            f.Girl.SetAction(a);
            // Each look gets two frames to take effect before the next is applied on top of it.
            f.H.Step(2);
        }
        var g = f.Girl;
        bool[] actual = [g.selectedDefaultHair!.ActiveSelf, g.selectedBadHair!.ActiveSelf, g.selectedMohawk!.ActiveSelf, g.selectedGirl!.ActiveSelf, g.pajama!.ActiveSelf, g.fat!.ActiveSelf];
        Assert.Equal(shown, actual);
        // The last action decides which puff must be playing: body changes use BodyPuff, hair and
        // face changes use puff.
        var puff = actions[^1] is OtherGirlBehaviourController.ActionType.Fat or OtherGirlBehaviourController.ActionType.Pajama ? g.BodyPuff! : g.puff!;
        Assert.True(puff.IsPlaying);
    }

    [Fact]
    public void A_look_change_during_yelling_leaves_the_upper_body_fully_weighted()
    {
        var f = new Fixture();
        f.Girl.Yelling();
        f.H.StepSeconds(2f);
        f.Girl.Bold();
        Assert.Equal(1f, f.GirlUpper);
        // Eight seconds after the yell, well past any hold and fade, the weight is still 1, so the
        // look change has stopped the fade for good.
        f.H.StepSeconds(6f);
        Assert.Equal(1f, f.GirlUpper);
        Assert.False(f.Girl.selectedDefaultHair!.ActiveSelf);
    }

    [Theory]
    [InlineData(OtherGirlBehaviourController.ActionType.Yelling, false)]
    [InlineData(OtherGirlBehaviourController.ActionType.Phone, false)]
    [InlineData(OtherGirlBehaviourController.ActionType.Trip, true)]
    [InlineData(OtherGirlBehaviourController.ActionType.Seduce, true)]
    public void Trip_and_seduce_end_at_zero_while_yelling_and_phone_leave_the_last_weight(OtherGirlBehaviourController.ActionType reaction, bool zeroed)
    {
        var f = new Fixture();
        f.Girl.SetAction(reaction);
        f.H.StepSeconds(5.5f);
        if (zeroed) Assert.Equal(0f, f.GirlUpper);
        else Assert.InRange(f.GirlUpper, -f.H.Dt, -1e-6f);
        Assert.True(f.Girl.timer < 0f);
    }

    [Fact]
    public void Perfume_during_a_trip_lets_the_trip_finish()
    {
        var f = new Fixture();
        f.Girl.Trip();
        f.H.StepSeconds(1f);
        f.Girl.SetAction(OtherGirlBehaviourController.ActionType.Perfume);
        Assert.True(f.Girl.perfume!.IsPlaying);
        Assert.Equal(1f, f.GirlUpper);
        // The trip is now 5.6 seconds old, past its hold and fade. If the perfume had restarted
        // it, the weight would still be 1.
        f.H.StepSeconds(4.6f);
        Assert.Equal(0f, f.GirlUpper);
    }

    [Fact]
    public void Every_trigger_the_game_sends_the_couple_is_known()
    {
        var f = new Fixture();
        f.Boy.SetKissAnim();
        f.Boy.SetIdle();
        f.Girl.SetCryAnim();
        f.Girl.SetKissAnim();
        f.Girl.SetIdle();
        // These triggers go straight to the boy's animator and not through a method of his
        // controller.
        foreach (var t in new[] { "Married", "MarriedKiss", "Flirt", "Dating", "Engaged" }) f.Boy.animator!.SetTrigger(t);
        f.Boy.SetP1Walk();
        f.Boy.SetP2Walk();
        f.Boy.SetP4Walk();
        f.Girl.SetP1Walk();
        f.Girl.SetP2Walk();
        f.Girl.SetP3Walk();
        f.Girl.SetP4Walk();
        f.Girl.SetP5Walk();
        f.H.Step();
        Assert.Equal(0, f.H.Runtime.Log.WarningCount);
        // Eight triggers were set on the rival and at most one fires per frame, so these ten
        // frames and the one before use them all up. The crying trigger that follows then acts
        // alone.
        f.H.Step(10);
        f.Girl.SetCryAnim();
        f.H.Step();
        Assert.Equal("Crying", f.Girl.animator!.GetCurrentStateName(0));
    }
}
