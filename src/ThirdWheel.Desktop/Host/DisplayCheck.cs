using System.Globalization;
using System.Net.Sockets;

namespace ThirdWheel.Desktop.Host;

/// <summary>
/// Whether a window can be opened at all. The window library crashes the process when it cannot
/// reach a display, so on Linux the host asks first: no display setting, or an X display that
/// nothing serves (a stale value from an old ssh or tmux session), is reported as a message.
/// </summary>
/// <remarks>
/// The probe connects to the X server's socket and hangs up, without Xlib: opening and closing an
/// Xlib connection in the process before the window library makes its own occasionally crashed it.
/// </remarks>
internal static class DisplayCheck
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(3);

    /// <summary>Why no window can be opened, or null when a display is there.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(x)) return Answers(x) ? null : $"nothing answers at DISPLAY={x}";
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "DISPLAY is not set" : null;
    }

    /// <summary>Whether an X server listens where <paramref name="display"/> ("[host]:N[.screen]") points.</summary>
    public static bool Answers(string display)
    {
        ArgumentNullException.ThrowIfNull(display);
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var host = display[..colon];
        var number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > 59535) return false;
        if (host.StartsWith('/')) return true; // a socket path of some other launcher: leave it to the window library
        if (host.Length == 0 || host == "unix")
        {
            // Local servers listen on an abstract socket, a socket file, or both; ":N" also tries TCP, as Xlib does.
            var path = $"/tmp/.X11-unix/X{n}";
            return ConnectsLocally("\0" + path)
                || ConnectsLocally(path)
                || (host.Length == 0 && Connects(new System.Net.DnsEndPoint("localhost", 6000 + n), ProtocolType.Tcp));
        }
        return Connects(new System.Net.DnsEndPoint(host.TrimStart('[').TrimEnd(']'), 6000 + n), ProtocolType.Tcp);
    }

    private static bool ConnectsLocally(string path) =>
        LocalSocketProbe.Answers(path) ?? Connects(new UnixDomainSocketEndPoint(path), ProtocolType.Unspecified);

    private static bool Connects(System.Net.EndPoint endPoint, ProtocolType protocol)
    {
        var family = endPoint is UnixDomainSocketEndPoint ? AddressFamily.Unix : AddressFamily.Unspecified;
        try
        {
            using var socket = family == AddressFamily.Unix
                ? new Socket(AddressFamily.Unix, SocketType.Stream, protocol)
                : new Socket(SocketType.Stream, protocol);
            using var timeout = new CancellationTokenSource(ConnectTimeout);
            socket.ConnectAsync(endPoint, timeout.Token).AsTask().GetAwaiter().GetResult();
            return true;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or IOException)
        {
            return false;
        }
    }
}
