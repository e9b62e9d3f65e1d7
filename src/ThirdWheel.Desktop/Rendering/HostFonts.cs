using Raylib_cs;

namespace ThirdWheel.Desktop.Rendering;

/// <summary>
/// The fonts the host draws with: the game's TTF from content/fonts (the first bold face there,
/// else the first one), loaded large with bilinear filtering so it stays clean when scaled down;
/// Raylib's built-in font when there is none.
/// </summary>
public static class HostFonts
{
    /// <summary>Pixel size the TTF is rasterised at.</summary>
    public const int BaseSize = 96;

    private static Font main;
    private static bool loaded;

    /// <summary>The main font (bold, rounded).</summary>
    public static Font Main
    {
        get
        {
            if (!loaded) Load(null);
            return main;
        }
    }

    /// <summary>True when the game's own TTF was found.</summary>
    public static bool HasGameFont { get; private set; }

    /// <summary>Loads the font from <paramref name="fontsDirectory"/> (or the content folder's fonts).</summary>
    public static void Load(string? fontsDirectory)
    {
        loaded = true;
        var dir = fontsDirectory ?? Path.Combine(Game.ContentPaths.Directory, "fonts");
        var file = Pick(dir);
        if (file != null)
        {
            // Latin-1 covers the game's texts, accents included.
            var codepoints = new int[224];
            for (var i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
            var f = Raylib.LoadFontEx(file, BaseSize, codepoints, codepoints.Length);
            if (f.Texture.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref f.Texture);
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                main = f;
                HasGameFont = true;
                return;
            }
        }
        main = Raylib.GetFontDefault();
        HasGameFont = false;
    }

    private static string? Pick(string dir)
    {
        if (!Directory.Exists(dir)) return null;
        var files = Directory.GetFiles(dir, "*.ttf");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var f in files)
            if (Path.GetFileName(f).Contains("Bold", StringComparison.OrdinalIgnoreCase)) return f;
        return files.Length > 0 ? files[0] : null;
    }

    public static void Unload()
    {
        if (HasGameFont) Raylib.UnloadFont(main);
        loaded = false;
        HasGameFont = false;
    }
}
