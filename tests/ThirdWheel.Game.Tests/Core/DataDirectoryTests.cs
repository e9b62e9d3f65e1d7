/*
 * Checks that GameOptions.DefaultDataDirectory appends third-wheel to an absolute XDG_DATA_HOME,
 * and uses .local/share under the given home when the variable is null, empty or relative.
 */
namespace ThirdWheel.Game.Tests.Core;

public class DataDirectoryTests
{
    [Theory]
    [InlineData("/srv/games", "/srv/games/third-wheel")]
    [InlineData(null, "/home/ann/.local/share/third-wheel")]
    [InlineData("", "/home/ann/.local/share/third-wheel")]
    // The XDG rules: a relative path in XDG_DATA_HOME is invalid and ignored.
    [InlineData("relative/data", "/home/ann/.local/share/third-wheel")]
    [InlineData("./data", "/home/ann/.local/share/third-wheel")]
    public void The_default_data_folder_follows_XDG_DATA_HOME_only_when_it_is_absolute(string? xdg, string expected)
    {
        // Other systems return here, so the cases pass there unchecked.
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(expected, GameOptions.DefaultDataDirectory(xdg, "/home/ann"));
    }
}
