using ThirdWheel.Engine;

namespace ThirdWheel.Game.Tests.Gates;

/// <summary>A real level scene walked straight down the middle: every row applies one gate, pick-ups and a throw land.</summary>
public class LevelPlayTests : SceneCleanup
{
    [Fact]
    public void Walking_the_middle_of_evening_stroll_passes_one_gate_per_row_and_throws_the_tomato()
    {
        var h = FlowTestKit.Harness(FlowTestKit.GameBuild());
        Keep(h.Runtime);
        var level = FlowTestKit.Levels[5];
        Assert.Equal("Evening Stroll", level.Name);
        h.Build(rt => LevelSceneBuilder.Build(rt, 5, level));
        h.Step(5);
        var gates = h.Runtime.FindObjectsOfType<GateController>();
        Assert.Equal(level.GateRows.Sum(r => r.Gates.Count), gates.Count);
        Assert.All(gates, g => Assert.NotNull(g.gateAction));
        var couple = CoupleController.instance!;
        var girl = OtherGirlBehaviourController.instance!;
        var player = PlayerController.instance!;
        Assert.Equal(8, player.throwObjects.Count);

        GameManager.instance!.StartGame();
        var tomatoLanded = false;
        h.StepUntil(() =>
        {
            tomatoLanded |= girl.tomato!.IsPlaying;
            return player.Transform.Position.Z > 45f;
        }, 1200, "the player walks past the tomato");
        Assert.True(tomatoLanded, $"level {couple.RelationshipLevel}, holding {player.currentObject?.Name}, ready {player.readyForThrowing}");
        h.StepUntil(() => player.Transform.Position.Z > level.GateRows[^1].Z + 2f, 3000, "the player walks past the last row");
        foreach (var row in level.GateRows)
        {
            var inRow = gates.Where(g => MathF.Abs(g.Transform.Position.Z - row.Z) < 0.01f).ToList();
            Assert.All(inRow, g => Assert.True(g.AlreadyTriggered));
        }
        Assert.InRange(couple.RelationshipLevel, 0f, 99.9f);
    }
}
