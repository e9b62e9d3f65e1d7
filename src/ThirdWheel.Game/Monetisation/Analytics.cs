/*
 * Chains the app's start-up through callbacks and offers static level reports that can be called
 * with or without a live reporter. onSpawn claims the one slot in GameServices, onReady asks for
 * the social SDK, and success or failure there both lead to BeginGame. BeginGame starts the ads
 * and a timeout; whichever answers first gets through ContinueStartup, which starts WaitRoutine a
 * single time to load the stage. The static reports send events only while instance is non-null,
 * yet write their log line either way.
 */
using System.Globalization;
using ThirdWheel.Engine.Services;

namespace ThirdWheel.Game.Monetisation;

/// <summary>
/// The analytics reporter and the driver of the app's start-up. It lives on the start-up object
/// and survives every stage load. At start-up: social SDK, frame pacing, ads, the splash screen,
/// then the stage the player was last on. During play: level starts, passes and failures, sent to
/// the publisher's client and the social SDK's app events, and written to the debug log.
/// </summary>
public sealed class Analytics : Component
{
    private const string Prefix = "(Analytics) ";
    private const string NotInitializedPrefix = "(Analytics - Not Initialized) ";

    /// <summary>Longest wait, in seconds, for the advertising layer to report ready before start-up goes on without it.</summary>
    public float adsReadyTimeout = 5f;

    /// <summary>
    /// Tells the timeout that the ads step is over; AfterAds sets it, also when there is no ads
    /// manager.
    /// </summary>
    private bool adsAnswered;
    /// <summary>
    /// Kept apart from adsAnswered because the timeout continues start-up without any answer from
    /// the ads.
    /// </summary>
    private bool startupContinued;

    /// <summary>The live reporter, or null.</summary>
    public static Analytics? instance =>
        Runtime.Current is { } runtime && GameServices.Of(runtime).Analytics is { } current && current.IsAlive() ? current : null;

    /// <summary>Set once the start-up chain has asked for the last stage played.</summary>
    public bool StartupComplete { get; private set; }

    /// <summary>
    /// The level goes to Tessara as a number but to the social SDK as culture-independent text, so
    /// the event value does not vary with the device's language.
    /// </summary>
    public static void LevelStarted(int index)
    {
        var level = index.ToString(CultureInfo.InvariantCulture);
        if (instance != null)
        {
            Tessara.LevelStarted(index, null);
            SocialEvent("level_started", [new("fb_level", level), new("fb_description", "level started")]);
        }
        Log("LevelStarted: " + level);
    }

    public static void LevelPassed(int index)
    {
        var level = index.ToString(CultureInfo.InvariantCulture);
        if (instance != null)
        {
            Tessara.LevelCompleted(index, null);
            SocialEvent("level_passed", [new("fb_level", level), new("fb_description", "level passed"), new("fb_success", 1)]);
        }
        Log("LevelPassed: " + level);
    }

    /// <summary>
    /// Differs from a pass in the event name and in fb_success, which is 0 here and 1 there.
    /// </summary>
    public static void LevelFailed(int index)
    {
        var level = index.ToString(CultureInfo.InvariantCulture);
        if (instance != null)
        {
            Tessara.LevelFailed(index, null);
            SocialEvent("level_failed", [new("fb_level", level), new("fb_description", "level failed"), new("fb_success", 0)]);
        }
        Log("LevelFailed: " + level);
    }

    public static void LogSession(int sceneIndex, string state, float duration)
    {
        var level = sceneIndex.ToString(CultureInfo.InvariantCulture);
        // Invariant formatting keeps the decimal point: index 4, state "won" and 12.5 give "Level:
        // 4 - State: won - Duration:12.5".
        var message = string.Format(CultureInfo.InvariantCulture, "Level: {0} - State: {1} - Duration:{2}", sceneIndex, state, duration);
        if (instance != null)
        {
            Tessara.Event("session", sceneIndex, Params.New().Set("duration", duration).Set("state", state));
            SocialEvent("session", [new("fb_level", level), new("state", state), new("duration", duration), new("fb_description", "session duration")]);
        }
        Log(message);
    }

