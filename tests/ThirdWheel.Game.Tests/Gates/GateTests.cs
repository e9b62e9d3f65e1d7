/*
 * Walks the player through gates in a GateWorld and checks the effects: relationship level, bar,
 * animations, gate fading and the on-screen text of mystery gates. Each test adds its gates in the
 * callback passed to the constructor, moves the player with WalkTo and steps the harness to let
 * time pass. The fades and text run on simulated time, so the waits in a test add up and their
 * order matters.
 */
using System.Numerics;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Tests.Gates;

public class GateTests : SceneCleanup
{
    /// <summary>
    /// The level starts at 100. A Bad gate takes 15, giving 85 and a bar target of 0.85, while a
    /// Good one leaves it at 100 and the bar without a shake.
    /// </summary>
    [Theory]
    [InlineData(GateController.Influence.Bad, 85f, 0.85f, 0.25f)]
    [InlineData(GateController.Influence.Good, 100f, 1f, 0f)]
    public void Passing_a_gate_moves_the_level_and_the_bar_and_makes_the_three_act(GateController.Influence influence, float level, float target, float amplitude)
    {
        var w = new GateWorld(this, (rt, w) => w.AddGate(rt, 0, 0, GateWorld.Action("Wink At Him", influence)));
        // Stopped beforehand, so that if it plays later, passing the gate must have started it.
        w.Couple.love!.Stop(true, true);
        w.WalkTo(0, 0);
        Assert.Equal(level, w.Couple.RelationshipLevel);
        Assert.Equal(target, w.Bar.targetHp, 4);
        Assert.Equal(amplitude, w.Bar.Amplitude);
        Assert.Equal(influence == GateController.Influence.Good, w.Couple.love.IsPlaying);
        Assert.Equal("Disgust", w.Boy.animator.Last("Disgust"));
        Assert.Equal("Yelling", w.Girl.animator.Last("Yelling"));
        Assert.Equal("Kiss", w.Player.animator.Last("Kiss"));
        Assert.True(w.Gates[0].AlreadyTriggered);
        Assert.Equal(Engine.Services.HapticType.HeavyImpact, w.H.Runtime.System<Engine.Services.Haptics>().LastPulse);
    }

    [Fact]
    public void The_middle_gate_fades_its_row_and_a_faded_neighbour_is_ignored_while_the_next_row_stays()
    {
        var w = new GateWorld(this, (rt, w) =>
        {
            w.AddGate(rt, -2.7f, 0, GateWorld.Action("Left", GateController.Influence.Bad));
            w.AddGate(rt, 0, 0, GateWorld.Action("Middle", GateController.Influence.Bad));
            w.AddGate(rt, 2.7f, 0, GateWorld.Action("Right", GateController.Influence.Bad));
            w.AddGate(rt, 0, 6f, GateWorld.Action("Next Row", GateController.Influence.Bad));
        });
        w.WalkTo(0, 0);
        Assert.True(w.Gates[0].AlreadyTriggered && w.Gates[1].AlreadyTriggered && w.Gates[2].AlreadyTriggered);
        Assert.False(w.Gates[3].AlreadyTriggered);
        // Three gates are marked as triggered but only the one walked through counts: 100 - 15 =
        // 85, not 55.
        Assert.Equal(85f, w.Couple.RelationshipLevel);

        // Half way through the fade most of the alpha is gone (it falls with the square of the time left).
        w.H.StepSeconds(GateBuilder.FadeSeconds / 2f);
        // Half the time left, squared, gives 0.25; the range leaves some room for whole frames.
        foreach (var g in w.Gates.Take(3)) Assert.InRange(GateWorld.Alpha(g), 0.15f, 0.35f);
        // Walking through a faded neighbour does nothing.
        w.WalkTo(2.7f, 0.2f);
        Assert.Equal(85f, w.Couple.RelationshipLevel);
        // Together with the first half this makes 1.1 times the fade length, so the fade must be
        // complete.
        w.H.StepSeconds(GateBuilder.FadeSeconds * 0.6f);
        foreach (var g in w.Gates.Take(3))
        {
            Assert.Equal(0f, GateWorld.Alpha(g));
            Assert.All(g.GameObject.GetComponentsInChildren<TextLabel3D>(true), t => Assert.Equal(0f, t.Alpha));
            // A faded gate is invisible but stays active in the scene.
            Assert.True(g.GameObject.ActiveSelf);
        }
        Assert.Equal(1f, GateWorld.Alpha(w.Gates[3]));
    }

    [Fact]
    public void Ordinary_gates_take_their_colours_from_the_gender_and_fade_with_the_matching_material()
    {
        var w = new GateWorld(this, (rt, w) =>
        {
            // The gates stand ten units apart in Z, so passing the first does not fade the second
            // as part of its row.
            w.AddGate(rt, -3, 0, GateWorld.Action("Boy Gate", GateController.Influence.Bad, GateController.GenderType.Boy));
            w.AddGate(rt, 3, 10, GateWorld.Action("Girl Gate", GateController.Influence.Good, GateController.GenderType.Girl));
        });
        Assert.Same(GateLooks.BoyGate, GateWorld.NormalMaterial(w.Gates[0]));
        Assert.Same(GateLooks.GirlGate, GateWorld.NormalMaterial(w.Gates[1]));
        w.WalkTo(-3, 0);
        w.WalkTo(3, 10);
        // Fading swaps each renderer to the shared fade material of the same gender, checked by
        // reference.
        Assert.All(w.Gates[0].GameObject.GetComponent<GateFader>()!.FadingRenderers, r => Assert.Same(GateLooks.BoyFade, r.Material));
        Assert.All(w.Gates[1].GameObject.GetComponent<GateFader>()!.FadingRenderers, r => Assert.Same(GateLooks.GirlFade, r.Material));
        Assert.Equal("Boy Gate", w.Gates[0].text1!.Text);
        Assert.Equal("Boy Gate", w.Gates[0].text2!.Text);
    }

