using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ThirdWheel.Desktop.Audio;

/// <summary>
/// Keeps the console quiet while the audio device opens. Without a sound card, ALSA prints some
/// forty lines of its configuration search to stderr and the window library a warning to stdout;
/// the game says it in one line of game.log instead. Later messages are left as they are.
/// </summary>
internal static unsafe class QuietDeviceOpen
{
    /// <summary>Opens the window library's audio device with both libraries' messages held back.</summary>
    public static void InitAudioDevice()
    {
        var setHandler = AlsaSetErrorHandler();
        if (setHandler != null) setHandler(&Ignore);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (setHandler != null) setHandler(null); // ALSA's own handler again
        }
    }

    // snd_lib_error_set_handler of the ALSA library the audio backend loads, when there is one.
    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int> AlsaSetErrorHandler()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return null;
        return NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set)
            ? (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set
            : null;
    }

    // ALSA's handler is variadic (file, line, function, err, fmt, ...); this one reads none of it.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int err, nint format) { }
}
