/*
 * Runs the player's animation clips in a stepped scene and checks the effects they set off on the
 * model. Player builds the controller with its real look and steps once, Events finds the
 * component on the mesh that holds the affected objects, and the tests set actions or triggers and
 * step until the effect shows.
 */
using ThirdWheel.Engine;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Characters;

public sealed class AnimationEventTests
{
    private static (SceneHarness, PlayerController, PlayerLook) Player()
    {
        var h = new SceneHarness();
        PlayerController p;
        PlayerLook look;
        using (h.Runtime.DeferSpawn())
        {
            var go = new GameObject(h.Runtime, "Player");
            p = go.AddComponent<PlayerController>();
            look = PlayerModel.Build(h.Runtime, go);
            // The look is handed over inside the deferred scope, so it is in place before the
            // first step runs the controller.
            p.Look = look;
        }
        h.Step();
        return (h, p, look);
    }

    private static PlayerAnimationEvents Events(PlayerLook look) => look.mesh!.GetComponent<PlayerAnimationEvents>()!;

    [Fact]
    public void The_stripper_clip_takes_the_bra_off_and_puts_it_back()
    {
        var (h, p, look) = Player();
        var e = Events(look);
        p.SetAction(PlayerController.ActionType.Stripper);
        h.StepUntil(() => p.animator!.IsInState(0, "Stripper"), 60, "the stripper state");
        Assert.True(e.bodyBra!.ActiveSelf);
        h.StepUntil(() => e.swingBra!.ActiveSelf, 60, "the bra to come off");
        Assert.False(e.bodyBra.ActiveSelf);
        Assert.True(e.clouds!.ActiveSelf);
        // The wait follows the clip to its second half; the bra on the body, the swinging one and
        // the clouds must all swap back together.
        h.StepUntil(() => e.bodyBra.ActiveSelf, 150, "the bra to go back on");
        Assert.False(e.swingBra!.ActiveSelf);
        Assert.False(e.clouds.ActiveSelf);
        Assert.Equal(0, h.Runtime.Log.WarningCount);
    }

    [Fact]
    public void The_selfie_clips_flash_the_phones()
    {
        var (h, p, look) = Player();
        p.SetAction(PlayerController.ActionType.Lingerie);
        h.StepUntil(() => Events(look).telephoneFlash[0].IsPlaying, 90, "a phone flash");
        // The wait watches the first phone only, so this demands that the second flashes at the
        // same moment.
        Assert.True(Events(look).telephoneFlash[1].IsPlaying);
    }

    [Fact]
    public void Every_trigger_the_game_sends_the_player_leads_somewhere()
    {
        var (h, p, _) = Player();
        var a = p.animator!;
        string[] oneShots = ["Angry", "Kiss", "Throw", "Flirt", "Dating", "Engaged", "Married", "MarriedKiss", "Idle"];
        foreach (var t in oneShots)
        {
            a.SetTrigger(t);
            h.Step();
            // Each trigger leads to a state of its own name, except "Idle", which enters
            // "EndIdle". One step must be enough, and it must also use the trigger up.
            Assert.Equal(t == "Idle" ? "EndIdle" : t, a.GetCurrentStateName(0));
            Assert.False(a.IsTriggerSet(t));
        }
        Assert.Equal(0, h.Runtime.Log.WarningCount);
    }
}
