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
        Assert.Contains("The window could not be opened (DISPLAY is not set).", run.StdErr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stale_display_is_reported_like_no_display_instead_of_crashing_the_window_library()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Nothing serves display 4917 (virtual screens for tests count down from 99); a stale ssh value looks like this.
        using var run = GameRun.StartOnDisplay(":4917", "--frames", "5");
        Assert.True(run.ExitCode == 3, $"exit code {run.ExitCode}\n{run.StdErr}");
        Assert.Contains("The window could not be opened (nothing answers at DISPLAY=:4917).", run.StdErr, StringComparison.Ordinal);
    }
}
