using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Publisher.KorvexGames;

/// <summary>
/// The publisher's advertising layer, played locally: a banner strip along the bottom of the
/// window, full-screen interstitials with a close button, and rewarded videos with a countdown, a
/// close button (watched) and a skip button. Fill and outcomes come from <see cref="Settings"/>.
/// Every event and result is raised on the game loop, from the layer's frame system; while an
/// overlay is up the game behind it gets no pointer input.
/// </summary>
public sealed class KVAdvertisementManager
{
    private static KVAdvertisementManager? current;

    private float initTimer = -1f;
    private float bannerTimer = -1f;
    private float pendingFailTimer = -1f;
    private bool holdInput;
    private bool bannerQueued;
    private KVAdOverlayView? view;

    private KVAdvertisementManager(Runtime runtime, KVAdSettings settings)
    {
        Runtime = runtime;
        Settings = settings;
        runtime.System<KVAdsSystem>();
    }

    /// <summary>Raised once the layer has started (argument: the layer's name).</summary>
    public static event Action<string>? OnKorvexAdsSdkInitializedEvent;

    /// <summary>Raised when a banner has loaded (ad unit, revenue estimate).</summary>
    public static event Action<string, float>? OnKorvexAdsAdLoadedEvent;

    /// <summary>Raised when an expanded banner has been closed (ad unit).</summary>
    public static event Action<string>? OnKorvexAdsAdCollapsedEvent;

    /// <summary>The layer of the running runtime, created on first use with realistic settings.</summary>
    public static KVAdvertisementManager Instance
    {
        get
        {
            var rt = Runtime.Current ?? throw new InvalidOperationException("No runtime is running.");
            if (current is null || current.Runtime != rt) current = new KVAdvertisementManager(rt, new KVAdSettings());
            return current;
        }
    }

    /// <summary>Starts a fresh layer for <paramref name="runtime"/> with <paramref name="settings"/>, dropping every earlier subscriber.</summary>
    public static KVAdvertisementManager Install(Runtime runtime, KVAdSettings settings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        OnKorvexAdsSdkInitializedEvent = null;
        OnKorvexAdsAdLoadedEvent = null;
        OnKorvexAdsAdCollapsedEvent = null;
        current = new KVAdvertisementManager(runtime, settings ?? new KVAdSettings());
        return current;
    }

    /// <summary>Called once per rewarded video with its result.</summary>
    public Action<KVRewardedAdResult>? rewardedAdResultCallback;

    public Runtime Runtime { get; }

    /// <summary>Fill and outcomes; may be changed at any time.</summary>
    public KVAdSettings Settings { get; set; }

    public bool IsInitStarted { get; private set; }

    public bool IsInitialized { get; private set; }

    public KVLogLevel LogLevel { get; private set; } = KVLogLevel.Info;

    public string BannerAdUnit { get; private set; } = "";

    public string InterstitialAdUnit { get; private set; } = "";

    public string RewardedVideoAdUnit { get; private set; } = "";

    public bool IsBannerLoaded { get; private set; }

    /// <summary>True while the banner strip is on screen.</summary>
    public bool IsBannerShown { get; private set; }

    /// <summary>The overlay covering the screen, or None.</summary>
    public KVAdOverlayKind Overlay { get; private set; }

    /// <summary>Seconds the current overlay has been up.</summary>
    public float OverlayElapsed { get; private set; }

    /// <summary>Number of overlays shown this run, by kind (for the integration scene and tests).</summary>
    public int InterstitialsShown { get; private set; }

    public int RewardedShown { get; private set; }

    /// <summary>Seconds left before a rewarded video may be closed as watched (0 once it may).</summary>
    public float CountdownLeft => Overlay == KVAdOverlayKind.RewardedVideo ? MathF.Max(0f, Settings.RewardedCountdown - OverlayElapsed) : 0f;

