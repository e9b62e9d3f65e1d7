/*
 * Loads each shipped .ttf through raylib at the base size and measures how far each glyph's padded
 * quad sticks out of its line's box, as a fraction of the font size. The largest overhang must
 * stay within EText.InkReach; if a new font breaks that, text bounds would be too small for its
 * ink.
 */
using Raylib_cs;
using EText = ThirdWheel.Engine.UI.Text;

namespace ThirdWheel.Desktop.Tests.UI;

/// <summary>The UI fonts keep the promise text bounds rely on: no glyph quad reaches further past its line's box than <see cref="EText.InkReach"/>.</summary>
public class FontInkTests
{
    [Fact]
    public unsafe void Every_glyph_of_the_ui_fonts_stays_within_the_reach_text_bounds_allow()
    {
        var fonts = Directory.GetFiles(Fonts.FontDirectory(), "*.ttf");
        Assert.NotEmpty(fonts);
        var codepoints = Fonts.Codepoints();
        float pad = Fonts.GlyphPadding, size = Fonts.BaseSize;
        foreach (var path in fonts)
        {
            var data = File.ReadAllBytes(path);
            fixed (byte* file = data)
            fixed (int* cps = codepoints)
            {
                var glyphs = Raylib.LoadFontData(file, data.Length, Fonts.BaseSize, cps, codepoints.Length, FontType.Default);
                Assert.True(glyphs != null, path);
                try
                {
                    for (var i = 0; i < codepoints.Length; i++)
                    {
                        var g = glyphs[i];
                        float w = g.Image.Width, h = g.Image.Height;
                        // A glyph with no advance is measured against its image width instead.
                        var advance = g.AdvanceX != 0 ? g.AdvanceX : w;
                        // As the glyph run places its quad: from the pen, padding included on every side.
                        var left = (pad - g.OffsetX) / size;
                        // With an offset of 1, width 20, padding 4 and advance 22, the quad ends 3
                        // pixels past the advance. A negative result means the quad ends inside
                        // the box.
                        var right = (g.OffsetX + w + pad - advance) / size;
                        var above = (pad - g.OffsetY) / size;
                        var below = (g.OffsetY + h + pad - size) / size;
                        var reach = MathF.Max(MathF.Max(left, right), MathF.Max(above, below));
                        Assert.True(reach <= EText.InkReach, $"{Path.GetFileName(path)} U+{g.Value:X4} reaches {reach:0.000} of its size past its line");
                    }
                }
                finally
                {
                    // The glyph data is native memory that the garbage collector does not free, so
                    // it is released even when an assertion throws.
                    Raylib.UnloadFontData(glyphs, codepoints.Length);
                }
            }
        }
    }
}
