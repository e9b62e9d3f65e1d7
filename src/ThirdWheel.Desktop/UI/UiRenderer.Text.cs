using System.Numerics;
using EText = ThirdWheel.Engine.UI.Text;
using Color = Raylib_cs.Color;

namespace ThirdWheel.Desktop.UI;

/// <summary>The text labels: glyph runs of the bundled fonts, with outline and shadow layers drawn from pictures.</summary>
public sealed partial class UiRenderer
{
    private void DrawText(EText text)
    {
        var color = text.DrawColor;
        if (color.A <= 0.002f || string.IsNullOrEmpty(text.text)) return;
        var rt = text.rectTransform;
        var r = rt.LaidOutRect;
        text.EnsureLayout(measurer, r.Size);
        var face = Fonts.Get(text.bold);
        var m = rt.ToScreen;
        var size = text.ResolvedFontSize;
        if ((text.shadow || text.outline && text.outlineWidth > 0) && pictures.TryDraw(text, face, m, r, size, color)) return;
        DrawLayers(text, face, m, r, size, color);
    }

    /// <summary>The text's shadow, outline and glyphs, their alphas scaled by <paramref name="color"/>'s.</summary>
    internal void DrawLayers(EText text, FontFace face, in Matrix3x2 m, Engine.UI.Rect r, float size, Engine.Maths.Color color)
    {
        var alpha = color.A;
        if (text.shadow)
        {
            var off = text.shadowOffset * size;
            var sc = text.shadowColor;
            DrawLines(text, face, m, r, size, off, UiQuads.ToRaylib(sc with { A = sc.A * alpha }));
        }
        if (text.outline && text.outlineWidth > 0)
        {
            var w = text.outlineWidth * size;
            var oc = UiQuads.ToRaylib(text.outlineColor with { A = text.outlineColor.A * alpha });
            for (var k = 0; k < 8; k++)
            {
                var (s, c) = MathF.SinCos(k * MathF.PI / 4);
                DrawLines(text, face, m, r, size, new Vector2(c, s) * w, oc);
            }
        }
        DrawLines(text, face, m, r, size, Vector2.Zero, UiQuads.ToRaylib(color));
    }

    private void DrawLines(EText text, FontFace face, in Matrix3x2 m, Engine.UI.Rect r, float size, Vector2 offset, Color c)
    {
        var lines = text.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var origin = text.LineOrigin(i, r);
            GlyphRun(quads, face, m, text.text.AsSpan(line.Start, line.Length), origin.X + offset.X, origin.Y + offset.Y, size, c);
        }
    }

    /// <summary>
    /// The box the glyph quads of one line cover, placed as <see cref="GlyphRun"/> places them
    /// (local y-up space; empty when the line has no glyph to draw).
    /// </summary>
    internal static InkBox GlyphBox(FontFace face, ReadOnlySpan<char> s, float x, float top, float size)
    {
        var scale = size / face.BaseSize;
        var box = default(InkBox);
        foreach (var ch in s)
        {
            var g = face.GlyphIndex(ch);
            if (ch != ' ' && ch != '\u00A0') box = box.IsEmpty ? GlyphQuad(face, g, x, top, scale) : box.Union(GlyphQuad(face, g, x, top, scale));
            x += face.Advance(g) * scale;
        }
        return box;
    }

    /// <summary>Draws one line with its top-left at (<paramref name="x"/>, <paramref name="top"/>) in local y-up space.</summary>
    internal static void GlyphRun(UiQuads quads, FontFace face, in Matrix3x2 m, ReadOnlySpan<char> s, float x, float top, float size, Color c)
    {
        var scale = size / face.BaseSize;
        var pad = face.Padding;
        var tex = face.Texture;
        var tw = (float)tex.Width;
        var th = (float)tex.Height;
        foreach (var ch in s)
        {
            var g = face.GlyphIndex(ch);
            if (ch != ' ' && ch != '\u00A0')
            {
                var rec = face.Rec(g);
                var q = GlyphQuad(face, g, x, top, scale);
                quads.Quad(tex.Id, m, q.X0, q.Y0, q.X1, q.Y1,
                    (rec.X - pad) / tw, (rec.Y - pad) / th, (rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th, c);
            }
            x += face.Advance(g) * scale;
        }
    }

    // A glyph's quad, its atlas padding included, for a pen at (x, top).
    private static InkBox GlyphQuad(FontFace face, int g, float x, float top, float scale)
    {
        var rec = face.Rec(g);
        var pad = face.Padding;
        var x0 = x + (face.OffsetX(g) - pad) * scale;
        var y1 = top - (face.OffsetY(g) - pad) * scale;
        return new InkBox(x0, y1 - (rec.Height + 2 * pad) * scale, x0 + (rec.Width + 2 * pad) * scale, y1);
    }
}
