using System.Globalization;

namespace ThirdWheel.Game.Publisher;

/// <summary>
/// The range a numeric remote value must fall in to be used. Outside it the game keeps the
/// fallback its reader passes (the default or the authored value) and warns once: a value the
/// game cannot play with (a speed of 0, an interstitial every frame) never reaches it, whatever
/// the source of the configuration.
/// </summary>
public readonly record struct RemoteValueRange(double Min, double Max, string What)
{
    /// <summary>The ranges of the numeric keys the game reads.</summary>
    public static readonly IReadOnlyDictionary<string, RemoteValueRange> ByKey = new Dictionary<string, RemoteValueRange>(StringComparer.Ordinal)
    {
        // A level lasts 25 to 45 s at the authored 5 units a second.
        ["playerSpeed"] = new(1, 20, "units a second"),
        // The forced timer asks for an interstitial each time this many seconds have passed in play.
        ["forcedInterstitialFrequency"] = new(10, 3600, "seconds"),
        // 0, the default, lets every request that passes the level gate show one.
        ["interstitialFrequency"] = new(0, 3600, "seconds"),
        ["firstInterstitialLevel"] = new(1, 10000, "a level number"),
        // An offer fills from 0 to 1; a step of 0 would never fill it.
        ["offerIncrementPerLevel"] = new(0.01, 1, "of an offer per level"),
        ["loseItButtonDelay"] = new(0, 30, "seconds"),
    };

    public bool Contains(double value) => value >= Min && value <= Max;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Min} to {Max} {What}");
}
