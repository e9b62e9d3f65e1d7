namespace ThirdWheel.Desktop.Tests.Host;

/// <summary>Tests that find the game's window by its title and send it input run one at a time.</summary>
[CollectionDefinition(nameof(WindowByTitle))]
public sealed class WindowByTitle;

/// <summary>Runs the real window under the (virtual) display and checks what it shows.</summary>
[Collection(nameof(WindowByTitle))]
public class WindowSmokeTests
{
    [DisplayFact]
    public void The_game_runs_hundreds_of_frames_shows_pictures_and_exits_cleanly()
    {
        using var run = GameRun.Start("--fixed-step", "--seed", "7", "--frames", "300",
            "--screenshot", "60:{data}/shot-60.png", "--screenshot", "180:{data}/shot-180.png", "--screenshot", "299:{data}/shot-299.png");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.StdErr}");
        Assert.DoesNotContain(" ERROR ", run.Log, StringComparison.Ordinal);
        Assert.Contains("First frame presented", run.Log, StringComparison.Ordinal);
        // A machine without a sound card (a virtual screen has none) hears of it in one line of game.log, not on the console.
        Assert.Equal("", run.StdOut + run.StdErr);
        Assert.True(run.Log.Split('\n').Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, run.Log);
        foreach (var name in new[] { "shot-60.png", "shot-180.png", "shot-299.png" })
        {
            var png = PngPixels.Load(run.Shot(name));
            Assert.Equal((540, 960), (png.Width, png.Height));
            Assert.True(png.DistinctColours() > 12, $"{name} looks blank");
        }
    }

    [DisplayFact]
    public void The_showcase_draws_a_lit_scene_with_plus_x_on_the_right()
    {
        using var run = GameRun.Start("--showcase", "--scene", "1", "--fixed-step", "--frames", "40", "--screenshot", "30:{data}/showcase.png");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.StdErr}");
        var png = PngPixels.Load(run.Shot("showcase.png"));
        Assert.True(png.DistinctColours() > 200, "the showcase should be a detailed, shaded picture");
        // The pink (girl) gate stands at -x and the blue (boy) gate at +x: blue must be on the right.
        var left = png.Average(150, 380, 260, 520);
        var right = png.Average(280, 380, 390, 520);
        Assert.True(right.B - right.R > left.B - left.R + 30, $"left {left}, right {right}");
        // Bright and soft: the shaded road and grass are far from black.
        var road = png.Average(200, 860, 340, 940);
        Assert.True(road.R + road.G + road.B > 450, $"road {road}");
    }

    [DisplayFact]
    public void A_resized_window_is_honoured_and_headless_runs_need_no_window()
    {
        using (var run = GameRun.Start("--showcase", "--fixed-step", "--frames", "5", "--window", "360x640", "--screenshot", "3:{data}/small.png"))
        {
            Assert.Equal(0, run.ExitCode);
            var png = PngPixels.Load(run.Shot("small.png"));
            Assert.Equal((360, 640), (png.Width, png.Height));
        }
        using var headless = GameRun.Start("--headless", "--frames", "120");
        Assert.True(headless.ExitCode == 0, headless.StdErr);
        Assert.True(File.Exists(Path.Combine(headless.Data.FullName, "prefs.json")) || headless.Log.Length > 0, "the headless run left nothing in its data folder");
    }

    [DisplayFact(NeedsInputTool = true)]
    public void F12_saves_a_screenshot_into_the_data_folder_only_and_F11_fills_the_screen()
    {
        var saved = 0;
        using var run = GameRun.Start(data =>
        {
            var window = XdoTool.WaitForWindow();
            Thread.Sleep(500);
            XdoTool.Key(window, "F12");
            for (var i = 0; i < 40 && Directory.GetFiles(data, "screenshot-*.png").Length == 0; i++) Thread.Sleep(100);
            saved = Directory.GetFiles(data, "screenshot-*.png").Length;
            XdoTool.Key(window, "F11");
        }, "--showcase", "--scene", "1", "--frames", "400", "--screenshot", "390:{data}/last.png");
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Equal(1, saved);
        Assert.Empty(run.WorkingDirectory.GetFileSystemInfos());
        var full = PngPixels.Load(run.Shot("last.png"));
        Assert.Equal((1280, 1024), (full.Width, full.Height));
        Assert.True(full.DistinctColours() > 200, "the full-screen picture looks blank");
    }

    [DisplayFact(NeedsInputTool = true)]
    public void The_left_button_is_the_pointer_with_its_origin_at_the_bottom_left()
    {
        using var run = GameRun.Start(_ =>
        {
            var window = XdoTool.WaitForWindow();
            Thread.Sleep(500);
            XdoTool.Click(window, 100, 200);
        }, "--showcase", "--scene", "1", "--frames", "240");
        Assert.True(run.ExitCode == 0, run.StdErr);
        // 200 pixels below the top of a 960-pixel window is 760 above its bottom.
        Assert.Contains("Pointer pressed at (100, 760) in a 540x960 window.", run.Log, StringComparison.Ordinal);
        Assert.Contains("Pointer released at (100, 760)", run.Log, StringComparison.Ordinal);
    }
}
