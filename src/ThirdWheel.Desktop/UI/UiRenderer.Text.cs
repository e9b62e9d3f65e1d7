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
                var gx0 = x + (face.OffsetX(g) - pad) * scale;
                var gy1 = top - (face.OffsetY(g) - pad) * scale;
                var gx1 = gx0 + (rec.Width + 2 * pad) * scale;
                var gy0 = gy1 - (rec.Height + 2 * pad) * scale;
                quads.Quad(tex.Id, m, gx0, gy0, gx1, gy1,
                    (rec.X - pad) / tw, (rec.Y - pad) / th, (rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th, c);
            }
            x += face.Advance(g) * scale;
        }
    }
}