    /// <summary>True when the overlay's close button is showing.</summary>
    public bool CanClose => Overlay switch
    {
        KVAdOverlayKind.Interstitial => OverlayElapsed >= Settings.InterstitialCloseDelay,
        KVAdOverlayKind.RewardedVideo => OverlayElapsed >= Settings.RewardedCountdown,
        KVAdOverlayKind.ExpandedBanner => true,
        _ => false,
    };

    /// <summary>True while pointer input must not reach the game (an overlay is up, or the press that closed it is still held).</summary>
    public bool BlocksInput => Overlay != KVAdOverlayKind.None || holdInput;

    /// <summary>Starts the layer with one ad unit per placement.</summary>
    public void init(string[] rewardedVideoAdUnits, string[] bannerAdUnits, string[] interstitialAdUnits, KVLogLevel logLevel)
    {
        LogLevel = logLevel;
        RewardedVideoAdUnit = First(rewardedVideoAdUnits, "rewarded video");
        BannerAdUnit = First(bannerAdUnits, "banner");
        InterstitialAdUnit = First(interstitialAdUnits, "interstitial");
        Record("init", Params.New().Set("rewarded", RewardedVideoAdUnit).Set("banner", BannerAdUnit).Set("interstitial", InterstitialAdUnit));
        if (IsInitStarted) return;
        IsInitStarted = true;
        if (Settings.Initializes) initTimer = MathF.Max(0f, Settings.InitDelay);
        else Say(KVLogLevel.Error, "the mediation layer did not start (no network).");
    }

    /// <summary>Requests a banner; the loaded event follows when it fills.</summary>
    public void loadBanner()
    {
        Record("loadBanner", null);
        if (!IsInitialized)
        {
            // Asked before the layer is up: the request is served once it is.
            bannerQueued = true;
            return;
        }
        IsBannerLoaded = false;
        IsBannerShown = false;
        if (Settings.BannerFill) bannerTimer = MathF.Max(0f, Settings.BannerLoadDelay);
        else Say(KVLogLevel.Info, "no banner fill.");
    }

    /// <summary>Shows the loaded banner as a strip along the bottom of the window.</summary>
    public void showBanner()
    {
        if (!IsBannerLoaded || IsBannerShown) return;
        IsBannerShown = true;
        Record("showBanner", null);
    }

    public bool isInterstitialReady() => IsInitialized && Overlay == KVAdOverlayKind.None && Settings.InterstitialReady;

    /// <summary>Covers the screen with an interstitial when one is ready.</summary>
    public void showInterstitial()
    {
        if (!isInterstitialReady()) { Say(KVLogLevel.Info, "showInterstitial: none ready."); return; }
        InterstitialsShown++;
        Open(KVAdOverlayKind.Interstitial);
        Record("showInterstitial", null);
    }

    public bool isRewardedVideoAvailable() => IsInitialized && Settings.RewardedAvailable;

    /// <summary>Plays a rewarded video; its result comes through <see cref="rewardedAdResultCallback"/>.</summary>
    public void showRewardedVideo()
    {
        Record("showRewardedVideo", null);
        if (!isRewardedVideoAvailable())
        {
            // The result still comes, on the next frame of the game loop.
            pendingFailTimer = 0f;
            return;
        }
        // A request while a video is already playing joins that video: its one result answers it.
        if (Overlay == KVAdOverlayKind.RewardedVideo) return;
        RewardedShown++;
        Open(KVAdOverlayKind.RewardedVideo);
    }

    /// <summary>The close button: ends an interstitial, finishes a watched rewarded video, collapses an expanded banner.</summary>
    public void TapClose()
    {
        if (!CanClose) return;
        switch (Overlay)
        {
            case KVAdOverlayKind.Interstitial:
                CloseOverlay();
                Record("interstitialClosed", null);
                break;
            case KVAdOverlayKind.RewardedVideo:
                EndRewarded(KVRewardedAdResult.Finished);
                break;
            case KVAdOverlayKind.ExpandedBanner:
                CloseOverlay();
                IsBannerLoaded = false;
                IsBannerShown = false;
                Record("bannerCollapsed", null);
                OnKorvexAdsAdCollapsedEvent?.Invoke(BannerAdUnit);
                break;
        }
    }

