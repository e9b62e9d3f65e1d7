/*
 * Walks the command list once, in order, and turns each command into textured quads handed to the
 * renderer's quad writer. For each command it emits the colour fill, the sprite, the texture and
 * the text in that order, each only if the style state supplies it. Fills and sprites sample the
 * shared atlas, so the atlas must have been uploaded first. Rounded fills and bordered sprites
 * share the nine-piece routine. Nothing is kept between calls.
 */
using System.Numerics;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Desktop.UI;

/// <summary>Draws the debug GUI's recorded commands: style backgrounds, then text, in pixels with the origin at the top-left.</summary>
internal static class DebugGuiRenderer
{
    // Sprite borders are drawn at the size the game's canvases give them (1920 units tall).
    private const float ReferenceHeight = 1920f;

    public static void Draw(UiRenderer renderer, IReadOnlyList<DebugGuiCommand> commands, int screenHeight)
    {
        var atlas = renderer.Atlas;
        for (var i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            var style = cmd.Style;
            var state = cmd.State;
            // Debug GUI rectangles are top-left based; the quad writer wants bottom-left pixels.
            var r = cmd.Rect;
            var inset = style.margin;
            // Flips y: with a 1080 pixel screen, a rect at Y 100 of height 50 has its bottom edge
            // at 1080 - 150 = 930 and its top at 980. The margin then shrinks the box on all four
            // sides.
            var box = new Engine.UI.Rect(r.X + inset, screenHeight - r.YMax + inset, r.Width - 2 * inset, r.Height - 2 * inset);
            var m = Matrix3x2.Identity;
            if (state.backgroundColor.A > 0)
                Fill(renderer.Quads, atlas, m, box, style.cornerRadius, UiQuads.ToRaylib(state.backgroundColor));
            // The source border stays in atlas pixels while the drawn one scales with the screen:
            // at 1080 pixels tall a border of 40 is drawn 22.5 wide. A sprite missing from the
            // atlas is skipped.
            if (state.background is { } sprite && atlas.TryGet(sprite, out var src))
                Nine(renderer.Quads, atlas, m, box, src, sprite.Border, sprite.Border * (screenHeight / ReferenceHeight), Raylib_cs.Color.White);
            if (state.backgroundTexture is { } texRef && renderer.TextureResolver?.Invoke(texRef) is { } t && t.texture.Id != 0)
                renderer.Quads.Quad(t.texture.Id, m, box.XMin, box.YMin, box.XMax, box.YMax, 0, t.flipY ? 1 : 0, 1, t.flipY ? 0 : 1, Raylib_cs.Color.White);
            // Text gets the full rectangle, not the margin-inset box; DrawText applies the padding
            // itself.
            if (cmd.Text is { Length: > 0 } text) DrawText(renderer.Quads, text, style, state, new Engine.UI.Rect(r.X, screenHeight - r.YMax, r.Width, r.Height));
        }
    }

    private static void Fill(UiQuads quads, SpriteAtlas atlas, in Matrix3x2 m, Engine.UI.Rect box, float radius, Raylib_cs.Color c)
    {
        if (radius <= 0)
        {
            var w = atlas.WhiteRect;
            quads.Quad(atlas.Texture.Id, m, box.XMin, box.YMin, box.XMax, box.YMax,
                w.X / atlas.Width, w.Y / atlas.Height, (w.X + w.Width) / atlas.Width, (w.Y + w.Height) / atlas.Height, c);
            return;
        }
        // Capped at half the shorter side, so opposite corners meet rather than overlap: radius 20
        // in a 200 by 30 box becomes 15.
        var rad = Math.Min(radius, Math.Min(box.Width, box.Height) / 2);
        Nine(quads, atlas, m, box, atlas.RoundMaskRect, new Vector4(63), new Vector4(rad), c);
    }

    // A sprite drawn in nine pieces, so a panel's rounded corners keep their shape at any size
    // (borders left, bottom, right, top; no border stretches the whole sprite). Borders shrink
    // together when the box is smaller than both.
    private static void Nine(UiQuads quads, SpriteAtlas atlas, in Matrix3x2 m, Engine.UI.Rect box, Raylib_cs.Rectangle src, Vector4 srcBorder, Vector4 border, Raylib_cs.Color c)
    {
        // For example, borders of 20 and 20 in a box 30 wide scale by 0.75 to 15 each, leaving the
        // middle column no width.
        var kx = border.X + border.Z > box.Width ? box.Width / (border.X + border.Z) : 1f;
        var ky = border.Y + border.W > box.Height ? box.Height / (border.Y + border.W) : 1f;
        float[] xs = [box.XMin, box.XMin + border.X * kx, box.XMax - border.Z * kx, box.XMax];
        float[] ys = [box.YMin, box.YMin + border.Y * ky, box.YMax - border.W * ky, box.YMax];
        float[] us = [src.X, src.X + srcBorder.X, src.X + src.Width - srcBorder.Z, src.X + src.Width];
        // Texture rows run top to bottom: the box's bottom edge samples the source's last row.
        float[] vs = [src.Y + src.Height, src.Y + src.Height - srcBorder.Y, src.Y + srcBorder.W, src.Y];
        // Rows go bottom to top, and the quad writer takes the top edge's v first, hence vs[iy +
        // 1] before vs[iy].
        for (var iy = 0; iy < 3; iy++)
            for (var ix = 0; ix < 3; ix++)
                quads.Quad(atlas.Texture.Id, m, xs[ix], ys[iy], xs[ix + 1], ys[iy + 1],
                    us[ix] / atlas.Width, vs[iy + 1] / atlas.Height, us[ix + 1] / atlas.Width, vs[iy] / atlas.Height, c);
    }

    private static void DrawText(UiQuads quads, string text, GuiStyle style, GuiStyleState state, Engine.UI.Rect r)
    {
        var face = Fonts.Get(style.bold);
        var size = style.EffectiveFontSize;
        var lineHeight = size * DesktopTextMeasurer.LineFactor;
        var lines = 1;
        // A trailing newline counts as one more, empty line, which still takes height in the
        // block.
        foreach (var ch in text) if (ch == '\n') lines++;
        var pad = style.padding;
        var inner = new Engine.UI.Rect(r.X + pad, r.Y + pad, r.Width - 2 * pad, r.Height - 2 * pad);
        var block = lines * lineHeight;
        // Y points up here, so this is the block's upper edge and lines step down from it. Text
        // taller than the box runs past it.
        var top = style.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => inner.YMax,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => inner.YMin + block,
            _ => inner.Center.Y + block / 2,
        };
        var c = UiQuads.ToRaylib(state.textColor);
        var start = 0;
        for (var i = 0; i < lines; i++)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var span = text.AsSpan(start, end - start);
            var w = face.MeasureWidth(span, size);
            var x = style.alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => inner.XMin,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => inner.XMax - w,
                _ => inner.Center.X - w / 2,
            };
            // Splits the spare line height evenly above and below: size 20 gives lines of 23.6, so
            // glyphs start 1.8 below each line's top.
            var lineTop = top - i * lineHeight - (lineHeight - size) / 2;
            UiRenderer.GlyphRun(quads, face, Matrix3x2.Identity, span, x, lineTop, size, c);
            start = end + 1;
        }
    }
}
