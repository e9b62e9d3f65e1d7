/*
 * Builds each shipped level through LevelContentFixture and compares the ending's placed objects
 * with the numbers in the level file. Some positions are copied from the file, others are the end
 * trigger's z plus an offset from LevelStaging, so moving the trigger moves them too.
 */
using ThirdWheel.Engine;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Tests.Levels;

public class LevelEndingSceneTests
{
    public static TheoryData<string> ShippedLevels() => LevelFileTests.ShippedLevels();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_builds_its_end_trigger_stage_and_bonus_track(string name)
    {
        var (level, rt, ctx) = LevelContentFixture.Build(name);

        var ending = ctx.Require<LevelEndingManager>();
        Assert.Equal(12, ending.targetPos.Count);
        // Target i stands exactly on mark i, so the list must keep the order of the file.
        for (var i = 0; i < 12; i++) Assert.Equal(level.BonusTrack.Marks[i], ending.targetPos[i].Position.Z);
        Assert.Equal(level.EndTrigger.Z, ctx.Require<EndingController>().Transform.Position.Z);
        Assert.Equal(level.BonusTrack.WeddingZ, ending.weddingPoint!.Position.Z);
        Assert.Equal(level.EndTrigger.Z + LevelStaging.PlayerWin, ending.playerWinPos!.Position.Z);
        Assert.NotNull(ending.finalBlast);
        var endingRoot = ctx.Find("Ending")!;
        Assert.Equal(level.BonusTrack.OutfitTriggers.X3, endingRoot.GetComponentInChildren<x3>()!.Transform.Position.Z);
        Assert.Equal(level.BonusTrack.OutfitTriggers.X12, endingRoot.GetComponentInChildren<x12>()!.Transform.Position.Z);
        var confetti = endingRoot.GetComponentsInChildren<FireConfetti>();
        Assert.Equal(level.BonusTrack.Confetti.Count, confetti.Count);
        // Confetti is matched by index as well: the builder must create the spots in file order,
        // each with as many particle systems as its bursts.
        for (var i = 0; i < confetti.Count; i++) Assert.Equal(level.BonusTrack.Confetti[i].Bursts, confetti[i].particles.Count);
        var labels = endingRoot.GetComponentsInChildren<TextLabel3D>().Select(l => l.Text).ToList();
        // The labels must read x1 to x12 in that order, with no other 3D text below the Ending
        // root.
        Assert.Equal(Enumerable.Range(1, 12).Select(i => "x" + i), labels);

        var game = ctx.Require<GameManager>();
        Assert.Equal(level.EndTrigger.Z + LevelStaging.PlayerCry.Z, game.playerEndPoint!.Transform.Position.Z);
        Assert.NotNull(game.otherGirlEndingPos);
    }
}
