namespace ThirdWheel.Desktop.Tests.Host;

/// <summary>Without a display the window cannot open; the game says so and exits instead of crashing.</summary>
public class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_game_exits_with_code_3_and_a_message()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var run = GameRun.StartWithoutDisplay("--frames", "5");
        Assert.True(run.ExitCode == 3, $"exit code {run.ExitCode}\n{run.StdErr}");
        Assert.Contains("could not be opened", run.StdErr + run.Log, StringComparison.Ordinal);
    }
}
