/*
 * Plays the end of a level from a given relationship value and checks which of two outcomes
 * follows. Each test builds an EndingStage, calls CheckRelationship, and lets RunUntilEnded
 * advance the game until the ending reports. It then reads the recorded animator triggers, the
 * reported results and the final positions. The stage sits in a field so that Dispose can release
 * it after each case, as xUnit creates a new instance of the class per case.
 */
using System.Numerics;
using ThirdWheel.Engine;

namespace ThirdWheel.Game.Tests.Ending;

public sealed class ShortEndingTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Stays null if the EndingStage constructor throws, which is why Dispose uses a null check.
    /// </summary>
    private EndingStage? stage;

    public void Dispose() => stage?.Dispose();

    [Theory]
    [InlineData(60.5f)]
    [InlineData(0f)]
    public void Below_61_is_a_win_with_a_kiss_and_no_reward_screen(float r)
    {
        stage = new EndingStage(r);
        stage.Game.CheckRelationship();
        Assert.False(stage.Game.isLevelActive);
        Assert.False(stage.Couple.bar!.ActiveSelf);
        Assert.Equal(["Crying"], EndingStage.TriggersOf(stage.Girl.animator));

        var seconds = stage.RunUntilEnded();
        // Time passes in whole frames, so the window runs from one frame early to three late:
        // about 1.483 to 1.55 seconds.
        Assert.InRange(seconds, 1.5f - Frame, 1.5f + 3 * Frame);
        // Comparing the whole list also proves that the result was reported exactly once.
        Assert.Equal([true], stage.Ended);
        Assert.Equal(0, stage.Ending.ShownMultiplier);
        Assert.Empty(stage.EndingEvents);
        Assert.Equal(["Kiss"], EndingStage.TriggersOf(stage.Player.animator));
        Assert.Equal(["Kiss"], EndingStage.TriggersOf(stage.Boy.animator));
        Assert.Equal(new Vector3(-0.09f, 3.4f, -7.87f), stage.Rig.Transform.LocalPosition);

        // The end is reported before this wait; both characters must stand exactly on their marks
        // once it is over.
        stage.Harness.StepSeconds(7f);
        Assert.Equal(stage.Couple.TargetPos!.Transform.Position, stage.Player.Transform.Position);
        Assert.Equal(stage.Game.otherGirlEndingPos!.Transform.Position, stage.Girl.Transform.Position);
    }

    [Fact]
    public void At_61_the_couple_kisses_and_the_player_turns_away_angry()
    {
        stage = new EndingStage(61f);
        stage.Game.CheckRelationship();
        var seconds = stage.RunUntilEnded();
        Assert.InRange(seconds, 1.7f - Frame, 1.7f + 4 * Frame);
        Assert.Equal([false], stage.Ended);
        Assert.Equal(["Angry"], EndingStage.TriggersOf(stage.Player.animator));
        Assert.Equal(["Kiss"], EndingStage.TriggersOf(stage.Boy.animator));
        Assert.Equal(["Kiss"], EndingStage.TriggersOf(stage.Girl.animator));
        Assert.True(stage.Couple.EndKiss!.IsPlaying);
        Assert.True(stage.Player.endAngryParticle!.IsPlaying);
        Assert.Equal(stage.Game.playerEndPoint!.Transform.Position, stage.Player.Transform.Position);
        // The last argument is a number of decimal places, so a small rounding error in the angle
        // is accepted.
        Assert.Equal(180f, Mathf.DeltaAngle(0f, stage.Player.mesh!.Transform.EulerAngles.Y), 1);
        Assert.Equal(new Vector3(-0.12f, 2.83f, -4.47f), stage.Rig.Transform.LocalPosition);
    }
}
