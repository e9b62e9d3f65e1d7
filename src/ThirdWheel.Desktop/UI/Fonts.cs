using Raylib_cs;
using Image = Raylib_cs.Image;
using TextureFilter = Raylib_cs.TextureFilter;

namespace ThirdWheel.Desktop.UI;

/// <summary>
/// The game's typeface, Fredoka (SIL Open Font Licence, content/fonts/OFL.txt), in a medium and a
/// bold weight, rasterised at 64 px with bilinear filtering and mipmaps. Load after the window
/// opens; world-space labels draw with <see cref="Regular"/> or <see cref="Bold"/> too.
/// </summary>
public static class Fonts
{
    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int BaseSize = 64;

    private static FontFace? regular;
    private static FontFace? bold;

    /// <summary>The medium weight (loads on first use).</summary>
    public static FontFace Regular => regular ??= LoadFace(Files[0]);

    /// <summary>The bold weight (loads on first use).</summary>
    public static FontFace Bold => bold ??= LoadFace(Files[1]);

    /// <summary>The weight for a label.</summary>
    public static FontFace Get(bool isBold) => isBold ? Bold : Regular;

    /// <summary>The characters rasterised: printable ASCII, Latin-1 (×, é, …) and common punctuation.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2665]);
        return [.. list];
    }

    /// <summary>The content/fonts directory.</summary>
    public static string FontDirectory() => Path.Combine(Game.Core.ContentPaths.Directory, "fonts");

    private static readonly Dictionary<string, Task<Rasterised>> Preparing = [];

    /// <summary>
    /// Starts rasterising both weights on workers (no window needed), so the window's start only
    /// uploads their textures; the first use of a weight waits for its worker.
    /// </summary>
    public static void BeginPreparing()
    {
        lock (Preparing)
        {
            foreach (var file in Files)
                if (!Preparing.ContainsKey(file)) Preparing[file] = Task.Run(() => Rasterise(file));
        }
    }

    private static readonly string[] Files = ["Fredoka-Medium.ttf", "Fredoka-Bold.ttf"];

    /// <summary>A weight's glyphs and its atlas image with mipmaps, in native memory, not yet on the GPU.</summary>
    private readonly unsafe struct Rasterised(string path, GlyphInfo* glyphs, Rectangle* recs, Image image, int count)
    {
        public readonly string Path = path;
        public readonly GlyphInfo* Glyphs = glyphs;
        public readonly Rectangle* Recs = recs;
        public readonly Image Image = image;
        public readonly int Count = count;
    }

    // As LoadFontEx does, but with the mipmaps made on the CPU: the GPU's first mipmap
    // generation costs a shader compile on software renderers, which start-up cannot afford.
    private static unsafe Rasterised Rasterise(string file)
    {
        var path = Path.Combine(FontDirectory(), file);
        if (!File.Exists(path)) throw new FileNotFoundException("The game's font is missing.", path);
        var data = File.ReadAllBytes(path);
        var codepoints = Codepoints();
        fixed (byte* fileData = data)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(fileData, data.Length, BaseSize, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) throw new InvalidOperationException($"Font '{path}' could not be read.");
            Rectangle* recs = null;
            var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
            AlphaTexture.KeepAlpha(&image);
            Raylib.ImageMipmaps(&image);
            return new Rasterised(path, glyphs, recs, image, codepoints.Length);
        }
    }

    private static unsafe FontFace LoadFace(string file)
    {
        Task<Rasterised> task;
        lock (Preparing)
        {
            if (!Preparing.Remove(file, out task!)) task = Task.FromResult(Rasterise(file));
        }
        var r = task.GetAwaiter().GetResult();
        var texture = AlphaTexture.Load(r.Image);
        Raylib.UnloadImage(r.Image);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = r.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = r.Glyphs,
            Recs = r.Recs,
            Texture = texture,
        };
        if (font.Texture.Id == 0) throw new InvalidOperationException($"Font '{r.Path}' could not be loaded.");
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new FontFace(font, Path.GetFileNameWithoutExtension(file));
    }

    /// <summary>Pixels of space around each glyph in the font texture (raylib's own default).</summary>
    public const int GlyphPadding = 4;

    /// <summary>Frees both weights (before the window closes).</summary>
    public static void Unload()
    {
        regular?.Dispose();
        bold?.Dispose();
        regular = null;
        bold = null;
    }
}
