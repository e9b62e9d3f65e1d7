namespace ThirdWheel.Game.Core;

/// <summary>
/// Clears the player's progress: stages, diamonds, offers, shop unlocks and forced gates. The
/// settings and any key the game does not own stay as they are.
/// </summary>
public static class ProgressReset
{
    /// <summary>The progress keys every install has.</summary>
    public static readonly string[] FixedKeys =
    [
        "n_cumulativeStages",
        "n_lastStageIndex",
        "n_useRecurringPlaylist",
        "forcedGate",
        "qvx_forceShopOpen",
        "qvx_forceTabIndex",
        "qvx_currentDiamonds;",
        "qvx_currentOfferIndex",
        "qvx_firstTimeCoinForce",
    ];

    /// <summary>The current runtime's further progress keys (the unlockable actions' earned and progress keys); filled in at start-up.</summary>
    public static List<string> ExtraKeys => GameServices.Current.ProgressKeys;

    /// <summary>Every key a reset of the current runtime clears.</summary>
    public static IEnumerable<string> Keys => FixedKeys.Concat(ExtraKeys);

    /// <summary>Deletes the current runtime's progress keys from <paramref name="prefs"/>; returns how many existed.</summary>
    public static int Run(PrefsStore prefs) => Run(prefs, ExtraKeys);

    /// <summary>Deletes the fixed keys and <paramref name="extraKeys"/> from <paramref name="prefs"/>; returns how many existed.</summary>
    public static int Run(PrefsStore prefs, IEnumerable<string> extraKeys)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(extraKeys);
        var n = 0;
        foreach (var key in FixedKeys.Concat(extraKeys).Distinct(StringComparer.Ordinal))
        {
            if (!prefs.hasKey(key)) continue;
            prefs.deleteKey(key);
            n++;
        }
        return n;
    }
}
