/*
 * Checks what Analytics reports and how it brings the game from the entry scene to the first
 * level. Report tests add a reporter to a bare harness and call the static methods; start-up tests
 * use Entry, which runs the game's scene list, and step until the first level is active. Results
 * land in three records: h.Events for service calls, EventLog.Active for publisher and ad lines,
 * and h.Log for messages. Start-up brings up the social SDK, then the ads, then waits for the
 * splash, and a failure in the first two must not keep the player out.
 */
using ThirdWheel.Engine;
using ThirdWheel.Engine.Services;
using ThirdWheel.Game.Publisher.KorvexGames;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Monetisation;

public sealed class AnalyticsTests
{
    /// <summary>The real build list opened at the entry scene.</summary>
    private static SceneHarness Entry(KVAdSettings? ads = null, Action<SceneHarness>? before = null)
    {
        var h = FlowTestKit.Harness(FlowTestKit.GameBuild(), ads: ads ?? new KVAdSettings());
        // Runs with the harness built but no scene started, the moment to put a service into a
        // state that start-up must find.
        before?.Invoke(h);
        h.StartScene(GameScenes.EntrySceneIndex);
        return h;
    }

    private static Analytics Reporter(SceneHarness h)
    {
        var a = h.Add<Analytics>();
        h.Runtime.System<SocialSdk>();
        return a;
    }

    [Fact]
    public void A_pass_goes_to_the_publisher_client_and_the_social_sdk_and_the_log()
    {
        var h = FlowTestKit.Harness();
        var social = h.Runtime.System<SocialSdk>();
        social.Init(null);
        // The SDK's initialisation is not immediate; without these frames the reports below would
        // come before it is ready.
        h.Step(2);
        // A disabled reporter still counts as present, so the static calls go out through it.
        h.Add<Analytics>().Enabled = false;
        Analytics.LevelPassed(4);
        Analytics.LevelStarted(4);

        var pass = Assert.Single(FlowTestKit.Lines("LevelCompleted"));
        Assert.Contains("\"level\":4", pass, StringComparison.Ordinal);
        var events = h.Events.Of(SocialSdk.ServiceName, "log_app_event");
        Assert.Equal(["level_passed", "level_started"], events.Select(e => e.Name));
        // Compared as a whole, so order and types matter: the level is the text "4" while
        // fb_success is the number 1.
        Assert.Equal([new("fb_level", "4"), new("fb_description", "level passed"), new KeyValuePair<string, object?>("fb_success", 1)], events[0].Parameters);
        // Only a pass carries the success value; a start leaves the key out altogether.
        Assert.False(events[1].Has("fb_success"));
        Assert.Equal("level started", events[1]["fb_description"]);
        Assert.True(h.Logged("(Analytics) LevelPassed: 4"));
    }

    [Fact]
    public void Session_reports_carry_duration_and_state()
    {
        var h = FlowTestKit.Harness();
        h.Runtime.System<SocialSdk>().Init(null);
        h.Step(2);
        h.Add<Analytics>().Enabled = false;
        Analytics.LogSession(3, "end", 12.5f);
        var line = Assert.Single(FlowTestKit.Lines("Event"));
        Assert.Contains("\"type\":\"session\"", line, StringComparison.Ordinal);
        // The level is not part of params, which holds just these two values in this order.
        Assert.Contains("\"params\":{\"duration\":12.5,\"state\":\"end\"}", line, StringComparison.Ordinal);
        var e = Assert.Single(h.Events.Of(SocialSdk.ServiceName, "log_app_event"));
        Assert.Equal(["fb_level", "state", "duration", "fb_description"], e.Parameters.Select(p => p.Key));
        Assert.True(h.Logged("(Analytics) Level: 3 - State: end - Duration:12.5"));
    }

