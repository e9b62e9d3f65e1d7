using System.Runtime.InteropServices;
using System.Text;

namespace ThirdWheel.Desktop.Host;

/// <summary>
/// Whether something listens on a local (Unix domain) stream socket, asked straight of libc: the
/// socket classes cost the window's start 35–90 ms on first use (their async engine and its
/// thread), a bare connect() next to nothing.
/// </summary>
internal static partial class LocalSocketProbe
{
    private const int AddressFamilyUnix = 1;
    private const int StreamNonBlockingCloseOnExec = 1 | 0x800 | 0x80000; // SOCK_STREAM | SOCK_NONBLOCK | SOCK_CLOEXEC
    private const int TryAgain = 11; // EAGAIN: a listener whose queue is full still answers
    private const int PathCapacity = 108;

    /// <summary>
    /// Whether a listener accepts at <paramref name="path"/> (an abstract name when it starts with
    /// '\0'); null when libc cannot be called here, so the caller asks another way.
    /// </summary>
    public static bool? Answers(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var name = Encoding.UTF8.GetBytes(path);
        if (name.Length >= PathCapacity) return false;
        Span<byte> address = stackalloc byte[2 + PathCapacity];
        address.Clear();
        BitConverter.TryWriteBytes(address, (ushort)AddressFamilyUnix);
        name.CopyTo(address[2..]);
        // A file path's length counts its terminating zero; an abstract name's is exactly its bytes.
        var length = 2 + name.Length + (path.StartsWith('\0') ? 0 : 1);
        try
        {
            var fd = Socket(AddressFamilyUnix, StreamNonBlockingCloseOnExec, 0);
            if (fd < 0) return null;
            try
            {
                return Connect(fd, address, length) == 0 || Marshal.GetLastPInvokeError() == TryAgain;
            }
            finally
            {
                _ = Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "socket")]
    private static partial int Socket(int domain, int type, int protocol);

    [LibraryImport("libc.so.6", EntryPoint = "connect", SetLastError = true)]
    private static partial int Connect(int fd, ReadOnlySpan<byte> address, int length);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int Close(int fd);
}