    protected override void onSpawn()
    {
        // The first live reporter keeps the slot. A later one destroys its own object and returns
        // before registering, so instance still points to the first.
        if (instance != null && instance != this)
        {
            Destroy(GameObject);
            Log("Duplicate Analytics object. Are you loading EntryScene twice?");
            return;
        }
        GameServices.Of(Runtime).Analytics = this;
        Runtime.MarkPersistent(GameObject);
    }

    protected override void onReady()
    {
        // A duplicate that was turned away in onSpawn must not run the start-up chain a second
        // time.
        if (instance != this) return;
        Log("Initialising the social SDK.");
        var social = Social;
        if (social.IsInitialized)
        {
            Log("The social SDK is already initialised.");
            Invoke(nameof(AfterSocialInit), 0f);
            return;
        }
        social.Init(OnSocialInitComplete);
    }

    private void OnSocialInitComplete()
    {
        // The SDK holds this callback while it initialises, so the component may have been
        // destroyed by the time it runs.
        if (!this.IsAlive()) return;
        if (Social.IsInitialized)
        {
            Invoke(nameof(AfterSocialInit), 0f);
            return;
        }
        // Start-up goes on without the social SDK: its app events are simply not sent.
        Log("The social SDK failed to initialise; starting without it.");
        Invoke(nameof(DelayedStartWithoutSocial), 0f);
    }

    private void DelayedStartWithoutSocial() => BeginGame();

    /// <summary>
    /// Reached only from the branches that have seen IsInitialized true, so the SDK can be used
    /// here without another check.
    /// </summary>
    private void AfterSocialInit()
    {
        var social = Social;
        social.SetAdvertiserTrackingEnabled(true);
        social.ActivateApp();
        BeginGame();
    }

    private void BeginGame()
    {
        DebugLogs.Info("(Analytics) Begin game.");
        Runtime.Screen.VSyncCount = 0;
        Runtime.Screen.TargetFrameRate = 60;
        var ads = AdsManager.instance;
        if (ads == null)
        {
            Log("No ads manager in the start-up scene; starting without advertisements.");
            AfterAds();
            return;
        }
        // AfterAds is the ready callback. The timeout is armed regardless, and does nothing if the
        // answer has come by then.
        ads.Init(AfterAds);
        Invoke(nameof(DelayedAdsTimeout), adsReadyTimeout);
    }

    private void DelayedAdsTimeout()
    {
        if (adsAnswered) return;
        Log($"The advertising layer did not report ready within {adsReadyTimeout.ToString(CultureInfo.InvariantCulture)} s; starting without waiting for it.");
        ContinueStartup();
    }

    private void AfterAds()
    {
        adsAnswered = true;
        ContinueStartup();
    }

    private void ContinueStartup()
    {
        // Both the ready callback and the timeout can arrive. With the 5 s default, ads that are
        // ready at 7 s find this flag set by the timeout, and the stage is not loaded twice.
        if (startupContinued) return;
        startupContinued = true;
        StartRoutine(WaitRoutine());
    }

    /// <summary>
    /// The pattern matches only an existing splash screen that is not ready, so a scene without one
    /// goes on at once.
    /// </summary>
    private IEnumerator<Wait> WaitRoutine()
    {
        while (SplashScreenController.instance is { splashScreenReady: false }) yield return Wait.NextFrame;
        // Becomes true even when there is no playlist manager and the next line therefore loads
        // nothing.
        StartupComplete = true;
        LevelPlaylistManager.instance?.LoadLastStagePlayed();
    }

    protected override void onAppPause(bool paused)
    {
        // Acts on resume only, and only for the registered reporter once the SDK is up; the first
        // activation comes from AfterSocialInit.
        if (paused || instance != this || !Social.IsInitialized) return;
        Social.ActivateApp();
        Log("App resumed; activation reported to the social SDK.");
    }

    private SocialSdk Social => Runtime.System<SocialSdk>();

    private static void SocialEvent(string name, KeyValuePair<string, object?>[] parameters)
    {
        // With no live reporter this is null, the pattern below fails, and the event is dropped
        // without an error.
        var social = instance?.Social;
        if (social is { IsInitialized: true }) social.LogAppEvent(name, null, parameters);
    }

    private static void Log(string msg)
    {
        var line = (instance != null ? Prefix : NotInitializedPrefix) + msg;
        DebugLogs.Info(line);
    }
}
