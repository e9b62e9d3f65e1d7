using System.Runtime.InteropServices;

namespace ThirdWheel.Desktop;

/// <summary>
/// Whether a window can be opened at all. Raylib crashes the process when its X connection fails,
/// so on Linux the host asks the X library first and reports a missing display as a message.
/// </summary>
internal static partial class DisplayCheck
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            return true; // no X library to ask: let the window library try
        }
        catch (EntryPointNotFoundException)
        {
            return true;
        }
    }
}
