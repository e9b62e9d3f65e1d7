/*
 * Tests the published Linux build as a user meets it: started from another folder, shown in a
 * window, and installed into the desktop menu. The PublishedFolder fixture is shared by the tests
 * here, and the constructor checks its exit code before a test body runs. GameRun starts the game
 * itself, while the private Run helper handles short-lived tools such as xprop and the install
 * script. The collection keeps these tests from running alongside others that look for the game's
 * window by title.
 */
using System.Diagnostics;

namespace ThirdWheel.Desktop.Tests.Host;

/// <summary>The published Linux folder: it starts from anywhere and brings its desktop entry and icon.</summary>
[Collection(nameof(WindowByTitle))]
public sealed class ReleaseTests : IClassFixture<PublishedFolder>
{
    private readonly PublishedFolder published;

    public ReleaseTests(PublishedFolder published)
    {
        this.published = published;
        // xUnit creates the class anew for each test, so a failed publish stops them here with the
        // publish log instead of a puzzling missing file later. This check comes before the tests'
        // own Linux check.
        Assert.True(published.ExitCode == 0, "dotnet publish failed:\n" + published.PublishLog);
    }

    [Fact]
    public void The_published_program_runs_from_another_working_directory()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var run = GameRun.StartProgram(published.Program, null, "--headless", "--frames", "120");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.StdErr}");
        Assert.Equal("", run.StdOut + run.StdErr);
        Assert.Contains("Third Wheel starting", run.Log, StringComparison.Ordinal);
        // The game must leave nothing in the folder it was started from.
        Assert.Empty(run.WorkingDirectory.GetFileSystemInfos());
    }

    [DisplayFact(NeedsInputTool = true)]
    public void The_published_window_draws_the_game_and_carries_the_icon()
    {
        if (!OperatingSystem.IsLinux()) return;
        var icon = "";
        // The icon can only be read while the window exists, so the callback stores xprop's output
        // in a captured variable and the assertions wait until the run has ended.
        using var run = GameRun.StartProgram(published.Program, _ =>
        {
            var window = XdoTool.WaitForWindow();
            // The window shows a moment before its icon is set.
            for (var i = 0; i < 50 && File.Exists("/usr/bin/xprop") && !icon.Contains("Icon (", StringComparison.Ordinal); i++)
            {
                // The first look happens at once; 50 tries with 49 pauses of 100 ms give the icon
                // about five seconds to appear. Without xprop the loop is skipped, and so is the
                // icon check below.
                if (i > 0) Thread.Sleep(100);
                icon = Run("/usr/bin/xprop", "-id", window, "_NET_WM_ICON");
            }
        }, "--fixed-step", "--frames", "240", "--screenshot", "200:{data}/published.png");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.StdErr}");
        Assert.True(PngPixels.Load(run.Shot("published.png")).DistinctColours() > 100, "the published game's window looks blank");
        if (File.Exists("/usr/bin/xprop"))
            foreach (var size in GameIcon.WindowSizes) Assert.Contains($"Icon ({size} x {size})", icon, StringComparison.Ordinal);
    }

    [Fact]
    public void The_linux_build_brings_a_menu_entry_and_icon_that_install_for_the_user()
    {
        if (!OperatingSystem.IsLinux()) return;
        var entry = File.ReadAllLines(Path.Combine(published.Folder, "third-wheel.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Type=Application", entry);
        Assert.Contains("Icon=third-wheel", entry);
        Assert.Equal((256, 256), (PngPixels.Load(Path.Combine(published.Folder, "third-wheel.png")).Width, PngPixels.Load(Path.Combine(published.Folder, "third-wheel.png")).Height));

        // A temporary home keeps the install script away from the menu entries and programs of
        // whoever runs the tests.
        var home = Directory.CreateTempSubdirectory("tw-home-");
        try
        {
            Run("/bin/sh", Path.Combine(published.Folder, "install-desktop-entry.sh"), env: ("HOME", home.FullName));
            var installed = File.ReadAllLines(Path.Combine(home.FullName, ".local", "share", "applications", "third-wheel.desktop"));
            var program = Path.Combine(home.FullName, ".local", "bin", "third-wheel");
            Assert.Contains("Exec=" + program, installed);
            Assert.True(File.Exists(Path.Combine(home.FullName, ".local", "share", "icons", "hicolor", "256x256", "apps", "third-wheel.png")));
            // The menu's command starts the game.
            Assert.StartsWith("Third Wheel", Run(program, "--help", env: ("HOME", home.FullName)).Split('\n')[1].Trim(), StringComparison.Ordinal);
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Runs a tool to its end and returns its standard output. A run of over 30 seconds or a
    /// nonzero exit code fails the test, so callers need not check either.
    /// </summary>
    private static string Run(string file, string arg0, string? arg1 = null, string? arg2 = null, (string Name, string Value)? env = null)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { arg0, arg1, arg2 }) if (a != null) psi.ArgumentList.Add(a);
        if (env is { } e) psi.Environment[e.Name] = e.Value;
        // By the desktop convention this variable overrides ~/.local/share, so an inherited value
        // could send the installed files outside the temporary home.
        psi.Environment.Remove("XDG_DATA_HOME");
        using var p = Process.Start(psi) ?? throw new InvalidOperationException(file + " did not start");
        // Both streams are drained before the wait: a child that fills an unread pipe blocks, and
        // would then never exit in time.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(30_000), file + " did not finish within 30 s");
        Assert.True(p.ExitCode == 0, $"{file} exited with {p.ExitCode}: {errors.Result}");
        return output.Result;
    }
}
