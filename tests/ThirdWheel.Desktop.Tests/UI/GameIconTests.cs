/*
 * Compares the packaged PNG, pixel by pixel, with what GameIcon.Paint draws at 256×256, then looks
 * for that PNG's exact bytes inside the .ico file. A change to the painting therefore fails here
 * until the icon files are written again.
 */
namespace ThirdWheel.Desktop.Tests.UI;

public class GameIconTests
{
    /// <summary>The icon files shipped for the desktop are the picture the window paints (tools/GameIcon writes them).</summary>
    [Fact]
    public void The_packaged_icon_files_match_the_painted_icon()
    {
        var packaging = Path.Combine(PublishedFolder.RepositoryRoot(), "src", "ThirdWheel.Desktop", "Packaging");
        var png = PngPixels.Load(Path.Combine(packaging, "third-wheel.png"));
        var painted = GameIcon.Paint(256);
        var worst = 0;
        for (var y = 0; y < 256; y++)
            for (var x = 0; x < 256; x++)
            {
                var c = png.At(x, y);
                var i = (y * 256 + x) * 4;
                // Keeps the largest difference in any one channel, alpha included; up to 2 steps
                // out of 255 are accepted.
                worst = Math.Max(worst, Math.Max(Math.Max(Math.Abs(c.R - painted[i]), Math.Abs(c.G - painted[i + 1])), Math.Max(Math.Abs(c.B - painted[i + 2]), Math.Abs(c.A - painted[i + 3]))));
            }
        Assert.True(worst <= 2, $"third-wheel.png differs from GameIcon by up to {worst} per channel: run dotnet run --project tools/GameIcon");
        // The Windows icon's largest picture is the same PNG.
        var ico = File.ReadAllBytes(Path.Combine(packaging, "third-wheel.ico"));
        // IndexOf gives -1 when the bytes are absent, and a match at 0 is refused too, because an
        // .ico begins with its own header.
        Assert.True(ico.AsSpan().IndexOf(File.ReadAllBytes(Path.Combine(packaging, "third-wheel.png"))) > 0, "third-wheel.ico is not from the same run of tools/GameIcon");
    }
}
