/*
 * Holds the player on the left for a whole level and then checks in the runtime's SoundBoard that
 * gate, outfit and ending sounds were asked for.
 */
using ThirdWheel.Engine;
using ThirdWheel.Engine.Services;

namespace ThirdWheel.Game.Tests.Screens;

public class SoundCueTests
{
    [Fact]
    public void A_level_walked_to_its_end_asks_for_the_gate_pick_up_and_ending_sounds()
    {
        var h = FlowTestKit.InLevel();
        var board = h.Runtime.System<SoundBoard>();
        GameManager.instance!.StartGame();
        // The left lane: walking the middle of a two-gate row touches neither gate.
        h.StepUntil(() =>
        {
            // The stop condition also does the steering: each evaluation puts the offset back to
            // -2.
            PlayerPathFollower.instance!.xOffset = -2f;
            return GameManager.instance is { isLevelActive: false };
        }, 60 * 90, "the level to end");
        // Stepping goes on after the level turns inactive, so cues asked for during the ending are
        // counted too.
        h.StepSeconds(12f);

        Assert.True(board.CountOf(SoundId.GoodGate) + board.CountOf(SoundId.BadGate) > 0, "passing gates sounds");
        Assert.True(board.CountOf(SoundId.Puff) > 0, $"outfit changes puff (relationship {CoupleController.instance!.RelationshipLevel}, won {GameManager.instance!.isLevelSuccessful})");
        Assert.True(board.CountOf(SoundId.Fail) + board.CountOf(SoundId.WinWalk) > 0, "the ending sounds");
    }
}
