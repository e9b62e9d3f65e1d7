namespace ThirdWheel.Desktop.Tests;

[CollectionDefinition(nameof(WindowInput), DisableParallelization = true)]
public sealed class WindowInput;

/// <summary>
/// Real X input to the game's window. The clicks go to whatever window is under the pointer, so
/// these run alone, with no other test's window opening over the game's.
/// </summary>
[Collection(nameof(WindowInput))]
public class WindowInputTests
{
    [DisplayFact(NeedsInputTool = true)]
    public void Clicks_and_key_taps_shorter_than_a_frame_each_count_once()
    {
        using var run = GameRun.Start(data =>
        {
            var window = XdoTool.WaitForWindow();
            // The clicks go to a game that draws frames, however loaded the machine is.
            var log = Path.Combine(data, "game.log");
            for (var i = 0; i < 100 && !(File.Exists(log) && File.ReadAllText(log).Contains("First frame presented", StringComparison.Ordinal)); i++) Thread.Sleep(100);
            Thread.Sleep(300);
            XdoTool.QuickClick(window, 100, 200);
            Thread.Sleep(300);
            XdoTool.QuickClick(window, 300, 300, repeat: 2);
            Thread.Sleep(300);
            XdoTool.QuickKey(window, "Return");
        }, "--showcase", "--scene", "1", "--frames", "600");
        Assert.True(run.ExitCode == 0, run.StdErr);
        var seen = $"{Count(run.Log, "Pointer pressed at (100, 760)")} {Count(run.Log, "Pointer pressed at (300, 660)")} {Count(run.Log, "Pointer released at (300, 660)")} {Count(run.Log, "Key Enter pressed.")}";
        Assert.True(seen == "1 2 2 1", $"one click, a double click, one Enter: saw {seen}. Log: {run.Log}");
    }

    private static int Count(string text, string what)
    {
        var n = 0;
        for (var at = text.IndexOf(what, StringComparison.Ordinal); at >= 0; at = text.IndexOf(what, at + what.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
