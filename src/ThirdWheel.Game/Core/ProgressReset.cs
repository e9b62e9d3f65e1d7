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

    /// <summary>Further progress keys (the unlockable actions' earned and progress keys); filled in by the catalogue at load.</summary>
    public static readonly List<string> ExtraKeys = [];

    /// <summary>Every key a reset clears.</summary>
    public static IEnumerable<string> Keys => FixedKeys.Concat(ExtraKeys);

    /// <summary>Deletes the progress keys from <paramref name="prefs"/>; returns how many existed.</summary>
    public static int Run(PrefsStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var n = 0;
        foreach (var key in Keys.Distinct(StringComparer.Ordinal))
        {
            if (!prefs.hasKey(key)) continue;
            prefs.deleteKey(key);
            n++;
        }
        return n;
    }
}