    /// <summary>The skip button of a rewarded video: it ends unwatched.</summary>
    public void TapSkip()
    {
        if (Overlay == KVAdOverlayKind.RewardedVideo) EndRewarded(KVRewardedAdResult.Skipped);
    }

    /// <summary>A tap on the banner strip expands it over the screen.</summary>
    public void TapBanner()
    {
        if (!IsBannerShown || Overlay != KVAdOverlayKind.None) return;
        Open(KVAdOverlayKind.ExpandedBanner);
        Record("bannerExpanded", null);
    }

    /// <summary>One frame of the layer: timers, forced outcomes, auto-closing, the input guard.</summary>
    internal void Advance(float dt)
    {
        if (initTimer >= 0f && (initTimer -= dt) <= 0f)
        {
            initTimer = -1f;
            IsInitialized = true;
            Record("initialized", null);
            Say(KVLogLevel.Info, "initialised.");
            OnKorvexAdsSdkInitializedEvent?.Invoke("KorvexAds");
            if (bannerQueued && bannerTimer < 0f && !IsBannerLoaded)
            {
                bannerQueued = false;
                loadBanner();
            }
        }
        if (bannerTimer >= 0f && (bannerTimer -= dt) <= 0f)
        {
            bannerTimer = -1f;
            IsBannerLoaded = true;
            Record("bannerLoaded", null);
            OnKorvexAdsAdLoadedEvent?.Invoke(BannerAdUnit, 0.02f);
        }
        if (pendingFailTimer >= 0f && (pendingFailTimer -= dt) <= 0f)
        {
            pendingFailTimer = -1f;
            Deliver(KVRewardedAdResult.Failed);
        }
        if (Overlay != KVAdOverlayKind.None)
        {
            OverlayElapsed += dt;
            if (Overlay == KVAdOverlayKind.RewardedVideo && Settings.ForcedRewardedResult is { } forced && OverlayElapsed >= Settings.ForcedResultDelay)
                EndRewarded(forced);
            else if (Settings.AutoClose && CanClose)
                TapClose();
        }
        if ((IsBannerShown || Overlay != KVAdOverlayKind.None) && !view.IsAlive()) view = KVAdOverlayView.Create(this);
        var input = Runtime.Input;
        if (Overlay == KVAdOverlayKind.None && holdInput && !input.PointerHeld) holdInput = false;
        var ui = Runtime.System<UiSystem>();
        if (BlocksInput)
        {
            // The UI has already routed this frame's pointer (the overlay's own buttons work); the
            // game's components see no press or release, and the UI tells raw-pointer readers.
            ui.BlockInput(this);
            input.PointerPressed = false;
            input.PointerReleased = false;
        }
        else
        {
            ui.ReleaseInput(this);
        }
    }

    private void Open(KVAdOverlayKind kind)
    {
        Overlay = kind;
        OverlayElapsed = 0f;
    }

    private void CloseOverlay()
    {
        Overlay = KVAdOverlayKind.None;
        OverlayElapsed = 0f;
        holdInput = Runtime.Input.PointerHeld;
    }

    private void EndRewarded(KVRewardedAdResult result)
    {
        CloseOverlay();
        Deliver(result);
    }

    private void Deliver(KVRewardedAdResult result)
    {
        Record("rewardedResult", Params.New().Set("result", result.ToString()));
        rewardedAdResultCallback?.Invoke(result);
    }

    private static string First(string[]? units, string placement)
    {
        if (units is { Length: > 0 } && !string.IsNullOrEmpty(units[0])) return units[0];
        DebugLogs.Warning($"KorvexAds: no {placement} ad unit configured.");
        return "";
    }

    private void Say(KVLogLevel level, string message)
    {
        if (LogLevel == KVLogLevel.Off || level > LogLevel) return;
        DebugLogs.Info("KorvexAds: " + message);
    }

    private static void Record(string call, Params? parameters) => EventLog.Active.Record("KVAds." + call, null, null, parameters);
}
