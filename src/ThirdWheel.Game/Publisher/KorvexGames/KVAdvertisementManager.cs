using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Publisher.KorvexGames;

/// <summary>
/// The publisher's advertising layer, played locally: a banner strip along the bottom of the
/// window, full-screen interstitials with a close button, and rewarded videos with a countdown, a
/// close button (watched) and a skip button. Fill and outcomes come from <see cref="Settings"/>.
/// Every event and result is raised on the game loop, from the layer's frame system; while an
/// overlay is up the game behind it gets no pointer input. Each runtime has its own layer; the
/// static members reach the current runtime's.
/// </summary>
public sealed class KVAdvertisementManager
{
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

    private event Action<string>? sdkInitialized;
    private event Action<string, float>? adLoaded;
    private event Action<string>? adCollapsed;

    /// <summary>Raised once the current runtime's layer has started (argument: the layer's name).</summary>
    public static event Action<string>? OnKorvexAdsSdkInitializedEvent
    {
        add => Instance.sdkInitialized += value;
        remove => Instance.sdkInitialized -= value;
    }

    /// <summary>Raised when the current runtime's banner has loaded (ad unit, revenue estimate).</summary>
    public static event Action<string, float>? OnKorvexAdsAdLoadedEvent
    {
        add => Instance.adLoaded += value;
        remove => Instance.adLoaded -= value;
    }

    /// <summary>Raised when the current runtime's expanded banner has been closed (ad unit).</summary>
    public static event Action<string>? OnKorvexAdsAdCollapsedEvent
    {
        add => Instance.adCollapsed += value;
        remove => Instance.adCollapsed -= value;
    }

    /// <summary>The layer of the current runtime, created on first use with realistic settings.</summary>
    public static KVAdvertisementManager Instance => Of(Runtime.Current ?? throw new InvalidOperationException("No runtime is running."));

    /// <summary>The layer of <paramref name="runtime"/>, created on first use with realistic settings.</summary>
    public static KVAdvertisementManager Of(Runtime runtime)
    {
        var services = GameServices.Of(runtime);
        return services.Ads ??= new KVAdvertisementManager(runtime, new KVAdSettings());
    }

    /// <summary>The layer of the current runtime when one exists (unlike <see cref="Instance"/>, never creates one).</summary>
    public static KVAdvertisementManager? Active => Runtime.Current is { } rt ? GameServices.Of(rt).Ads : null;

    /// <summary>Starts a fresh layer for <paramref name="runtime"/> with <paramref name="settings"/>; earlier subscribers stay with the old one.</summary>
    public static KVAdvertisementManager Install(Runtime runtime, KVAdSettings settings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var layer = new KVAdvertisementManager(runtime, settings ?? new KVAdSettings());
        GameServices.Of(runtime).Ads = layer;
        return layer;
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

    /// <summary>How much of the interstitial is drawn: 0 while it loads, rising to 1 as it fades in (1 for every other overlay).</summary>
    public float OverlayOpacity => Overlay != KVAdOverlayKind.Interstitial ? 1f
        : Settings.InterstitialFadeIn <= 0f ? (OverlayElapsed >= Settings.InterstitialLoadDelay ? 1f : 0f)
        : Math.Clamp((OverlayElapsed - Settings.InterstitialLoadDelay) / Settings.InterstitialFadeIn, 0f, 1f);

    /// <summary>True when the overlay's close button is showing.</summary>
    public bool CanClose => Overlay switch
    {
        KVAdOverlayKind.Interstitial => OverlayElapsed >= Settings.InterstitialLoadDelay + Settings.InterstitialCloseDelay,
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
                adCollapsed?.Invoke(BannerAdUnit);
                break;
        }
    }

    /// <summary>The skip button of a rewarded video: it ends unwatched, unless the countdown is over (then the video was watched).</summary>
    public void TapSkip()
    {
        if (Overlay == KVAdOverlayKind.RewardedVideo) EndRewarded(CanClose ? KVRewardedAdResult.Finished : KVRewardedAdResult.Skipped);
    }

    /// <summary>
    /// The back key (Esc, or a pad's east button; the layer's frame step hears them) while an
    /// overlay is up: closes it when its close button shows, otherwise does nothing. True when an
    /// overlay took the key, so nothing behind it acts on it.
    /// </summary>
    public bool TapBack()
    {
        if (Overlay == KVAdOverlayKind.None) return false;
        if (CanClose) TapClose();
        return true;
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
            sdkInitialized?.Invoke("KorvexAds");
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
            adLoaded?.Invoke(BannerAdUnit, 0.02f);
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
            else if (Runtime.Input.IsKeyPressed(Key.Escape) || Runtime.Input.IsPadPressed(GamepadButtons.East))
                TapBack();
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
        // The overlay follows the layer here too, so it answers even while the game is paused.
        if (view.IsAlive()) view.Sync();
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

    private void Record(string call, Params? parameters) => GameServices.Of(Runtime).Events.Record("KVAds." + call, null, null, parameters);
}
