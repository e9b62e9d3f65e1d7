using System.Runtime.InteropServices;
using Raylib_cs;

namespace ThirdWheel.Desktop.Rendering;

/// <summary>
/// Clears the window's colour, depth and stencil together. raylib clears colour and depth only,
/// and the window's depth buffer shares each pixel's four bytes with an 8-bit stencil: software GL
/// then keeps the stencil bits by reading, masking and writing every pixel on every clear (about a
/// tenth of a frame's CPU in play), while a clear of all three is a plain fill. Nothing draws with
/// the stencil, so clearing it changes no picture. Where the GL library cannot be reached raylib's
/// clear is used.
/// </summary>
internal static partial class WindowClear
{
    private const uint ColorBit = 0x4000;
    private const uint DepthBit = 0x0100;
    private const uint StencilBit = 0x0400;

    private static readonly bool Available = OperatingSystem.IsLinux()
        && NativeLibrary.TryLoad("libGL.so.1", out var gl) && NativeLibrary.TryGetExport(gl, "glClear", out _);

    /// <summary>Clears to <paramref name="color"/> what is bound, inside the scissor if one is set, as <see cref="Raylib.ClearBackground"/> does.</summary>
    public static void Clear(Raylib_cs.Color color)
    {
        if (!Available)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        glClear(ColorBit | DepthBit | StencilBit);
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glClear(uint mask);
}
