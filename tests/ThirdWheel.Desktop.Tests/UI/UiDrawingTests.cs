namespace ThirdWheel.Desktop.Tests.UI;

/// <summary>The showcase's UI overlay, drawn in a real window at two portrait sizes: the same layout scaled, in the atlas's colours.</summary>
public class UiDrawingTests
{
    [DisplayTheory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    public void The_ui_overlay_scales_with_the_window_and_draws_its_sprites(int width, int height)
    {
        using var run = GameRun.Start("--showcase", "--fixed-step", "--frames", "62", "--window", $"{width}x{height}", "--screenshot", "60:{data}/ui.png");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.StdErr}");
        var png = PngPixels.Load(run.Shot("ui.png"));
        var k = width / 540f;
        (float R, float G, float B) At(int x0, int y0, int x1, int y1) => png.Average((int)(x0 * k), (int)(y0 * k), (int)(x1 * k), (int)(y1 * k));

        // The cream reward panel (a sliced sprite) behind the title.
        var panel = At(60, 600, 90, 620);
        Assert.True(panel.R > 230 && panel.G > 225 && panel.B > 230, $"panel {panel}");
        // The pink claim button's face, right of its label.
        var button = At(395, 675, 415, 690);
        Assert.True(button.R > 190 && button.G < 140 && button.B > 90, $"button {button}");
        // The relationship bar's magenta fill near its left end.
        var fill = At(200, 137, 240, 148);
        Assert.True(fill.R > 180 && fill.G < 80 && fill.B > 120, $"bar fill {fill}");
        // The gold title text over the panel: warm and saturated somewhere along its row.
        var title = At(150, 280, 390, 310);
        Assert.True(title.R > title.B + 40, $"title {title}");
    }
}
