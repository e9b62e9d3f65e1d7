using System.Numerics;
using Raylib_cs;
using EColor = ThirdWheel.Engine.Maths.Color;
using EText = ThirdWheel.Engine.UI.Text;
using Rect = ThirdWheel.Engine.UI.Rect;

namespace ThirdWheel.Desktop.UI;

/// <summary>
/// Outlined or shadowed UI text drawn once into a picture and then shown as one quad: the outline
/// takes eight copies of every glyph and the shadow one more, which the software rasteriser pays
/// for at every frame of a big title. A picture is redrawn when its text, size, colours or layout
/// change (or its on-screen scale drifts far from the one it was drawn at); its alpha is applied
/// when shown, so a fading title fades as a whole, without its outline showing through. A picture
/// not shown between two sweeps (a hidden panel's title) lets its texture go and is drawn again
/// when it shows: software GL keeps every texture in main memory.
/// </summary>
internal sealed class TextPictures(UiRenderer ui) : IDisposable
{
    /// <summary>Pictures wider or taller than this (in pixels) are not kept: such text draws directly.</summary>
    private const int MaxPixels = 2048;

    private readonly Dictionary<EText, Picture> pictures = [];
    private readonly List<EText> gone = [];

    /// <summary>Shows <paramref name="text"/> from its picture, drawing the picture first if needed; false when it should be drawn directly.</summary>
    public bool TryDraw(EText text, FontFace face, in Matrix3x2 m, Rect r, float size, EColor color)
    {
        var scale = new Vector2(m.M11, m.M12).Length();
        var pad = (text.outlineWidth + MathF.Max(MathF.Abs(text.shadowOffset.X), MathF.Abs(text.shadowOffset.Y))) * size + 2f / MathF.Max(scale, 1e-3f);
        var wPx = (int)MathF.Ceiling((r.Width + 2 * pad) * scale);
        var hPx = (int)MathF.Ceiling((r.Height + 2 * pad) * scale);
        if (scale <= 0f || wPx <= 0 || hPx <= 0 || wPx > MaxPixels || hPx > MaxPixels) return false;

        var look = new Look(text.text, size, r.Width, r.Height, color.WithAlpha(1f), text.outline ? text.outlineColor : default, text.outline ? text.outlineWidth : 0f,
            text.shadow ? text.shadowColor : default, text.shadowOffset, text.alignment, text.bold, text.lineSpacing);
        if (!pictures.TryGetValue(text, out var picture))
        {
            picture = new Picture();
            pictures[text] = picture;
        }
        var drift = picture.Scale > 0f ? scale / picture.Scale : 0f;
        if (picture.Look != look || drift < 0.8f || drift > 1.25f)
        {
            Bake(picture, look, text, face, r, size, scale, pad, wPx, hPx);
        }
        else if (picture.Target.Id == 0)
        {
            // A picture let go while hidden comes back as it was, at the scale it was drawn at.
            var s = picture.Scale;
            Bake(picture, look, text, face, r, size, s, picture.Pad, (int)MathF.Ceiling((r.Width + 2 * picture.Pad) * s), (int)MathF.Ceiling((r.Height + 2 * picture.Pad) * s));
        }

        picture.Shown = true;
        DrawInk(picture, text, face, m, r, size, scale, UiQuads.ToRaylib(EColor.White.WithAlpha(color.A)));
        return true;
    }

