namespace ThirdWheel.Desktop.Host;

/// <summary>
/// Whether a window can be opened at all. The window library crashes the process when it finds no
/// display, so on Linux the host looks for one first and reports a missing display as a message.
/// </summary>
internal static class DisplayCheck
{
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
