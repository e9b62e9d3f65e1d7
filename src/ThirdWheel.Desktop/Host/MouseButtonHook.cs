using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ThirdWheel.Desktop.Host;

/// <summary>
/// Hears every mouse button event as it arrives. Raylib reads the buttons as a state once a frame,
/// so a click whose press and release both arrive between two frames (a touchpad tap, a fast
/// click) never shows. GLFW, built into raylib's library, reports each event to a callback, but
/// raylib keeps GLFW's functions out of its exports; they are still in the library's symbol table,
/// so on Linux the hook finds GLFW's callback setter there, puts its own callback in front of
/// raylib's and passes every event on. Where that is not possible (another system, a stripped
/// library) <see cref="Install"/> returns false and the input source reads the button state.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    private static Action<bool>? sink;

    private static Task<GlfwFunctions>? lookup;

    /// <summary>
    /// Starts finding GLFW's functions in raylib's library on a worker (reading its symbol table
    /// takes some 10 ms), so <see cref="Install"/> finds them ready; call before the window opens.
    /// </summary>
    public static void StartLookup() => lookup ??= Task.Run(Find);

    /// <summary>Chains <paramref name="onLeftButton"/> (true on press) in front of raylib's button callback; false when the hook cannot be placed.</summary>
    public static bool Install(Action<bool> onLeftButton, out string why)
    {
        var found = (lookup ?? Task.FromResult(Find())).GetAwaiter().GetResult();
        why = found.Why;
        if (why.Length > 0) return false;
        var getContext = (delegate* unmanaged[Cdecl]<nint>)found.GetContext;
        var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)found.SetMouseButtonCallback;
        var window = getContext();
        if (window == 0) { why = "no window is current"; return false; }
        var old = setCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        if (old == 0)
        {
            // Raylib had no callback there: this is not the library we know; leave it as it was.
            setCallback(window, 0);
            why = "raylib's button callback was not in place";
            return false;
        }
        previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)old;
        sink = onLeftButton;
        return true;
    }

    /// <summary>The addresses of the two GLFW functions the hook calls, or why they were not found.</summary>
    private readonly record struct GlfwFunctions(nint GetContext, nint SetMouseButtonCallback, string Why);

    private static GlfwFunctions Find()
    {
        if (!OperatingSystem.IsLinux()) return new(0, 0, "the button hook is Linux-only");
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return new(0, 0, "raylib's library was not found");
            var path = LoadedPath("libraylib.so");
            if (path is null) return new(0, 0, "raylib's library file is not mapped");
            var symbols = ElfSymbols.Read(path, "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
            if (symbols is null) return new(0, 0, "raylib's library has no symbol table");
            // The load bias comes from an exported function, so no guess about the library's layout is made.
            var bias = NativeLibrary.GetExport(lib, "InitWindow") - (nint)symbols["InitWindow"];
            return new(bias + (nint)symbols["glfwGetCurrentContext"], bias + (nint)symbols["glfwSetMouseButtonCallback"], "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException or KeyNotFoundException or InvalidDataException)
        {
            return new(0, 0, e.Message);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Raylib first, so its own state (and the cursor position read in the sink) is current.
        previous(window, button, action, mods);
        if (button != 0 || action > 1) return; // left button, press (1) or release (0)
        try
        {
            sink?.Invoke(action == 1);
        }
        catch (Exception)
        {
            // An exception must not unwind into GLFW; the frame's state reading still catches up.
        }
    }

    private static string? LoadedPath(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/', StringComparison.Ordinal);
            if (at >= 0 && line.EndsWith(fileName, StringComparison.Ordinal)) return line[at..];
        }
        return null;
    }

    /// <summary>Reads named symbols from an ELF64 file's full symbol table (.symtab), not only its exports.</summary>
    private static class ElfSymbols
    {
        public static Dictionary<string, ulong>? Read(string path, params string[] names)
        {
            var elf = File.ReadAllBytes(path);
            if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1) return null;
            var span = elf.AsSpan();
            var shoff = (int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
            var shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
            var shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
            var wanted = new HashSet<string>(names, StringComparer.Ordinal);
            var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
            for (var i = 0; i < shnum; i++)
            {
                var sh = span.Slice(shoff + i * shentsize, shentsize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue; // SHT_SYMTAB
                var offset = (int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
                var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
                var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
                var strtab = span.Slice(shoff + link * shentsize, shentsize);
                var strOffset = (int)BinaryPrimitives.ReadUInt64LittleEndian(strtab[0x18..]);
                for (var s = offset; s + 24 <= offset + size; s += 24)
                {
                    var nameAt = strOffset + (int)BinaryPrimitives.ReadUInt32LittleEndian(span[s..]);
                    var end = span[nameAt..].IndexOf((byte)0);
                    var name = System.Text.Encoding.ASCII.GetString(span.Slice(nameAt, end));
                    if (wanted.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(span[(s + 8)..]);
                }
            }
            return found.Count == wanted.Count ? found : null;
        }
    }
}
