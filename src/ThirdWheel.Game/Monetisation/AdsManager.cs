using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Game.Monetisation;

/// <summary>
/// The game's single gateway to advertisements: starts the advertising layer with the game's three
/// placements, keeps a banner loaded and shown, decides when an interstitial may show (first level,
/// spacing, bypass, readiness) and turns rewarded-video results into one callback per request.
/// Lives on the start-up object and outlives every stage load.
/// </summary>
public sealed class AdsManager : MonoSingleton<AdsManager>
{
    public const string interstitialFrequencyRemoteKey = "interstitialFrequency";
    public const string firstInterstitialLevelRemoteKey = "firstInterstitialLevel";

    public string[] _bannerAdUnits = [PublisherConfig.Current.BannerAdUnit];
    public string[] _interstitialAdUnits = [PublisherConfig.Current.InterstitialAdUnit];
    public string[] _rewardedVideoAdUnits = [PublisherConfig.Current.RewardedVideoAdUnit];

    private Action? initCallback;
    internal float interstitialTimestamp;
    internal float adFrequency = 30f;
    internal int firstInterstitialLevel = 1;
    private Action<KVRewardedAdResult>? rewardedCallback;

    /// <summary>Seconds of game time of the last interstitial shown or rewarded request ended.</summary>
    public float InterstitialTimestamp => interstitialTimestamp;

    /// <summary>Minimum spacing between interstitials, in seconds.</summary>
    public float AdFrequency => adFrequency;

    /// <summary>First level number at which interstitials may show.</summary>
    public int FirstInterstitialLevel => firstInterstitialLevel;

    /// <summary>True while a rewarded request waits for its result.</summary>
    public bool IsRewardedPending => rewardedCallback != null;

    /// <summary>Starts the advertising layer and reads the remote settings; <paramref name="callback"/> runs once the layer is ready.</summary>
    public void Init(Action? callback)
    {
        initCallback = callback;
        KVAdvertisementManager.OnKorvexAdsSdkInitializedEvent += OnKorvexAdsSDKInitialized;
        KVAdvertisementManager.Instance.init(_rewardedVideoAdUnits, _bannerAdUnits, _interstitialAdUnits, KVLogLevel.Off);
        KVAdvertisementManager.OnKorvexAdsAdLoadedEvent += OnAdsLoaded;
        KVAdvertisementManager.OnKorvexAdsAdCollapsedEvent += OnAdsCollapsed;
        KVAdvertisementManager.Instance.rewardedAdResultCallback += OnRewardedAdResult;
        adFrequency = RemoteConfig.GetInstance().GetFloat(interstitialFrequencyRemoteKey, 0f);
        firstInterstitialLevel = RemoteConfig.GetInstance().GetInt(firstInterstitialLevelRemoteKey, firstInterstitialLevel);
    }

    /// <summary>Shows the banner, when there is an ads manager.</summary>
    public static void ShowBanner()
    {
        if (instance == null) return;
        KVAdvertisementManager.Instance.showBanner();
    }

    /// <summary>Shows an interstitial if the level, the spacing (unless <paramref name="forced"/>) and the layer allow it.</summary>
    public static void ShowInterstitial(bool forced)
    {
        var self = instance;
        if (self == null) return;
        var level = Tally.Add(LevelPlaylistManager.GetTotalStagePlayedCount(), 1);
        if (level < self.firstInterstitialLevel) return;
        var now = self.Clock.Time;
        if (!(now - self.interstitialTimestamp > self.adFrequency || forced)) return;
        var layer = KVAdvertisementManager.Instance;
        if (!layer.isInterstitialReady()) return;
        self.interstitialTimestamp = now;
        layer.showInterstitial();
    }

    /// <summary>Plays a rewarded video; <paramref name="callback"/> gets its result (Failed at once when none is available).</summary>
    public static void ShowRewarded(Action<KVRewardedAdResult>? callback)
    {
        var self = instance;
        if (self == null)
        {
            callback?.Invoke(KVRewardedAdResult.Failed);
            return;
        }
        var layer = KVAdvertisementManager.Instance;
        if (layer.isRewardedVideoAvailable())
        {
            self.rewardedCallback = callback;
            layer.showRewardedVideo();
            return;
        }
        self.interstitialTimestamp = self.Clock.Time;
        callback?.Invoke(KVRewardedAdResult.Failed);
    }

    private void OnKorvexAdsSDKInitialized(string _)
    {
        KVAdvertisementManager.Instance.loadBanner();
        initCallback?.Invoke();
    }

    private void OnAdsLoaded(string _, float __) => KVAdvertisementManager.Instance.showBanner();

    private void OnAdsCollapsed(string _) => KVAdvertisementManager.Instance.loadBanner();

    private void OnRewardedAdResult(KVRewardedAdResult result)
    {
        interstitialTimestamp = Clock.Time;
        // Cleared before the call, so a callback that asks for the next video keeps its own request.
        var pending = rewardedCallback;
        rewardedCallback = null;
        pending?.Invoke(result);
    }
}
