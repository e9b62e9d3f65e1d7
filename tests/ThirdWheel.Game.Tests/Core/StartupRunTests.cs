/*
 * Runs the whole game from GameBootstrap.Create against a temporary data directory and checks
 * which scene it reaches and which files it writes. Each test prepares the directory if needed,
 * creates the runtime, and steps it at 60 frames per second. Results are read from the runtime,
 * the static manager instances, and the log and event files.
 */
using ThirdWheel.Engine;
using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Game.Tests.Core;

public sealed class StartupRunTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance keeps saved prefs and logs from leaking between tests.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "tw-startup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a directory that was never created is
        // ignored as well.
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void From_an_empty_data_directory_start_up_reaches_the_first_level_after_the_splash()
    {
        var rt = GameBootstrap.Create(new GameOptions { DataDirectory = data, Seed = 1 });
        Assert.Equal(GameScenes.EntrySceneIndex, rt.ActiveSceneIndex);
        var loadedAtFrame = -1;
        for (var frame = 1; frame <= 600; frame++)
        {
            rt.Step(1f / 60f);
            // Keeps only the first frame on which the level is active. The accepted range of 240
            // to 260 frames puts the load a little over 4 s after the start.
            if (loadedAtFrame < 0 && rt.ActiveSceneIndex == GameScenes.FirstLevelSceneIndex) loadedAtFrame = frame;
        }
        Assert.Equal(GameScenes.FirstLevelSceneIndex, rt.ActiveSceneIndex);
        Assert.InRange(loadedAtFrame, 240, 260);
        Assert.NotNull(GameManager.instance);
        Assert.NotNull(Analytics.instance);
        Assert.NotNull(AdsManager.instance);
        Assert.True(File.Exists(Path.Combine(data, "game.log")));
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
        Assert.Contains("(Analytics) Begin game.", File.ReadAllText(Path.Combine(data, "game.log")), StringComparison.Ordinal);
        var calls = File.ReadAllLines(Path.Combine(data, "events.jsonl"));
        string[] expected = ["social.init", "social.init_complete", "social.set_advertiser_tracking", "social.activate_app", "KVAds.init", "KVAds.initialized", "KVAds.loadBanner"];
        var seen = calls.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("call").GetString()).ToList();
        // Only the first seven calls are compared, in order, so later ones may be added freely.
        Assert.Equal(expected, seen.Take(expected.Length));
        Assert.Contains("Loading stage 0 of the static playlist: scene 2.", File.ReadAllText(Path.Combine(data, "game.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void Remote_config_in_the_data_directory_is_read_before_the_first_level()
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "remote-config.json"), """{ "staticLevelOrderV16": "3,1,2", "interstitialFrequency": 12 }""");
        var rt = GameBootstrap.Create(new GameOptions { DataDirectory = data });
        // Five seconds of frames, enough to pass the splash and load the first level.
        for (var i = 0; i < 300; i++) rt.Step(1f / 60f);
        // The order starts with level 3, which is index 2 and so build index 4. The default order
        // would give 2.
        Assert.Equal(4, rt.ActiveSceneIndex);
        Assert.Equal(12f, AdsManager.instance!.AdFrequency);
    }

    [Fact]
    public void A_remote_config_file_given_on_the_command_line_wins_and_a_broken_one_only_warns()
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "remote-config.json"), """{ "staticLevelOrderV16": "3,1,2" }""");
        var broken = Path.Combine(data, "broken.json");
        // The JSON stops after the colon, so it cannot be parsed.
        File.WriteAllText(broken, "{ \"staticLevelOrderV16\": ");
        var rt = GameBootstrap.Create(new GameOptions { DataDirectory = data, RemoteConfigPath = broken });
        for (var i = 0; i < 300; i++) rt.Step(1f / 60f);
        // Scene 2 is the default order's first level. Scene 4 would mean that the valid file in
        // the data directory had been used instead.
        Assert.Equal(2, rt.ActiveSceneIndex);
        Assert.Contains("broken.json", File.ReadAllText(Path.Combine(data, "game.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void The_integration_scene_can_be_opened_directly()
    {
        // StartScene bypasses the splash, so two seconds of frames are enough for the ads manager
        // to initialise.
        var rt = GameBootstrap.Create(new GameOptions { DataDirectory = data, StartScene = GameScenes.IntegrationSceneIndex, Ads = AdsMode.All });
        for (var i = 0; i < 120; i++) rt.Step(1f / 60f);
        Assert.Equal(GameScenes.IntegrationSceneIndex, rt.ActiveSceneIndex);
        Assert.NotNull(rt.FindObjectOfType<IntegrationTester>());
        Assert.True(KVAdvertisementManager.Instance.IsInitialized);
        Assert.True(KVAdvertisementManager.Instance.Settings.AutoClose);
    }
}