    [Fact]
    public void Without_a_reporter_nothing_is_sent_and_the_line_says_so()
    {
        var h = FlowTestKit.Harness();
        Analytics.LevelFailed(2);
        // The call must not throw; it leaves only a log line, with a different prefix, and neither
        // record gets an entry.
        Assert.True(h.Logged("(Analytics - Not Initialized) LevelFailed: 2"));
        Assert.Empty(EventLog.Active.Lines);
        Assert.Empty(h.Events.Events);
    }

    [Fact]
    public void Start_up_runs_social_then_ads_then_waits_for_the_splash_before_loading_the_first_level()
    {
        var h = Entry();
        // Taken while the entry scene is active, since the loop below goes on asking it until the
        // level has replaced that scene.
        var splash = SplashScreenController.instance!;
        h.StepUntil(() => KVAdvertisementManager.Instance.IsInitialized, 120, "the ad layer to be ready");
        Assert.True(h.Runtime.Clock.Time < 2f, "the ad layer is ready long before the splash");
        var loadedWhileSplashing = false;
        while (h.Runtime.ActiveSceneIndex == GameScenes.EntrySceneIndex && h.Frames < 600)
        {
            // Looked at before each step, so a load requested while the splash is still running is
            // seen even if the scene change comes later.
            if (h.Runtime.IsSceneLoadPending && !splash.splashScreenReady) loadedWhileSplashing = true;
            h.Step();
        }
        Assert.False(loadedWhileSplashing);
        Assert.Equal(GameScenes.FirstLevelSceneIndex, h.Runtime.ActiveSceneIndex);
        h.CheckNear(4f, h.Runtime.Clock.Time, 0.1f, "first level loaded right after the 4 s splash");
        Assert.Equal(0, h.Runtime.Screen.VSyncCount);
        Assert.Equal(60, h.Runtime.Screen.TargetFrameRate);
        Assert.NotNull(Analytics.instance);
        Assert.NotNull(AdsManager.instance);

        // Each record is ordered only within itself, so the social calls, log messages and ad
        // calls are checked separately.
        var order = new List<string>();
        foreach (var e in h.Events.Events) order.Add(e.Service + "." + e.Call);
        Assert.Equal(["social.init", "social.init_complete", "social.set_advertiser_tracking", "social.activate_app"], order.Take(4));
        var log = h.Log.ToList();
        int At(string text) => log.FindIndex(l => l.Contains(text, StringComparison.Ordinal));
        Assert.True(At("(Analytics) Begin game.") > At("(Analytics) Initialising the social SDK."));
        var calls = EventLog.Active.Lines.ToList();
        int Call(string c) => calls.FindIndex(l => l.Contains("\"call\":\"" + c + "\"", StringComparison.Ordinal));
        Assert.True(Call("KVAds.init") < Call("KVAds.initialized"));
        Assert.True(Call("KVAds.initialized") < Call("KVAds.loadBanner"));
        Assert.True(Call("KVAds.loadBanner") < Call("KVAds.showBanner"));
    }

    [Fact]
    public void An_already_initialised_social_sdk_is_not_initialised_again_and_start_up_runs_once()
    {
        var h = Entry(before: x =>
        {
            x.Runtime.System<SocialSdk>().Init(null);
            x.Step(2);
        });
        h.StepUntil(() => h.Runtime.ActiveSceneIndex == GameScenes.FirstLevelSceneIndex, 400, "the first level");
        // Extra frames inside the level give a second start-up time to show in the counts below.
        h.Step(30);
        Assert.Equal(1, h.Events.Count(SocialSdk.ServiceName, "init"));
        Assert.Equal(1, h.Events.Count(SocialSdk.ServiceName, "set_advertiser_tracking"));
        Assert.True(h.Logged("already initialised"));
        // The entry scene and the first level, nothing loaded twice.
        Assert.Equal(2, h.Runtime.SceneLoadCount);
        Assert.Single(FlowTestKit.Lines("KVAds.init"));
    }

