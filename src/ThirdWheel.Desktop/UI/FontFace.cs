using Raylib_cs;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Desktop.UI;

/// <summary>
/// One loaded TTF weight: the raylib font plus glyph lookups and advances kept on the managed side,
/// so measuring and drawing text makes no native calls and allocates nothing.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    private readonly int[] asciiGlyph = new int[256];
    private readonly Dictionary<int, int> otherGlyph = [];
    private readonly float[] advance;
    private readonly Rectangle[] recs;
    private readonly float[] offsetX;
    private readonly float[] offsetY;
    private readonly int fallback;

    internal FontFace(Font font, string name)
    {
        Font = font;
        Name = name;
        var count = font.GlyphCount;
        advance = new float[count];
        recs = new Rectangle[count];
        offsetX = new float[count];
        offsetY = new float[count];
        Array.Fill(asciiGlyph, -1);
        for (var i = 0; i < count; i++)
        {
            var g = font.Glyphs[i];
            recs[i] = font.Recs[i];
            advance[i] = g.AdvanceX != 0 ? g.AdvanceX : recs[i].Width;
            offsetX[i] = g.OffsetX;
            offsetY[i] = g.OffsetY;
            if (g.Value is >= 0 and < 256) asciiGlyph[g.Value] = i;
            else otherGlyph[g.Value] = i;
        }
        fallback = asciiGlyph['?'] >= 0 ? asciiGlyph['?'] : 0;
    }

    /// <summary>The raylib font (for world-space text and anything drawing with raylib's own text calls).</summary>
    public Font Font { get; }

    public string Name { get; }

    /// <summary>Pixel size the glyphs were rasterised at.</summary>
    public int BaseSize => Font.BaseSize;

    public int Padding => Font.GlyphPadding;

    public Texture2D Texture => Font.Texture;

    /// <summary>Glyph index for a character; '?' for characters the font lacks.</summary>
    public int GlyphIndex(char c)
    {
        if (c < 256) { var i = asciiGlyph[c]; return i >= 0 ? i : fallback; }
        return otherGlyph.TryGetValue(c, out var j) ? j : fallback;
    }

    /// <summary>Whether the font has a glyph of its own for <paramref name="c"/>.</summary>
    public bool HasGlyph(char c) => c < 256 ? asciiGlyph[c] >= 0 : otherGlyph.ContainsKey(c);

    public float Advance(int glyph) => advance[glyph];

    public Rectangle Rec(int glyph) => recs[glyph];

    public float OffsetX(int glyph) => offsetX[glyph];

    public float OffsetY(int glyph) => offsetY[glyph];

    /// <summary>Advance width of <paramref name="text"/> at <paramref name="size"/>.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        var w = 0f;
        foreach (var c in text) w += advance[GlyphIndex(c)];
        return w * size / Font.BaseSize;
    }

    public void Dispose()
    {
        if (Font.Texture.Id != 0) Raylib.UnloadFont(Font);
    }
}
