using System.Text.Json;

namespace ThirdWheel.Game.Publisher;

/// <summary>
/// The identifiers the publisher issued for this build (content/publisher.json): one ad unit per
/// placement and the attribution service's milestone event tokens.
/// </summary>
public sealed class PublisherConfig
{
    /// <summary>The file in the content folder.</summary>
    public const string FileName = "publisher.json";

    public string BannerAdUnit { get; init; } = "";

    public string InterstitialAdUnit { get; init; } = "";

    public string RewardedVideoAdUnit { get; init; } = "";

    /// <summary>Attribution event token per milestone count (10, 20, 30, 40, 50).</summary>
    public IReadOnlyDictionary<int, string> AttributionTokens { get; init; } = new Dictionary<int, string>();

    /// <summary>The current runtime's configuration, read from its content directory on first use.</summary>
    public static PublisherConfig Current
    {
        get => GameServices.Current.Publisher;
        set => GameServices.Current.Publisher = value;
    }

    /// <summary>Reads <paramref name="path"/>; a missing or malformed file gives empty identifiers and a warning.</summary>
    public static PublisherConfig Load(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            var units = root.GetProperty("adUnits");
            var tokens = new Dictionary<int, string>();
            if (root.TryGetProperty("attributionTokens", out var t))
                foreach (var p in t.EnumerateObject())
                    if (int.TryParse(p.Name, out var n) && p.Value.GetString() is { } s) tokens[n] = s;
            return new PublisherConfig
            {
                BannerAdUnit = units.GetProperty("banner").GetString() ?? "",
                InterstitialAdUnit = units.GetProperty("interstitial").GetString() ?? "",
                RewardedVideoAdUnit = units.GetProperty("rewardedVideo").GetString() ?? "",
                AttributionTokens = tokens,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            DebugLogs.Warning($"Publisher configuration {path} could not be read ({e.Message}); ads and attribution run without identifiers.");
            return new PublisherConfig();
        }
    }
}
