/*
 * Plays level index 9 from the start to past the last gate row by steering the follower's sideways
 * offset, first into the egg's lane and then back to the centre. It checks the egg's cost to the
 * relationship level on the way, and reads the later rows' triggered flags at the end.
 */
using ThirdWheel.Engine;

namespace ThirdWheel.Game.Tests.Gates;

/// <summary>A real level scene walked down the middle: a three-gate row applies its middle gate, a two-gate row none; a picked-up egg lands.</summary>
public class LevelPlayTests : SceneCleanup
{
    [Fact]
    public void Walking_the_middle_of_night_market_takes_the_middle_of_three_gates_and_neither_of_two_and_the_egg_lands()
    {
        var h = FlowTestKit.Harness(FlowTestKit.GameBuild());
        Keep(h.Runtime);
        var level = FlowTestKit.Levels[9];
        Assert.Equal("Night Market", level.Name);
        h.Build(rt => LevelSceneBuilder.Build(rt, 9, level));
        h.Step(5);
        var gates = h.Runtime.FindObjectsOfType<GateController>();
        Assert.Equal(level.GateRows.Sum(r => r.Gates.Count), gates.Count);
        Assert.All(gates, g => Assert.NotNull(g.gateAction));
        var couple = CoupleController.instance!;
        var player = PlayerController.instance!;
        var follower = PlayerPathFollower.instance!;
        Assert.Equal(8, player.throwObjects.Count);
        var egg = Assert.Single(level.Throwables, t => t.Type == "Egg");

        GameManager.instance!.StartGame();
        // Into the egg's lane; the next row is 8 units on, so the throw lands before it.
        var before = -1f;
        h.StepUntil(() =>
        {
            follower.xOffset = egg.X;
            // Keeps the last level seen more than one unit short of the egg, so gates passed
            // earlier do not enter the difference of 5 checked below.
            if (player.Transform.Position.Z < egg.Z - 1f) before = couple.RelationshipLevel;
            return player.Transform.Position.Z > egg.Z + 6f;
        }, 2400, "the player walks past the egg");
        Assert.Equal(before - 5f, couple.RelationshipLevel);
        h.StepUntil(() =>
        {
            follower.xOffset = 0f;
            return player.Transform.Position.Z > egg.Z + 20f;
        }, 600, "the player walks down the middle");
        h.StepUntil(() => player.Transform.Position.Z > level.GateRows[^1].Z + 2f, 3000, "the player walks past the last row");
        var middleRows = 0;
        // Earlier rows are left out because the player may have passed them in the egg's lane or
        // on the way back to the centre.
        foreach (var row in level.GateRows.Where(r => r.Z > egg.Z + 20f))
        {
            var inRow = gates.Where(g => MathF.Abs(g.Transform.Position.Z - row.Z) < 0.01f).ToList();
            if (row.Gates.Count == 3)
            {
                middleRows++;
                // The flag is expected on the whole row, not just on the gate she walks through.
                Assert.All(inRow, g => Assert.True(g.AlreadyTriggered));
            }
            else
            {
                Assert.All(inRow, g => Assert.False(g.AlreadyTriggered, $"row at {row.Z}"));
            }
        }
        // Without a three-gate row in that stretch, the loop would prove nothing about such rows.
        Assert.True(middleRows > 0);
    }
}
