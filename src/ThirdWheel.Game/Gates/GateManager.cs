namespace ThirdWheel.Game.Gates;

/// <summary>
/// Deals gate actions to the gates of a level: by category without repeats until a category is
/// used up, earned rewarded actions for rewarded gates, and once after an unlock the newly
/// unlocked action on the rewarded gate nearest to the player.
/// </summary>
public sealed partial class GateManager : MonoSingleton<GateManager>
{
    public static readonly int invalidGateIndex = 9999;

    public static readonly string forcedGateKey = "forcedGate";

    public GateActionBundle[] actionBundles = [];

    public List<RewardedActionSO> rewardedActions = [];

    private GateController? closestGate;

    /// <summary>The rewarded gate nearest to the player when the scene started, if any.</summary>
    internal GateController? ClosestGate => closestGate;

    protected override void onSpawn()
    {
        base.onSpawn();
        if (IsStray()) return;
        foreach (var bundle in actionBundles) bundle.Init();
        FindClosestGate();
    }

    private void FindClosestGate()
    {
        var player = FindPlayer();
        if (player is null) return;
        var best = 99999f;
        var playerPos = player.Transform.Position;
        foreach (var c in Runtime.AllComponents)
        {
            if (c is not GateController gate || c.IsDestroyed || !gate.GameObject.ActiveInHierarchy || !gate.isRewarded) continue;
            var d = Vector3.Distance(gate.Transform.Position, playerPos);
            if (d < best)
            {
                best = d;
                closestGate = gate;
            }
        }
    }

    private PlayerController? FindPlayer()
    {
        if (PlayerController.instance is { } p) return p;
        foreach (var c in Runtime.AllComponents)
            if (c is PlayerController pc && !c.IsDestroyed) return pc;
        return null;
    }

    /// <summary>The bundle of a category, or the first bundle when none matches.</summary>
    public GateActionBundle GetAction(GateController.ActionType actionType)
    {
        foreach (var bundle in actionBundles)
            if (bundle.actionType == actionType) return bundle;
        return actionBundles[0];
    }

    public GateActionSO RequestRandomAction(GateController.ActionType actionType) => GetAction(actionType).PopRandomAction();

    /// <summary>The action for a rewarded gate: the forced one on the closest gate, else a random earned one, else a fighting action.</summary>
    public GateActionSO RequestRewardedAction(GateController requestingGate)
    {
        var earned = new List<RewardedActionSO>();
        foreach (var r in rewardedActions)
            if (r.IsEarned()) earned.Add(r);

        if (ReferenceEquals(requestingGate, closestGate) && closestGate is not null)
        {
            var forced = Prefs.readInt(forcedGateKey, invalidGateIndex);
            if (forced != invalidGateIndex)
            {
                Prefs.writeInt(forcedGateKey, invalidGateIndex);
                if (forced >= 0 && forced < rewardedActions.Count) return rewardedActions[forced];
                // A stored index that points nowhere (an action missing from the list) counts as none.
                DebugLogs.Warning("Forced gate index out of range: " + forced);
            }
        }

        if (earned.Count == 0) return RequestRandomAction(GateController.ActionType.Fightining);
        return earned[Random.Range(0, earned.Count)];
    }

    /// <summary>Forces <paramref name="rewarded"/> onto the closest rewarded gate of the next level that has one.</summary>
    public void MarkForcedGate(RewardedActionSO rewarded) => Prefs.writeInt(forcedGateKey, rewardedActions.IndexOf(rewarded));
}
