using System.Diagnostics;

namespace ThirdWheel.Desktop.Host;

/// <summary>
/// With TW_STARTUP_TRACE=1, prints to stderr how many milliseconds after process start each step
/// of the start-up was reached (on which thread), to see what the first frame waits for.
/// </summary>
public static class StartupTrace
{
    private static readonly bool Enabled = Environment.GetEnvironmentVariable("TW_STARTUP_TRACE") == "1";

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceStart => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    public static void Mark(string step)
    {
        if (Enabled) Console.Error.WriteLine($"startup {SinceStart,7:0} ms  [{Environment.CurrentManagedThreadId}] {step}");
    }
}
