/*
 * Checks which action GateManager deals to a gate: random ones from bundles, and rewarded ones
 * chosen by the forced index and the earned flags. The nested Scene builds a player, the gates and
 * a manager in a SceneHarness, and the tests then call the manager directly. Prefs holds the
 * forced index and the earned state, so the order of marking, earning and requesting decides the
 * results.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Gates;

public class GateManagerTests : SceneCleanup
{
    private static GateActionSO Act(string key, GateController.ActionType cat) => new() { key = key, GateText = key, gateActionType = cat };

    /// <summary>
    /// Derives both Prefs keys from the action key, so actions with different keys never share
    /// state.
    /// </summary>
    private static RewardedActionSO Rew(string key) => new() { key = key, GateText = key, stateKey = key + "_s", progressKey = key + "_p" };

    /// <summary>
    /// A small level whose Gates list follows the order of the tuples passed in, so a test can
    /// address a gate by index.
    /// </summary>
    private sealed class Scene
    {
        public readonly SceneHarness H;
        public GateManager Manager = null!;
        public PlayerController Player = null!;
        public readonly List<GateController> Gates = [];

        public Scene(SceneCleanup owner, GateManager.GateActionBundle[] bundles, List<RewardedActionSO>? rewarded = null, params (float Z, bool Rewarded)[] gates)
        {
            H = new SceneHarness();
            // Hands the runtime to the test class, whose base takes care of it after the test.
            owner.Keep(H.Runtime);
            H.Build(rt =>
            {
                // The player keeps its default position at the origin, so a gate's Z is also its
                // distance from the player.
                Player = new GameObject(rt, "player").AddComponent<PlayerController>();
                foreach (var (z, r) in gates)
                {
                    var go = new GameObject(rt, "gate@" + z);
                    go.Transform.Position = new Vector3(0, 0, z);
                    var g = go.AddComponent<GateController>();
                    g.isRewarded = r;
                    Gates.Add(g);
                }
                Manager = new GameObject(rt, "gates").AddComponent<GateManager>();
                Manager.actionBundles = bundles;
                Manager.rewardedActions = rewarded ?? [];
            });
        }
    }

    private static GateManager.GateActionBundle Bundle(GateController.ActionType cat, params string[] keys)
    {
        var b = new GateManager.GateActionBundle { actionType = cat };
        foreach (var k in keys) b.actions.Add(Act(k, cat));
        return b;
    }

    [Fact]
    public void A_bundle_deals_each_action_once_then_repeats_from_the_full_list()
    {
        var s = new Scene(this, [Bundle(GateController.ActionType.Trip, "a", "b", "c")]);
        var dealt = new List<string>();
        for (var i = 0; i < 3; i++) dealt.Add(s.Manager.RequestRandomAction(GateController.ActionType.Trip).key);
        // The order of dealing is random, so the keys are sorted first. Three draws giving three
        // different keys prove that nothing repeats before the bundle is used up.
        Assert.Equal(["a", "b", "c"], dealt.Order());
        // Once the bundle has been dealt out, repeats are allowed, so only membership is checked.
        for (var i = 0; i < 20; i++)
            Assert.Contains(s.Manager.RequestRandomAction(GateController.ActionType.Trip).key, new[] { "a", "b", "c" });
    }

    [Fact]
    public void A_category_without_a_bundle_falls_back_to_the_first_bundle()
    {
        var s = new Scene(this, [Bundle(GateController.ActionType.Positive, "p"), Bundle(GateController.ActionType.Trip, "t")]);
        // No Telephone bundle exists here, so the request is answered from index 0.
        Assert.Equal("p", s.Manager.RequestRandomAction(GateController.ActionType.Telephone).key);
        Assert.Equal("t", s.Manager.RequestRandomAction(GateController.ActionType.Trip).key);
    }

    [Fact]
    public void Nothing_earned_and_nothing_forced_deals_a_fighting_action_and_creates_the_flags()
    {
        var rewarded = new List<RewardedActionSO> { Rew("r0"), Rew("r1") };
        var s = new Scene(this, [Bundle(GateController.ActionType.Positive, "p"), Bundle(GateController.ActionType.Fightining, "f")], rewarded, (10, true));
        // The fighting bundle is second on purpose: a plain fallback to the first bundle would
        // return "p".
        Assert.Equal("f", s.Manager.RequestRewardedAction(s.Gates[0]).key);
        Assert.True(Prefs.hasKey("r0_s"));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.readInt("r1_s", -1));
        Assert.False(rewarded[0].IsEarned());
        Assert.Equal(0f, rewarded[1].GetProgress());
        Assert.True(Prefs.hasKey("r1_p"));
    }

    [Fact]
    public void The_forced_action_goes_once_to_the_closest_rewarded_gate_and_farther_gates_draw_earned_ones()
    {
        var rewarded = new List<RewardedActionSO> { Rew("r0"), Rew("r1"), Rew("r2") };
        // The gate at 5 is nearest but not rewarded, so the closest rewarded one is the gate at
        // 20, index 1.
        var s = new Scene(this, [Bundle(GateController.ActionType.Fightining, "f")], rewarded, (40, true), (20, true), (5, false));
        rewarded[1].SetEarnedState(true);
        s.Manager.MarkForcedGate(rewarded[2]);
        Assert.Equal(2, Prefs.readInt(GateManager.forcedGateKey));

        Assert.Same(s.Gates[1], s.Manager.ClosestGate);
        // The gate at 40 is not the closest, so it draws r1, the only earned action, and leaves
        // the forced index in place.
        Assert.Equal("r1", s.Manager.RequestRewardedAction(s.Gates[0]).key);
        Assert.Equal(2, Prefs.readInt(GateManager.forcedGateKey));
        Assert.Equal("r2", s.Manager.RequestRewardedAction(s.Gates[1]).key);
        // Dealing the forced action clears the index, which is why the same gate gets the earned
        // r1 on its next request.
        Assert.Equal(GateManager.invalidGateIndex, Prefs.readInt(GateManager.forcedGateKey));
        Assert.Equal("r1", s.Manager.RequestRewardedAction(s.Gates[1]).key);
    }

    /// <summary>
    /// With three rewarded actions the valid indices are 0 to 2, so 3 is the first value past the
    /// end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(-9999)]
    public void A_stored_forced_gate_that_points_nowhere_counts_as_none_and_is_reset(int stored)
    {
        var rewarded = new List<RewardedActionSO> { Rew("r0"), Rew("r1"), Rew("r2") };
        var s = new Scene(this, [Bundle(GateController.ActionType.Fightining, "f")], rewarded, (20, true));
        Prefs.writeInt(GateManager.forcedGateKey, stored);
        // Gives the manager one earned action to fall back on, so the result is certain despite
        // the random draw.
        rewarded[0].SetEarnedState(true);
        Assert.Equal("r0", s.Manager.RequestRewardedAction(s.Gates[0]).key);
        Assert.Equal(GateManager.invalidGateIndex, Prefs.readInt(GateManager.forcedGateKey));
        Assert.Contains(s.H.Log, l => l.Contains("Forced gate index", StringComparison.Ordinal));
    }

    [Fact]
    public void Marking_an_action_missing_from_the_list_stores_an_index_the_next_level_ignores()
    {
        var rewarded = new List<RewardedActionSO> { Rew("r0") };
        var s = new Scene(this, [Bundle(GateController.ActionType.Fightining, "f")], rewarded, (20, true));
        // This action is not in the manager's list, so the stored index is -1.
        s.Manager.MarkForcedGate(Rew("stranger"));
        Assert.Equal(-1, Prefs.readInt(GateManager.forcedGateKey));
        // r0 is not earned either, which leaves only the fighting action.
        Assert.Equal("f", s.Manager.RequestRewardedAction(s.Gates[0]).key);
        Assert.Equal(GateManager.invalidGateIndex, Prefs.readInt(GateManager.forcedGateKey));
    }

    [Fact]
    public void Ties_keep_the_gate_found_first_and_a_level_without_rewarded_gates_keeps_the_forced_index()
    {
        var rewarded = new List<RewardedActionSO> { Rew("r0") };
        var tie = new Scene(this, [Bundle(GateController.ActionType.Fightining, "f")], rewarded, (15, true), (15, true));
        // Both gates are 15 away; a later gate must be strictly closer to replace the one already
        // found.
        Assert.Same(tie.Gates[0], tie.Manager.ClosestGate);

        var none = new Scene(this, [Bundle(GateController.ActionType.Fightining, "f")], rewarded, (15, false));
        Assert.Null(none.Manager.ClosestGate);
        none.Manager.MarkForcedGate(rewarded[0]);
        // With no closest rewarded gate, the request cannot use up the forced index, and r0 is not
        // earned, so a fighting action is dealt.
        Assert.Equal("f", none.Manager.RequestRewardedAction(none.Gates[0]).key);
        Assert.Equal(0, Prefs.readInt(GateManager.forcedGateKey));

        // The gate is rewarded but so far away that it does not count, which shows that the search
        // has an upper distance.
        var far = new Scene(this, [Bundle(GateController.ActionType.Fightining, "f")], rewarded, (100000, true));
        Assert.Null(far.Manager.ClosestGate);
    }
}
