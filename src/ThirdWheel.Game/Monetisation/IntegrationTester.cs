using ThirdWheel.Engine.UI;
using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Game.Monetisation;

/// <summary>
/// The advertising integration check: buttons that drive the advertising layer directly, without
/// the ads manager's rules. Lives in the integration scene (build index 1).
/// </summary>
public sealed class IntegrationTester : Component
{
    /// <summary>The last result line, shown on <see cref="statusText"/>.</summary>
    public string status = "Tap a button to try an ad";

    /// <summary>The scene's status label.</summary>
    public Text? statusText;

    protected override void onTick()
    {
        if (statusText != null && !ReferenceEquals(statusText.text, status)) statusText.text = status;
    }

    protected override void onSpawn()
    {
        var layer = KVAdvertisementManager.Instance;
        if (!layer.IsInitStarted)
        {
            // Opened straight from the command line: nothing has started the layer yet.
            var config = PublisherConfig.Current;
            layer.init([config.RewardedVideoAdUnit], [config.BannerAdUnit], [config.InterstitialAdUnit], KVLogLevel.Info);
        }
        layer.loadBanner();
    }

    public void OnTapInterstitial()
    {
        var layer = KVAdvertisementManager.Instance;
        if (layer.isInterstitialReady()) layer.showInterstitial();
        else status = "Interstitial not ready";
    }

    public void OnTapRewarded()
    {
        var layer = KVAdvertisementManager.Instance;
        if (!layer.isRewardedVideoAvailable())
        {
            status = "Rewarded video not available";
            return;
        }
        layer.rewardedAdResultCallback += RewardedCallback;
        layer.showRewardedVideo();
    }

    public void OnTapBanner() => KVAdvertisementManager.Instance.showBanner();

    private void RewardedCallback(KVRewardedAdResult result)
    {
        KVAdvertisementManager.Instance.rewardedAdResultCallback -= RewardedCallback;
        DebugLogs.Info("Rewarded Ad Result:" + result);
        status = "Rewarded Ad Result:" + result;
    }
}
