namespace ThirdWheel.Game.Publisher.KorvexGames;

/// <summary>How much the mediation layer writes to the debug log.</summary>
public enum KVLogLevel
{
    /// <summary>Nothing.</summary>
    Off = 0,
    Error = 1,
    Info = 2,
    Verbose = 3,
}
