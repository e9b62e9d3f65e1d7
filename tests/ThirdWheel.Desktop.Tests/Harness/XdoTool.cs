using System.Diagnostics;

namespace ThirdWheel.Desktop.Tests.Harness;

/// <summary>Sends X input to the game's window with xdotool (installed by .ci/run).</summary>
internal static class XdoTool
{
    public static bool Available => File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool");

    /// <summary>Waits (up to 30 s) for the window titled "Third Wheel" and returns its id.</summary>
    public static string WaitForWindow() => Run("search", "--sync", "--onlyvisible", "--name", "^Third Wheel$").Split('\n')[0].Trim();

    /// <summary>Presses and releases a key in the window, held long enough for a frame to see it.</summary>
    public static void Key(string window, string key)
    {
        Run("keydown", "--window", window, key);
        Thread.Sleep(120);
        Run("keyup", "--window", window, key);
    }

    /// <summary>Presses the left button at (x, y) pixels from the window's top-left corner, holds it a few frames, releases it.</summary>
    public static void Click(string window, int x, int y)
    {
        Run("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        Run("mousedown", "1");
        Thread.Sleep(150);
        Run("mouseup", "1");
    }

    /// <summary>Clicks at (x, y) with xdotool's own click: down and up with no hold, <paramref name="repeat"/> times 30 ms apart.</summary>
    public static void QuickClick(string window, int x, int y, int repeat = 1)
    {
        Run("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        Run("click", "--repeat", repeat.ToString(System.Globalization.CultureInfo.InvariantCulture), "--delay", "30", "1");
    }

    /// <summary>Taps a key with xdotool's own key command (no hold).</summary>
    public static void QuickKey(string window, string key) => Run("key", "--window", window, key);

    private static string Run(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("xdotool did not start");
        // Read while waiting: a search for a window that never appears must not hang the test run.
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args) + " did not finish within 30 s (did the game's window open?).");
        }
        return output.Result;
    }
}
