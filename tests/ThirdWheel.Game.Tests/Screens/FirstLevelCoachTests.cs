
/*
 * Runs the first level scene in a stepped harness and checks the coach's card, its pointing hand
 * and its count of passed rows. FlowTestKit.InLevel builds the scene, the tests start the run
 * through GameManager, steer by writing the follower's xOffset, and read the coach after stepping
 * frames. The objects reached through static instances belong to the level just built, so InLevel
 * has to come before them. Two tests stop short of running and check when the coach is hidden or
 * absent.
 */
namespace ThirdWheel.Game.Tests.Screens;

/// <summary>The first level's coach: what it says, where the hand points, and that it never returns once level 1 is won.</summary>
public class FirstLevelCoachTests
{
    private static readonly Dictionary<string, object?> Fast = new() { ["playerSpeed"] = 12f };

    [Fact]
    public void On_a_fresh_install_the_hand_points_at_the_hurting_gate_of_the_first_two_rows_only()
    {
        var h = FlowTestKit.InLevel(GameScenes.FirstLevelSceneIndex, Fast, dt: 1f / 30f);
        var coach = h.Runtime.FindObjectOfType<FirstLevelCoach>()!;
        Assert.True(coach.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, coach.card!.alpha);
        Assert.False(coach.HandShown, "no hand before she starts walking");

        GameManager.instance!.StartGame();
        var follower = PlayerPathFollower.instance!;
        var gates = h.Runtime.FindObjectsOfType<GateController>();
        // Counts frames with the hand shown, indexed by rows already passed. The loop ends once
        // RowsPassed reaches 3, which keeps the index within 0 to 2.
        var handFrames = new int[3];
        var afterTwoRows = -1f;
        for (var frame = 0; frame < 900 && coach.RowsPassed < 3; frame++)
        {
            if (coach.HandShown)
            {
                handFrames[coach.RowsPassed]++;
                // The gate under the hand, in the next row, is a hurting one; a newcomer steers into it.
                var x = coach.hand!.anchoredPosition.X * coach.canvas!.ScaleFactor;
                var rowZ = gates.Where(g => !g.AlreadyTriggered).Min(g => g.Transform.Position.Z);
                var under = gates.Where(g => MathF.Abs(g.Transform.Position.Z - rowZ) < 0.5f).OrderBy(g => MathF.Abs(ScreenX(h, g) - x)).First();
                Assert.Equal(GateController.Influence.Bad, under.influence);
                follower.xOffset = under.Transform.Position.X;
            }
            h.Step();
            // The -1 start value makes this sample the relationship level once, on the first step
            // after the second row, before a third gate can change it.
            if (coach.RowsPassed == 2 && afterTwoRows < 0f) afterTwoRows = CoupleController.instance!.RelationshipLevel;
        }
        Assert.True(handFrames[0] > 0 && handFrames[1] > 0, "the hand shows on the way to rows 1 and 2");
        Assert.Equal(0, handFrames[2]);
        Assert.Equal(70f, afterTwoRows);
        Assert.True(coach.card!.alpha < 0.01f, "the card has faded once she passed the first row");
    }

    [Fact]
    public void A_row_walked_past_between_its_gates_counts_as_passed_so_the_card_goes()
    {
        var h = FlowTestKit.InLevel(GameScenes.FirstLevelSceneIndex, Fast, dt: 1f / 30f);
        var coach = h.Runtime.FindObjectOfType<FirstLevelCoach>()!;
        GameManager.instance!.StartGame();
        var follower = PlayerPathFollower.instance!;
        var gates = h.Runtime.FindObjectsOfType<GateController>();
        var firstZ = gates.Min(g => g.Transform.Position.Z);
        var firstRow = gates.Where(g => MathF.Abs(g.Transform.Position.Z - firstZ) < 0.5f).ToList();
        // Between the two gates of the first row: she touches neither.
        follower.xOffset = firstRow.Average(g => g.Transform.Position.X);
        for (var frame = 0; frame < 900 && follower.Transform.Position.Z < firstZ + 4f; frame++) h.Step();
        // Proves that neither gate was touched, so the row counted below can't have come from a
        // gate trigger.
        Assert.DoesNotContain(firstRow, g => g.AlreadyTriggered);
        // 30 steps at 1/30 s give the card one second to fade.
        h.Step(30);
        Assert.True(coach.RowsPassed >= 1);
        Assert.True(coach.card!.alpha < 0.01f, "the card has faded once she is past the first row, gate or no gate");
    }

    [Fact]
    public void Once_a_level_has_been_won_the_coach_stays_away()
    {
        var h = FlowTestKit.InLevel(GameScenes.FirstLevelSceneIndex, Fast, prefs: p => p.writeInt(LevelPlaylistManager.cumulativeStagePlayedKey, 1));
        var coach = h.Runtime.FindObjectOfType<FirstLevelCoach>(includeInactive: true)!;
        Assert.False(coach.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Only_the_first_level_has_a_coach()
    {
        var h = FlowTestKit.InLevel(GameScenes.FirstLevelSceneIndex + 1, Fast);
        // Inactive objects are searched too, so null means that the scene has no coach rather than
        // a hidden one.
        Assert.Null(h.Runtime.FindObjectOfType<FirstLevelCoach>(includeInactive: true));
    }

    /// <summary>
    /// Projects a gate to a horizontal pixel position with the main camera, to match the hand's
    /// scaled position.
    /// </summary>
    private static float ScreenX(SceneHarness h, GateController g) =>
        Camera.Main!.WorldToScreenPoint(g.Transform.Position, h.Runtime.Screen.Width, h.Runtime.Screen.Height).X;
}
