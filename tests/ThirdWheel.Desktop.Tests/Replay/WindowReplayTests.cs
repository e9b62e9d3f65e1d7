using ThirdWheel.Desktop.Tests.Host;

namespace ThirdWheel.Desktop.Tests.Replay;

/// <summary>A window run at the window's own frame times, played through xdotool, recorded and replayed in a window.</summary>
[Collection(nameof(WindowByTitle))]
public sealed class WindowReplayTests
{
    [DisplayFact(NeedsInputTool = true)]
    public void A_window_run_played_with_mouse_and_keys_replays_to_the_same_prefs_and_events()
    {
        using var played = GameRun.Start(data =>
        {
            var window = XdoTool.WaitForWindow();
            // Once the first level is on screen: a tap on the start area, then some steering.
            var log = Path.Combine(data, "game.log");
            for (var i = 0; i < 300 && !(File.Exists(log) && File.ReadAllText(log).Contains("Loading stage", StringComparison.Ordinal)); i++) Thread.Sleep(50);
            Thread.Sleep(1000);
            XdoTool.Click(window, 270, 560);
            XdoTool.Key(window, "Right");
            XdoTool.Click(window, 120, 600);
            XdoTool.Key(window, "Left");
        }, "--record", "{data}/run.rec", "--frames", "480");
        Assert.True(played.ExitCode == 0, played.StdErr);
        var events = File.ReadAllLines(Path.Combine(played.Data.FullName, "events.jsonl"));
        Assert.Contains(events, e => e.Contains("\"LevelStarted\"", StringComparison.Ordinal));

        using var replayed = GameRun.Start("--replay", Path.Combine(played.Data.FullName, "run.rec"));
        Assert.True(replayed.ExitCode == 0, replayed.StdErr);
        Assert.Equal(File.ReadAllText(Path.Combine(played.Data.FullName, "prefs.json")), File.ReadAllText(Path.Combine(replayed.Data.FullName, "prefs.json")));
        Assert.Equal(events, File.ReadAllLines(Path.Combine(replayed.Data.FullName, "events.jsonl")));
    }
}
