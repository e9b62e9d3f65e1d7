namespace ThirdWheel.Game.Publisher.KorvexGames;

/// <summary>
/// What the local advertising layer answers: whether it starts, its fill, and forced outcomes, so
/// players and tests can reach every result. The defaults are a realistic session with full fill.
/// </summary>
public sealed class KVAdSettings
{
    /// <summary>When false the layer never reports that it is initialised.</summary>
    public bool Initializes { get; set; } = true;

    /// <summary>Seconds from <c>init</c> to the initialised event.</summary>
    public float InitDelay { get; set; } = 0.6f;

    /// <summary>Whether a banner request fills.</summary>
    public bool BannerFill { get; set; } = true;

    /// <summary>Seconds from <c>loadBanner</c> to the loaded event.</summary>
    public float BannerLoadDelay { get; set; } = 0.4f;

    /// <summary>Whether an interstitial is ready to show.</summary>
    public bool InterstitialReady { get; set; } = true;

    /// <summary>Whether a rewarded video is available.</summary>
    public bool RewardedAvailable { get; set; } = true;

    /// <summary>When set, a rewarded video ends with this result by itself after <see cref="ForcedResultDelay"/>.</summary>
    public KVRewardedAdResult? ForcedRewardedResult { get; set; }

    /// <summary>Seconds a forced rewarded result takes to arrive.</summary>
    public float ForcedResultDelay { get; set; } = 1f;

    /// <summary>Seconds a rewarded video plays before it may be closed as watched.</summary>
    public float RewardedCountdown { get; set; } = 5f;

    /// <summary>Seconds before an interstitial's close button appears, counted once it is on screen.</summary>
    public float InterstitialCloseDelay { get; set; } = 1.5f;

    /// <summary>Seconds an interstitial takes to load before it fades in (what was on screen stays seen meanwhile).</summary>
    public float InterstitialLoadDelay { get; set; } = 0.9f;

    /// <summary>Seconds an interstitial takes to fade in once loaded.</summary>
    public float InterstitialFadeIn { get; set; } = 0.3f;

    /// <summary>When true every overlay closes by itself once it may be closed (autoplay, headless runs).</summary>
    public bool AutoClose { get; set; }

    /// <summary>The settings of a command-line mode.</summary>
    public static KVAdSettings For(AdsMode mode) => mode switch
    {
        AdsMode.None => new KVAdSettings { BannerFill = false, InterstitialReady = false, RewardedAvailable = false },
        AdsMode.All => new KVAdSettings { AutoClose = true },
        AdsMode.Skip => new KVAdSettings { ForcedRewardedResult = KVRewardedAdResult.Skipped },
        AdsMode.Fail => new KVAdSettings { BannerFill = false, InterstitialReady = false, ForcedRewardedResult = KVRewardedAdResult.Failed },
        _ => new KVAdSettings(),
    };
}