    [Fact]
    public void A_mystery_gate_hides_its_text_shows_it_big_when_passed_and_its_neighbour_fades_quietly()
    {
        var w = new GateWorld(this, (rt, w) =>
        {
            // A null action leaves the gate to be dealt one, which in this world reads "Dealt
            // One".
            w.AddGate(rt, -1.4f, 0, null, mystery: true);
            w.AddGate(rt, 1.4f, 0, null, mystery: true);
        });
        var passed = w.Gates[0];
        Assert.False(passed.text1!.GameObject.ActiveSelf);
        Assert.True(passed.img!.ActiveSelf);
        Assert.True(passed.mysteriesGateMesh!.ActiveSelf);
        Assert.False(passed.normalGateMesh!.ActiveSelf);
        Assert.Equal("Dealt One", passed.gateAction!.GateText);
        Assert.False(w.ScreenText.text2!.GameObject.ActiveSelf);

        w.WalkTo(-1.4f, 0);
        Assert.Equal("Dealt One", w.ScreenText.text2.text);
        Assert.True(w.ScreenText.text1!.GameObject.ActiveSelf);
        Assert.False(passed.img.ActiveSelf);
        // The neighbour fades with its row but keeps its picture, so its hidden action is not
        // revealed.
        Assert.True(w.Gates[1].img!.ActiveSelf);
        var fader = passed.GameObject.GetComponent<GateFader>()!;
        // A mystery gate belongs to neither gender, so its left half fades as a boy gate and its
        // right half as a girl gate.
        Assert.Same(GateLooks.BoyFade, fader.leftGate!.Material);
        Assert.Same(GateLooks.GirlFade, fader.rightGate!.Material);
        Assert.Same(GateLooks.BoyFade, w.Gates[1].GameObject.GetComponent<GateFader>()!.leftGate!.Material);
    }

    [Fact]
    public void Mystery_text_holds_about_a_second_and_is_gone_two_seconds_after_the_last_gate()
    {
        var w = new GateWorld(this, (rt, w) =>
        {
            w.AddGate(rt, 0, 0, null, mystery: true);
            w.AddGate(rt, 0, 8, null, mystery: true);
        });
        w.WalkTo(0, 0);
        var text = w.ScreenText.text2!;
        Assert.True(text.color.A >= 1f, $"alpha {text.color.A} {w.Gates[0].AlreadyTriggered} '{text.text}'");
        // The text starts at a scale of 0.9 and has grown to 1.1 by the time it is fading, as
        // checked further down.
        Assert.Equal(0.9f, text.Transform.LocalScale.X, 2);
        w.H.StepSeconds(0.95f);
        Assert.True(text.color.A >= 1f, $"alpha {text.color.A}");
        w.H.StepSeconds(0.5f);
        // About 1.45 seconds after the gate the hold is over and the text is partly faded.
        Assert.InRange(text.color.A, 0.3f, 0.8f);
        // The second gate 1.5 s after the first: its text replaces the first at once.
        w.WalkTo(0, 8);
        Assert.Equal("Dealt One", text.text);
        // Both fades write every frame; the newer one writes last from the next frame on.
        w.H.Step();
        Assert.True(text.color.A >= 1f, $"alpha {text.color.A}");
        // Measured from the second gate: the first text would be gone by now, so a visible alpha
        // shows that the timing started again.
        w.H.StepSeconds(1.2f);
        Assert.InRange(text.color.A, 0.4f, 0.95f);
        Assert.Equal(1.1f, text.Transform.LocalScale.X, 2);
        // 1.2 + 0.85 = 2.05 seconds after the second gate, just past the end of its fade.
        w.H.StepSeconds(0.85f);
        Assert.Equal(0f, text.color.A);
        Assert.Equal(0f, w.ScreenText.text1!.color.A);
    }

    [Fact]
    public void A_rewarded_gate_with_an_authored_action_keeps_it_and_contacts_from_others_are_ignored()
    {
        // Its category differs from what a rewarded gate without earned actions is dealt, so a
        // replaced action would show.
        var authored = GateWorld.Action("Authored", GateController.Influence.Good, category: GateController.ActionType.Trip);
        var w = new GateWorld(this, (rt, w) =>
        {
            w.AddGate(rt, 0, 0, authored, rewarded: true);
            // A collider that is not the player, placed right on the gate so that the two overlap
            // from the start.
            var stranger = new Engine.Scenes.GameObject(rt, "stranger");
            stranger.Transform.Position = new Vector3(0, 0, 0);
            stranger.AddComponent<Engine.Physics.SphereCollider>();
        });
        Assert.Same(authored, w.Gates[0].gateAction);
        Assert.Equal(GateController.ActionType.Trip, w.Gates[0].actionType);
        // A few steps give physics the chance to report the overlap before the test claims that
        // nothing happened.
        w.H.Step(3);
        Assert.False(w.Gates[0].AlreadyTriggered);
        Assert.Equal(100f, w.Couple.RelationshipLevel);
    }
}
