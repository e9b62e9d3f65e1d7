using System.Text;
using Raylib_cs;

namespace ThirdWheel.Desktop.Host;

/// <summary>
/// The window library answers F12 with a screenshot of its own, written into the folder the
/// program started in. Its base folder is pointed at a private scratch folder instead, deleted
/// when the window closes, so only the game's copy in the data folder remains.
/// </summary>
internal static unsafe class LibraryScreenshots
{
    // The library's path buffer holds 256 bytes on Windows (4096 elsewhere).
    private const int BufferBytes = 256;

    private static string? scratch;

    /// <summary>Call once the window is open.</summary>
    public static void Redirect()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"third-wheel-{Environment.ProcessId}");
        var bytes = Encoding.UTF8.GetBytes(dir);
        if (bytes.Length >= BufferBytes) return;
        Directory.CreateDirectory(dir);
        // The library keeps its base folder as a pointer to the static buffer this call fills
        // (with the working directory); writing our folder there moves where F12's file goes.
        var buffer = (byte*)Raylib.GetWorkingDirectory();
        bytes.CopyTo(new Span<byte>(buffer, BufferBytes));
        buffer[bytes.Length] = 0;
        scratch = dir;
    }

    /// <summary>Deletes the scratch folder and whatever the library put there.</summary>
    public static void Remove()
    {
        if (scratch is null) return;
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover folder in the temp directory is harmless.
        }
        scratch = null;
    }
}
