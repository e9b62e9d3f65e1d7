using System.Runtime.InteropServices;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace ThirdWheel.Desktop.UI;

/// <summary>
/// White pictures shaded by alpha alone (the font atlases) kept as one channel instead of raylib's
/// grey and alpha: the texture holds the coverage in red and the sampler reads it as (1, 1, 1, red),
/// which is what the grey-and-alpha picture gave, at half the memory (software GL keeps textures in
/// main memory). Where the GL library cannot be reached the picture stays grey and alpha.
/// </summary>
internal static unsafe partial class AlphaTexture
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleRgba = 0x8E46;
    private const int Red = 0x1903;
    private const int One = 1;

    private static readonly bool Available = OperatingSystem.IsLinux()
        && NativeLibrary.TryLoad("libGL.so.1", out var gl) && NativeLibrary.TryGetExport(gl, "glTexParameteriv", out _);

    /// <summary>Turns a grey-and-alpha image (raylib's font atlas, grey 255 throughout) into its alpha channel, in place; call before making mipmaps.</summary>
    public static void KeepAlpha(Image* image)
    {
        if (!Available || image->Format != PixelFormat.UncompressedGrayAlpha || image->Mipmaps != 1) return;
        var n = image->Width * image->Height;
        var src = (byte*)image->Data;
        var dst = (byte*)Raylib.MemAlloc((uint)n);
        for (var i = 0; i < n; i++) dst[i] = src[i * 2 + 1];
        Raylib.MemFree(image->Data);
        image->Data = dst;
        image->Format = PixelFormat.UncompressedGrayscale;
    }

    /// <summary>Uploads <paramref name="image"/>; a one-channel image is read as white shaded by that channel.</summary>
    public static Texture2D Load(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id == 0 || image.Format != PixelFormat.UncompressedGrayscale) return texture;
        var swizzle = stackalloc int[] { One, One, One, Red };
        glBindTexture(Texture2D, texture.Id);
        glTexParameteriv(Texture2D, SwizzleRgba, swizzle);
        glBindTexture(Texture2D, 0);
        return texture;
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glBindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1")]
    private static partial void glTexParameteriv(int target, int name, int* values);
}
