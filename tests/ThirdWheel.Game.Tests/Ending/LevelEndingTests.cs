/*
 * Runs whole level endings on an EndingStage and checks their timing, final positions and outcome.
 * CheckRelationshipStatues starts an ending: it closes the level and sends the event within the
 * call, and the staging then plays out over later frames. Levels of 60 and below win and walk to a
 * mark, 0 adds the wedding, and anything above 60 fails. Timings allow a few frames of slack,
 * since a wait can resume only on a frame.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Physics;

namespace ThirdWheel.Game.Tests.Ending;

public sealed class LevelEndingTests : IDisposable
{
    private EndingStage? stage;

    public void Dispose() => stage?.Dispose();

    /// <summary>
    /// Stores the stage in the field as well as returning it, so Dispose can clear it while each
    /// test works with a local of the same name.
    /// </summary>
    private EndingStage Stage(float r) => stage = new EndingStage(r);

    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(60f, 0, 1f)]
    [InlineData(45f, 3, 3f)]
    [InlineData(16f, 9, 5f)]
    [InlineData(12f, 10, 5f)]
    [InlineData(0.001f, 10, 5f)]
    public void Win_walks_to_the_earned_mark_and_opens_the_reward_screen(float r, int mark, float walk)
    {
        var stage = Stage(r);
        stage.Ending.CheckRelationshipStatues();
        Assert.False(stage.Game.isLevelActive);
        Assert.False(stage.Couple.bar!.ActiveSelf);
        // Checked before any frame is stepped, so the event must have been sent by the call
        // itself.
        Assert.Equal([mark], stage.EndingEvents);

        // The total is an opening of 1.8 s, the walk, and 2.5 s at the mark. A level of 45 walks
        // for 3 s, so its ending takes 7.3 s, and anything from about 7.28 to 7.37 passes.
        var seconds = stage.RunUntilEnded();
        // Each of the three waits resumes on the first frame after it elapsed.
        Assert.InRange(seconds, 1.8f + walk + 2.5f - Frame, 1.8f + walk + 2.5f + 4 * Frame);
        Assert.Equal([true], stage.Ended);
        Assert.Equal(mark + 1, stage.Ending.ShownMultiplier);

        Assert.Equal(stage.Ending.targetPos[mark].Position.Z, stage.Player.Transform.Position.Z, 3);
        // After a win the rival is detached from the couple and the boy becomes the player's
        // child, so he walks along at her side: 0.41 across and 0 ahead.
        Assert.Null(stage.Girl.Transform.Parent);
        Assert.Same(stage.Player.Transform, stage.Boy.Transform.Parent);
        Assert.Equal(0.41f, stage.Boy.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, stage.Boy.Transform.LocalPosition.Z, 4);
        Assert.All(stage.Couple.Iks, ik => Assert.Equal(0f, ik.weight));
        Assert.Equal(new Vector3(0.08f, 6.46f, -10.36f), stage.Rig.Transform.LocalPosition);
        Assert.Equal(24.701f, stage.Rig.Transform.LocalEulerAngles.X, 2);
        Assert.Contains("Idle", EndingStage.TriggersOf(stage.Boy.animator));
        Assert.Contains("Idle", EndingStage.TriggersOf(stage.Player.animator));
        Assert.Contains("Crying", EndingStage.TriggersOf(stage.Girl.animator));
        // Married belongs to the wedding at level 0, so even 0.001 must not set it off.
        Assert.DoesNotContain("Married", EndingStage.TriggersOf(stage.Player.animator));
    }

    [Fact]
    public void Rival_walks_to_her_spot_crying_and_the_couple_comes_together_at_the_win_position()
    {
        var stage = Stage(30f);
        stage.Ending.CheckRelationshipStatues();
        // Stops 0.1 s short of the end of the 1.8 s opening: the couple has arrived, but the love
        // particles must not have started. The next 0.2 s crosses that point.
        stage.Harness.StepSeconds(1.7f);
        Assert.Equal(stage.Ending.playerWinPos!.Position.Z, stage.Couple.Transform.Position.Z, 3);
        Assert.InRange(stage.Player.Transform.Position.Z, EndingStage.EndZ + 3f, stage.Ending.playerWinPos.Position.Z - 4.5f);
        Assert.False(stage.Player.loveParticle!.IsPlaying);
        stage.Harness.StepSeconds(0.2f);
        Assert.True(stage.Player.loveParticle.IsPlaying);
        Assert.True(stage.Girl.cry!.IsPlaying);
        stage.RunUntilEnded();
        Assert.Equal(stage.Ending.otherGirlCryPos!.Position, stage.Girl.Transform.Position);
    }

    [Fact]
    public void Wedding_at_zero_lasts_13_9_seconds_and_ends_at_the_wedding_point()
    {
        var stage = Stage(0f);
        stage.Ending.CheckRelationshipStatues();
        Assert.Equal([11], stage.EndingEvents);
        // Steps past the opening and the 6 s walk of the top band; the extra 0.05 s is three
        // frames for waits that resume late.
        stage.Harness.StepSeconds(1.8f + 6f + 0.05f);
        Assert.Contains("Married", EndingStage.TriggersOf(stage.Player.animator));
        Assert.Contains("Married", EndingStage.TriggersOf(stage.Boy.animator));
        Assert.Equal(new Vector3(0.324f, 0.53f, 0.298f), stage.Player.mesh!.Transform.LocalPosition);
        // The groom stands beside the bride for the wedding, not 4.5 units down the track.
        Assert.Same(stage.Player.Transform, stage.Boy.Transform.Parent);
        Assert.Equal(0.41f, stage.Boy.Transform.LocalPosition.X, 3);
        Assert.Equal(0f, stage.Boy.Transform.LocalPosition.Z, 3);

        // RunUntilEnded measures only from its own call, so the 7.85 s stepped above are added to
        // get the length of the whole ending.
        var seconds = stage.RunUntilEnded() + 1.8f + 6f + 0.05f;
        Assert.InRange(seconds, 13.9f - Frame, 13.9f + 6 * Frame);
        Assert.Equal(12, stage.Ending.ShownMultiplier);
        Assert.Equal(stage.Ending.weddingPoint!.Position, stage.Player.Transform.Position);
        Assert.Equal(new Vector3(0.503f, 0.492f, 0.707f), stage.Player.mesh.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.27f, 3.89f, -4.57f), stage.Rig.Transform.LocalPosition);
        Assert.Contains("MarriedKiss", EndingStage.TriggersOf(stage.Player.animator));
        Assert.Contains("MarriedKiss", EndingStage.TriggersOf(stage.Boy.animator));
        Assert.True(stage.Ending.finalBlast!.IsPlaying);
        Assert.True(stage.Player.love!.IsPlaying);
        // The wedding goes from Married to MarriedKiss, so the groom never gets the Idle that
        // closes an ordinary win.
        Assert.DoesNotContain("Idle", EndingStage.TriggersOf(stage.Boy.animator));
    }

    [Theory]
    [InlineData(60.5f)]
    [InlineData(100f)]
    public void Fail_kisses_and_angers_in_three_seconds_without_a_reward_screen(float r)
    {
        var stage = Stage(r);
        stage.Ending.CheckRelationshipStatues();
        Assert.Equal([-1], stage.EndingEvents);
        Assert.False(stage.Couple.bar!.ActiveSelf);

        // Stops two frames before the 2 s point, to show that the anger does not come early; the
        // level then ends about a second after that point.
        stage.Harness.StepSeconds(2f - 2 * Frame);
        Assert.DoesNotContain("Angry", EndingStage.TriggersOf(stage.Player.animator));
        var seconds = stage.RunUntilEnded() + 2f - 2 * Frame;
        Assert.InRange(seconds, 3f - 2 * Frame, 3f + 2 * Frame);
        Assert.Equal([false], stage.Ended);
        // A fail shows no reward multiplier, which is read as 0.
        Assert.Equal(0, stage.Ending.ShownMultiplier);
        Assert.Equal(["Angry"], EndingStage.TriggersOf(stage.Player.animator));
        Assert.Equal(["Kiss"], EndingStage.TriggersOf(stage.Girl.animator));
        Assert.Equal(["Kiss"], EndingStage.TriggersOf(stage.Boy.animator));

        Assert.Equal(stage.Ending.playerCryPos!.Position, stage.Player.Transform.Position);
        Assert.Equal(stage.Ending.coupleKissPos!.Position, stage.Couple.Transform.Position);
        Assert.Equal(new Vector3(-0.36f, 3.25f, -4.15f), stage.Rig.Transform.LocalPosition);
        // Euler angles may be read back as 0 to 360, where this turn would be 334.174; DeltaAngle
        // brings it to -25.826.
        Assert.Equal(-25.826f, Mathf.DeltaAngle(0f, stage.Player.Transform.LocalEulerAngles.Y), 2);
        // In a fail the rival stays the couple's child, whereas a win detaches her.
        Assert.Same(stage.Couple.Transform, stage.Girl.Transform.Parent);
    }

    [Theory]
    [InlineData(30f, 6)]
    [InlineData(80f, -1)]
    public void Event_is_sent_before_any_staging(float r, int xIndex)
    {
        var stage = Stage(r);
        // Stays -1 until a staging line is logged. The sink then stores how many ending events
        // existed at that moment, so 1 means that the event came first.
        var eventsAtFirstStagingLine = -1;
        stage.Runtime.Log.AddSink((_, line) =>
        {
            if (line.StartsWith("Ending mark", StringComparison.Ordinal)) eventsAtFirstStagingLine = stage.EndingEvents.Count;
        });
        var playerBefore = stage.Player.Transform.Position;
        stage.Ending.CheckRelationshipStatues();
        Assert.Equal([xIndex], stage.EndingEvents);
        // The call must leave the player where she was; she moves only in later frames.
        Assert.Equal(playerBefore, stage.Player.Transform.Position);
        // The order is checked through the log line for winning levels only.
        if (r <= 60f) Assert.Equal(1, eventsAtFirstStagingLine);
    }

    [Fact]
    public void Second_entry_into_the_end_trigger_starts_nothing_and_other_colliders_none()
    {
        var stage = Stage(40f);
        var rt = stage.Runtime;
        var trigger = new GameObject(rt, "EndTrigger");
        // 30 units past the end, so neither the player at 100 nor the couple at 110 touches the
        // trigger at the start.
        trigger.Transform.Position = new Vector3(0f, 1f, EndingStage.EndZ + 30f);
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(12f, 4f, 1f);
        trigger.AddComponent<EndingController>();

        var stranger = new GameObject(rt, "Stranger");
        stranger.AddComponent<BoxCollider>();
        // Something without the player's component stands in the trigger first, and must neither
        // send an event nor end the level.
        stranger.Transform.Position = trigger.Transform.Position;
        stage.Harness.Step(2);
        Assert.Empty(stage.EndingEvents);
        Assert.True(stage.Game.isLevelActive);
        Assert.DoesNotContain("Info: a", stage.Harness.Log);

        stage.Player.Transform.Position = trigger.Transform.Position;
        stage.Harness.Step(2);
        // A level of 40 selects mark 4, which also gives the multiplier of 5 at the end.
        Assert.Equal([4], stage.EndingEvents);
        Assert.Contains("Info: a", stage.Harness.Log);

        // Moves the player out and back in for a real second entry, and then calls the manager
        // directly as well; neither may send another event.
        stage.Player.Transform.Position = trigger.Transform.Position + new Vector3(0f, 0f, 10f);
        stage.Harness.Step(2);
        stage.Player.Transform.Position = trigger.Transform.Position;
        stage.Harness.Step(2);
        stage.Ending.CheckRelationshipStatues();
        Assert.Single(stage.EndingEvents);
        // The ending takes 3 s of walking and about 7.3 s in all, so 12 s would leave time for a
        // second outcome to appear if one had been started.
        stage.Harness.StepSeconds(12f);
        Assert.Equal([true], stage.Ended);
        Assert.Equal(5, stage.Ending.ShownMultiplier);
    }
}