    [Fact]
    public void A_social_sdk_that_fails_to_start_is_logged_and_start_up_goes_on_without_it()
    {
        var h = Entry(before: x => x.Runtime.System<SocialSdk>().FailInitialization = true);
        h.StepUntil(() => h.Runtime.ActiveSceneIndex == GameScenes.FirstLevelSceneIndex, 400, "the first level");
        Assert.True(h.Logged("The social SDK failed to initialise"));
        Assert.Equal(0, h.Events.Count(SocialSdk.ServiceName, "activate_app"));
        // The publisher still gets its line although the social SDK is down, which receives no
        // event at all.
        Analytics.LevelStarted(0);
        Assert.Single(FlowTestKit.Lines("LevelStarted"));
        Assert.Equal(0, h.Events.Count(SocialSdk.ServiceName, "log_app_event"));
    }

    [Fact]
    public void An_ad_layer_that_never_reports_ready_delays_start_up_by_a_bounded_wait_only()
    {
        var h = Entry(ads: new KVAdSettings { Initializes = false });
        var frames = h.StepUntil(() => h.Runtime.ActiveSceneIndex == GameScenes.FirstLevelSceneIndex, 600, "the first level without ads");
        // Longer than the 4 s splash, so it is the 5 s limit on the ad wait that decides when the
        // level loads.
        Assert.InRange(frames * h.Dt, 4.9f, 5.5f);
        Assert.True(h.Logged("did not report ready within 5 s"));
    }

    [Fact]
    public void A_start_up_scene_without_a_splash_loads_the_stage_once_the_ads_are_ready()
    {
        // A copy of the list, so that only the entry scene is swapped and the level scenes keep
        // their indexes.
        var scenes = new List<SceneDefinition>(FlowTestKit.PlaylistScenes(2));
        scenes[0] = new SceneDefinition("Bare entry", static rt =>
        {
            var go = new GameObject(rt, "Startup");
            go.AddComponent<Analytics>();
            go.AddComponent<AdsManager>();
            new GameObject(rt, "LevelPlaylistManager").AddComponent<LevelPlaylistManager>();
        });
        var h = FlowTestKit.Harness(scenes, ads: FlowTestKit.QuickAds());
        h.StartScene(0);
        var frames = h.StepUntil(() => h.Runtime.ActiveSceneIndex == 2, 60, "the first level without a splash");
        // A few frames instead of the 4 s splash: without a splash controller only the ads are
        // waited for.
        Assert.InRange(frames, 2, 10);
    }

    [Fact]
    public void A_second_reporter_destroys_itself()
    {
        var h = FlowTestKit.Harness();
        var first = Reporter(h);
        var second = new GameObject(h.Runtime, "Again");
        // The using covers this one statement, so the deferral has ended before the next step.
        using (h.Runtime.DeferSpawn()) second.AddComponent<Analytics>();
        h.Step();
        // The whole object goes, not just the component, and the first reporter stays the
        // instance.
        Assert.True(second.IsDestroyed);
        Assert.Same(first, Analytics.instance);
        Assert.True(h.Logged("(Analytics) Duplicate Analytics object. Are you loading EntryScene twice?"));
        Assert.True(first.GameObject.IsPersistent);
    }

    [Fact]
    public void Resuming_the_app_reports_an_activation()
    {
        var h = Entry();
        h.StepUntil(() => h.Runtime.ActiveSceneIndex == GameScenes.FirstLevelSceneIndex, 400, "the first level");
        // Start-up has already reported an activation, so the test compares with this count.
        // Pausing adds none and resuming adds one.
        var before = h.Events.Count(SocialSdk.ServiceName, "activate_app");
        h.Runtime.RaiseAppPause(true);
        Assert.Equal(before, h.Events.Count(SocialSdk.ServiceName, "activate_app"));
        h.Runtime.RaiseAppPause(false);
        Assert.Equal(before + 1, h.Events.Count(SocialSdk.ServiceName, "activate_app"));
    }
}