    /// <summary>
    /// Shows the parts of the picture its lines' glyphs put pixels in (their quads, grown by the
    /// outline, the shadow and two pixels for the filter), lines whose parts meet drawn as one
    /// quad: a title's box is often far wider than its words and its lines far taller than their
    /// letters, and the clear rest would only be blended for nothing.
    /// </summary>
    private void DrawInk(Picture picture, EText text, FontFace face, in Matrix3x2 m, Rect r, float size, float scale, Raylib_cs.Color c)
    {
        // Two picture pixels for the filter.
        var edge = 2f / MathF.Max(scale, 1e-3f);
        var reach = (text.outline ? text.outlineWidth * size : 0f) + edge;
        var shadow = text.shadow ? text.shadowOffset * size : Vector2.Zero;
        var box = new InkBox(r.XMin - picture.Pad, r.YMin - picture.Pad, r.XMin - picture.Pad + picture.Width, r.YMin - picture.Pad + picture.Height);
        var part = default(InkBox);
        var lines = text.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var origin = text.LineOrigin(i, r);
            var glyphs = UiRenderer.GlyphBox(face, text.text.AsSpan(lines[i].Start, lines[i].Length), origin.X, origin.Y, size);
            var line = glyphs.Reaching(reach, shadow);
            if (InkBox.Join(ref part, line.Within(box)) is { } done) PicturePart(picture, m, box, done, c);
        }
        if (!part.IsEmpty) PicturePart(picture, m, box, part, c);
    }

    // The part of a picture covering box, in its place. Render targets are stored bottom row
    // first: v counts up from the picture's bottom edge.
    private void PicturePart(Picture picture, in Matrix3x2 m, InkBox box, InkBox part, Raylib_cs.Color c) =>
        ui.Quads.Quad(picture.Target.Texture.Id, m, part.X0, part.Y0, part.X1, part.Y1,
            (part.X0 - box.X0) / picture.Width, (part.Y1 - box.Y0) / picture.Height, (part.X1 - box.X0) / picture.Width, (part.Y0 - box.Y0) / picture.Height, c);

    private void Bake(Picture picture, Look look, EText text, FontFace face, Rect r, float size, float scale, float pad, int wPx, int hPx)
    {
        var target = picture.Target;
        // What is batched belongs to the target being drawn (a settled picture being composed):
        // loading a target binds the window's framebuffer, so it goes out first.
        Rlgl.DrawRenderBatchActive();
        if (target.Id == 0 || target.Texture.Width != wPx || target.Texture.Height != hPx)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = ColorTarget.Load(wPx, hPx);
            Raylib.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
        }
        var screenHeight = ui.Quads.ScreenHeight;
        Raylib.BeginTextureMode(target);
        // Clear to the edge colour with no alpha, so filtered edges blend into it and not into black.
        var edge = UiQuads.ToRaylib((text.outline ? text.outlineColor : look.Fill).WithAlpha(0f));
        Raylib.ClearBackground(edge);
        // Alpha must add up, not be blended twice, in a picture that is itself blended later.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        ui.Quads.ScreenHeight = hPx;
        var toPicture = Matrix3x2.CreateTranslation(pad - r.XMin, pad - r.YMin) * Matrix3x2.CreateScale(scale);
        ui.DrawLayers(text, face, toPicture, r, size, look.Fill);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        ui.ResumeTarget();
        ui.Quads.ScreenHeight = screenHeight;
        picture.Target = target;
        picture.Look = look;
        picture.Scale = scale;
        picture.Pad = pad;
        picture.Width = wPx / scale;
        picture.Height = hPx / scale;
    }

    /// <summary>Lets go of the pictures of texts that were destroyed (scene changes) and the textures of those not shown since the last sweep.</summary>
    public void Sweep()
    {
        foreach (var (text, picture) in pictures)
        {
            var destroyed = text.IsDestroyed;
            if (!destroyed && picture.Shown)
            {
                picture.Shown = false;
                continue;
            }
            if (picture.Target.Id != 0) Raylib.UnloadRenderTexture(picture.Target);
            picture.Target = default;
            if (destroyed) gone.Add(text);
        }
        foreach (var text in gone) pictures.Remove(text);
        gone.Clear();
    }

    public void Dispose()
    {
        foreach (var picture in pictures.Values)
            if (picture.Target.Id != 0) Raylib.UnloadRenderTexture(picture.Target);
        pictures.Clear();
    }

    /// <summary>Everything a picture depends on besides its scale.</summary>
    private readonly record struct Look(string Text, float Size, float Width, float Height, EColor Fill, EColor Outline, float OutlineWidth, EColor Shadow, Vector2 ShadowOffset,
        Engine.UI.TextAnchor Alignment, bool Bold, float LineSpacing);

    private sealed class Picture
    {
        public RenderTexture2D Target { get; set; }

        /// <summary>Shown since the last sweep.</summary>
        public bool Shown { get; set; }

        public Look Look { get; set; }

        public float Scale { get; set; }

        /// <summary>Margin round the text's rectangle, in its local units.</summary>
        public float Pad { get; set; }

        /// <summary>The picture's size in the text's local units.</summary>
        public float Width { get; set; }

        public float Height { get; set; }
    }
}
