/*
 * Plays levels in a headless scene harness, at 1/30 s a frame, and checks how they end. Each test
 * builds a level with FlowTestKit.InLevel, hooks the win and fail events before StartGame so no
 * ending is missed, and then steps frames until one fires. PlaySteeringFor adds a simple player on
 * top: TargetX picks a gate each frame and its position becomes the follower's sideways offset.
 * The outfit and failure tests do not steer but overwrite the couple's relationship just before
 * the end trigger. Results are read from the managers' static instances, so they belong to the
 * level built last.
 */
using ThirdWheel.Engine;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Levels;

/// <summary>Whole level scenes played headless from the first touch to their ending.</summary>
public class LevelPlaythroughTests
{
    /// <summary>
    /// Shared by the InLevel calls here; the frame limits below are tuned to it, as a slower player
    /// needs more frames to reach the end.
    /// </summary>
    private static readonly Dictionary<string, object?> Fast = new() { ["playerSpeed"] = 20f };

    public static TheoryData<int> LevelIndexes()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < FlowTestKit.Levels.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelIndexes))]
    public void Every_shipped_level_plays_from_its_start_to_one_ending(int index)
    {
        var h = FlowTestKit.InLevel(GameScenes.FirstLevelSceneIndex + index, Fast, dt: 1f / 30f);
        var outcomes = new List<bool>();
        var gm = GameManager.instance!;
        gm.LevelSuccessEvent += () => outcomes.Add(true);
        gm.LevelFailedEvent += () => outcomes.Add(false);
        gm.StartGame();
        h.StepUntil(() => outcomes.Count > 0, maxFrames: 2400, what: "the level's ending");
        // Three more seconds let a second ending show up in outcomes and bring the player to the
        // resting place checked below.
        h.StepSeconds(3f);

        Assert.Single(outcomes);
        Assert.Single(EventLog.Active.Lines, l => l.Contains("\"level_ending_triggered\"", StringComparison.Ordinal));
        var ending = LevelEndingManager.instance!;
        Assert.True(ending.EndingStarted);
        var level = FlowTestKit.Levels[index];
        var player = PlayerController.instance!.Transform.Position.Z;
        if (outcomes[0])
        {
            Assert.InRange(ending.ShownMultiplier, 1, 12);
            // Marks counts from 0 and the multiplier from 1, so multiplier 5 rests on Marks[4].
            // Multiplier 12 alone walks WeddingWalk further.
            Assert.Equal(level.BonusTrack.Marks[ending.ShownMultiplier - 1] + (ending.ShownMultiplier == 12 ? LevelStaging.WeddingWalk : 0f), player, 2);
        }
        else
        {
            Assert.Equal(level.EndTrigger.Z + LevelStaging.PlayerCry.Z, player, 2);
        }
    }

    [Theory]
    [MemberData(nameof(LevelIndexes))]
    public void A_player_who_takes_the_gates_that_hurt_the_couple_wins_every_level(int index)
    {
        // Arguments are evaluated left to right, so the message reads the relationship after the
        // run, not before it.
        Assert.True(PlaySteeringFor(index, GateController.Influence.Bad), $"level {index + 1} was lost at relationship {CoupleController.instance!.RelationshipLevel}");
        Assert.InRange(LevelEndingManager.instance!.ShownMultiplier, 1, 12);
    }

    [Theory]
    [MemberData(nameof(LevelIndexes))]
    public void A_player_who_takes_the_gates_that_help_the_couple_loses_every_level(int index)
    {
        Assert.False(PlaySteeringFor(index, GateController.Influence.Good), $"level {index + 1} was won at relationship {CoupleController.instance!.RelationshipLevel}");
        Assert.Equal(0, LevelEndingManager.instance!.ShownMultiplier);
    }

    /// <summary>Plays a level steering for the gates of <paramref name="wanted"/> influence; true when it is won.</summary>
    private static bool PlaySteeringFor(int index, GateController.Influence wanted, Action<SceneHarness>? afterFrame = null)
    {
        var h = FlowTestKit.InLevel(GameScenes.FirstLevelSceneIndex + index, Fast, dt: 1f / 30f);
        var gm = GameManager.instance!;
        // Stays null until an event fires, which both ends the loop and tells a timeout (2400
        // frames, 80 s) from a loss.
        var outcome = (bool?)null;
        gm.LevelSuccessEvent += () => outcome = true;
        gm.LevelFailedEvent += () => outcome = false;
        gm.StartGame();
        var player = PlayerController.instance!;
        var follower = PlayerPathFollower.instance!;
        var gates = h.Runtime.FindObjectsOfType<GateController>();
        for (var frame = 0; frame < 2400 && outcome is null; frame++)
        {
            // Set before the step so that this frame already moves towards the gate; once the
            // level is no longer active the offset is left alone.
            if (gm.isLevelActive) follower.xOffset = TargetX(gates, player.Transform.Position.Z, follower.xOffset, wanted);
            h.Step();
            afterFrame?.Invoke(h);
        }
        Assert.NotNull(outcome);
        // Callers read ShownMultiplier after this returns, so the ending gets 12 s to play out.
        // afterFrame is not called during this time.
        h.StepSeconds(12f);
        return outcome.Value;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void Play_creates_and_destroys_no_particle_effect_object(int index)
    {
        // Effects present after the first frame. Inactive ones are included, since a pooled effect
        // at rest would otherwise look newly created when it is switched on.
        HashSet<Engine.Rendering.ParticleSystem>? built = null;
        var checkedFrames = 0;
        PlaySteeringFor(index, GateController.Influence.Bad, h =>
        {
            var now = h.Runtime.FindObjectsOfType<Engine.Rendering.ParticleSystem>(includeInactive: true);
            if (built is null) { built = [.. now]; return; }
            checkedFrames++;
            Assert.All(now, ps => Assert.Contains(ps, built));
            Assert.All(built, ps => Assert.False(ps.IsDestroyed, $"{ps.Name} was destroyed during play"));
        });
        // Guards against a pass with next to nothing checked: 300 frames are 10 s of play.
        Assert.True(checkedFrames > 300, $"only {checkedFrames} frames were checked");
        Assert.True(PoolingManager.instance!.pools.Values.Sum(p => p.actives.Count + p.queue.Count) > 0);
    }

    /// <summary>Steers for the gate of <paramref name="wanted"/> influence in the next row still ahead (any gate of it when there is none).</summary>
    private static float TargetX(List<GateController> gates, float z, float current, GateController.Influence wanted)
    {
        GateController? pick = null;
        var rowZ = float.MaxValue;
        foreach (var g in gates)
        {
            var gz = g.Transform.Position.Z;
            if (gz < z - 0.5f || g.AlreadyTriggered) continue;
            // A gate more than 0.5 nearer starts a new row. With gates at z 60, 30 and 30.2 and
            // the player at 10, rowZ goes 60, then 30, and 30.2 joins that row.
            if (gz < rowZ - 0.5f) { rowZ = gz; pick = g; }
            // Swaps to the wanted influence within the row. If the row has none, its first gate
            // stays picked; pick is set by now because the first gate ahead always passes the test
            // above.
            if (MathF.Abs(gz - rowZ) < 0.5f && g.influence == wanted && pick!.influence != wanted) pick = g;
        }
        return pick is null ? current : Math.Clamp(pick.Transform.Position.X, -PlayerPathFollower.MaxOffset, PlayerPathFollower.MaxOffset);
    }

    /// <summary>
    /// The lower the relationship at the end, the higher the multiplier: 0 gives 12, 28 gives 7 and
    /// 58 only 1.
    /// </summary>
    [Theory]
    [InlineData(0f, "weddingdress", "married", 12)]
    [InlineData(14f, "engaged", "engaged", 10)]
    [InlineData(38f, "flirt", "flirt", 5)]
    [InlineData(28f, "dating", "dating", 7)]
    [InlineData(58f, "defaultCloth", "defaultmesh", 1)]
    public void A_won_level_walks_the_couple_through_the_outfit_triggers_to_its_mark(float relationship, string playerOutfit, string boyOutfit, int multiplier)
    {
        var h = FlowTestKit.InLevel(GameScenes.FirstLevelSceneIndex, Fast, dt: 1f / 30f);
        var level = FlowTestKit.Levels[0];
        var gm = GameManager.instance!;
        var won = false;
        gm.LevelSuccessEvent += () => won = true;
        gm.StartGame();
        var player = PlayerController.instance!;
        h.StepUntil(() => player.Transform.Position.Z > level.EndTrigger.Z - 4f, maxFrames: 1200, what: "the end of the path");
        // Overwrites whatever the run has made of the value, so the ending depends on the test's
        // number alone.
        CoupleController.instance!.RelationshipLevel = relationship;
        h.StepUntil(() => won, maxFrames: 900, what: "the win");

        Assert.Equal(multiplier, LevelEndingManager.instance!.ShownMultiplier);
        // Shown lists every active outfit, so a second one left on would give "flirt,engaged" and
        // fail, not just a missing one.
        Assert.Equal(playerOutfit, Shown(("defaultCloth", player.defaultCloth), ("flirt", player.flirt), ("dating", player.dating), ("engaged", player.engaged), ("weddingdress", player.weddingdress)));
        var boy = BoyBehaviourController.instance!;
        Assert.Equal(boyOutfit, Shown(("defaultmesh", boy.defaultmesh), ("flirt", boy.flirt), ("dating", boy.dating), ("engaged", boy.engaged), ("married", boy.married)));
        Assert.Same(player.Transform, boy.Transform.Parent);
    }

    [Fact]
    public void A_lost_level_plays_the_fail_scene_and_opens_no_reward_screen()
    {
        var h = FlowTestKit.InLevel(GameScenes.FirstLevelSceneIndex, Fast, dt: 1f / 30f);
        var level = FlowTestKit.Levels[0];
        var gm = GameManager.instance!;
        var failed = false;
        gm.LevelFailedEvent += () => failed = true;
        gm.StartGame();
        var player = PlayerController.instance!;
        h.StepUntil(() => player.Transform.Position.Z > level.EndTrigger.Z - 4f, maxFrames: 1200, what: "the end of the path");
        // 75 lies above the 58 that still wins in the test before, and leads to the failure.
        CoupleController.instance!.RelationshipLevel = 75f;
        h.StepUntil(() => failed, maxFrames: 300, what: "the failure");
        Assert.Equal(0, LevelEndingManager.instance!.ShownMultiplier);
        Assert.Contains("Angry", player.animator!.TriggerHistory);
    }

    /// <summary>
    /// Joins the names of the active outfits in the order given; each outfit must be assigned, as a
    /// null one throws.
    /// </summary>
    private static string Shown(params (string Name, GameObject? Outfit)[] outfits)
    {
        var names = new List<string>();
        foreach (var (name, outfit) in outfits)
            if (outfit!.ActiveSelf) names.Add(name);
        return string.Join(",", names);
    }
}
