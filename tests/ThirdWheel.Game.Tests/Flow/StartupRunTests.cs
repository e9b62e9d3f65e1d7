/*
 * Boots the whole game through GameBootstrap on a data directory that does not exist beforehand,
 * then steps it frame by frame past the splash. The scene index shows the progress, and the files
 * left in the directory show that logging, preferences and the ads call took place. Dispose resets
 * the static state that start-up touches before it removes the directory.
 */
using ThirdWheel.Engine;
using ThirdWheel.Game.KorvexGames;

namespace ThirdWheel.Game.Tests.Flow;

public sealed class StartupRunTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each test instance its own directory, so files from an earlier run cannot
    /// satisfy the checks.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "tw-startup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Static, so it would outlive this test; replaced before the directory goes.
        EventLog.Active = new EventLog(null);
        RemoteConfig.Reset();
        // DirectoryNotFoundException is an IOException too, so a boot that failed before creating
        // the directory does not add a second error here.
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void From_an_empty_data_directory_start_up_reaches_the_first_level_after_the_splash()
    {
        var rt = GameBootstrap.Create(new GameOptions { DataDirectory = data, Seed = 1 });
        Assert.Equal(GameScenes.EntrySceneIndex, rt.ActiveSceneIndex);
        var loadedAtFrame = -1;
        // Runs ten simulated seconds, well past the load, so the scene check after the loop also
        // shows that the level stays active.
        for (var frame = 1; frame <= 600; frame++)
        {
            rt.Step(1f / 60f);
            if (loadedAtFrame < 0 && rt.ActiveSceneIndex == GameScenes.FirstLevelSceneIndex) loadedAtFrame = frame;
        }
        Assert.Equal(GameScenes.FirstLevelSceneIndex, rt.ActiveSceneIndex);
        // At 60 steps a second this is 4 to about 4.33 seconds after start.
        Assert.InRange(loadedAtFrame, 240, 260);
        Assert.NotNull(GameManager.instance);
        Assert.NotNull(Analytics.instance);
        Assert.NotNull(AdsManager.instance);
        Assert.True(File.Exists(Path.Combine(data, "game.log")));
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
        Assert.Contains("(Analytics) Begin game.", File.ReadAllText(Path.Combine(data, "game.log")), StringComparison.Ordinal);
        var calls = File.ReadAllLines(Path.Combine(data, "events.jsonl"));
        Assert.Contains(calls, l => l.Contains("\"KVAds.init\"", StringComparison.Ordinal));
    }
}
