using System.Numerics;
using Raylib_cs;
using ThirdWheel.Desktop.Rendering;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.UI;
using EImage = ThirdWheel.Engine.UI.Image;
using EText = ThirdWheel.Engine.UI.Text;
using Color = Raylib_cs.Color;

namespace ThirdWheel.Desktop.UI;

/// <summary>
/// Draws the Engine's UI over the 3D frame: every canvas's images (sprites from the atlas, colours
/// with rounded corners, textures, fills) and text labels (with outline and shadow), then the
/// debug GUI. Create it after the window opens; call <see cref="Draw"/> after the 3D pass and
/// <see cref="DrawDebugGui"/> just before the frame ends. Nothing here allocates per frame.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private static Task<SpriteAtlas>? preparing;
    private readonly SpriteAtlas atlas;
    private readonly DesktopTextMeasurer measurer = new();
    private readonly Vector2[] fan = new Vector2[12];
    private readonly UiQuads quads = new();
    private readonly TextPictures pictures;

    /// <summary>A full-screen dim at least this opaque leaves too little of the scene to see it move.</summary>
    private const float DenseDim = 0.6f;

    private int preparedFrame = -1;
    private int firstDrawn;

    /// <summary>Starts painting the sprite atlas on a worker thread; call first thing at start-up so it overlaps opening the window.</summary>
    public static void BeginPreparing() => preparing ??= Task.Run(SpriteAtlas.Paint);

    /// <summary>Loads the fonts and uploads the atlas (the window must be open).</summary>
    public UiRenderer()
    {
        BeginPreparing();
        atlas = preparing!.GetAwaiter().GetResult();
        preparing = null;
        atlas.Upload();
        _ = Fonts.Regular;
        _ = Fonts.Bold;
        pictures = new TextPictures(this);
    }

    /// <summary>The quad writer of this renderer's passes.</summary>
    internal UiQuads Quads => quads;

    /// <summary>The measurer the Engine's UI and debug GUI use for this font.</summary>
    public ITextMeasurer Measurer => measurer;

    /// <summary>The sprite atlas.</summary>
    public SpriteAtlas Atlas => atlas;

    /// <summary>
    /// Finds the raylib texture of a <see cref="TextureRef"/> (set by the host's renderer, which owns
    /// texture uploads); flipY for render targets stored bottom-up. Images whose texture it cannot
    /// resolve draw nothing.
    /// </summary>
    public Func<TextureRef, (Texture2D texture, bool flipY)?>? TextureResolver { get; set; }

    /// <summary>Gives a runtime's UI and debug GUI the real font's measurements (the renderer also does it on every draw).</summary>
    public void Attach(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.System<UiSystem>().TextMeasurer = measurer;
        runtime.System<DebugGuiSystem>().TextMeasurer = measurer;
    }

    /// <summary>
    /// Lays this frame's UI out (before the 3D pass) and tells how much of the 3D scene it leaves
    /// to be seen: an opaque full-screen graphic hides the scene and everything drawn beneath it.
    /// </summary>
    internal SceneCover Prepare(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        firstDrawn = 0;
        var ui = runtime.TryGetSystem<UiSystem>();
        if (ui is null) return SceneCover.None;
        if (ui.TextMeasurer != measurer) Attach(runtime);
        ui.UpdateLayout();
        preparedFrame = runtime.Clock.FrameCount;
        var (w, h) = (runtime.Screen.Width, runtime.Screen.Height);
        var opaque = ScreenCover.Topmost(ui, w, h);
        if (opaque >= 0)
        {
            firstDrawn = opaque;
            return SceneCover.Hidden;
        }
        return ScreenCover.Topmost(ui, w, h, DenseDim) >= 0 ? SceneCover.Dimmed : SceneCover.None;
    }

    /// <summary>Draws every canvas of <paramref name="runtime"/> (call after the 3D pass, outside 3D mode), from the topmost screen cover up.</summary>
    public void Draw(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var ui = runtime.TryGetSystem<UiSystem>();
        if (ui is null) return;
        if (preparedFrame != runtime.Clock.FrameCount) Prepare(runtime);
        preparedFrame = -1;
        var list = ui.DrawList;
        if (list.Count == 0) return;
        Begin(runtime);
        for (var i = firstDrawn; i < list.Count; i++)
        {
            switch (list[i])
            {
                case EImage image: DrawImage(image); break;
                case EText text: DrawText(text); break;
            }
        }
        End();
    }

    /// <summary>Draws this frame's debug GUI commands (call after <c>onDebugGui</c> ran, before the frame ends).</summary>
    public void DrawDebugGui(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var gui = runtime.TryGetSystem<DebugGuiSystem>();
        if (gui is null || gui.CommandFrame != runtime.Clock.FrameCount || gui.Commands.Count == 0) return;
        if (gui.TextMeasurer != measurer) Attach(runtime);
        Begin(runtime);
        DebugGuiRenderer.Draw(this, gui.Commands, runtime.Screen.Height);
        End();
    }

    private void Begin(Runtime runtime)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        quads.ScreenHeight = runtime.Screen.Height;
    }

    private static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    // ---- images ------------------------------------------------------------------------------

    private void DrawImage(EImage image)
    {
        var color = image.DrawColor;
        if (color.A <= 0.002f || image.fillAmount <= 0) return;
        var rt = image.rectTransform;
        var m = rt.ToScreen;
        var r = rt.LaidOutRect;
        var c = UiQuads.ToRaylib(color);

        uint tex;
        float tw, th;
        Rectangle src;
        Vector4 border = default;
        var borderScale = 1f;
        var flipY = false;
        if (image.texture is { } textureRef)
        {
            if (TextureResolver?.Invoke(textureRef) is not { } resolved || resolved.texture.Id == 0) return;
            tex = resolved.texture.Id;
            tw = resolved.texture.Width;
            th = resolved.texture.Height;
            src = new Rectangle(0, 0, tw, th);
            // Textures draw square: rounding them would need a mask shader.
            flipY = resolved.flipY;
        }
        else if (image.sprite is { } sprite && atlas.TryGet(sprite, out var rect))
        {
            tex = atlas.Texture.Id;
            tw = atlas.Width;
            th = atlas.Height;
            src = rect;
            if (image.type == ImageType.Sliced && sprite.HasBorder)
            {
                border = sprite.Border;
                borderScale = image.pixelsPerUnitMultiplier;
            }
        }
        else if (image.cornerRadius > 0)
        {
            tex = atlas.Texture.Id;
            tw = atlas.Width;
            th = atlas.Height;
            src = atlas.RoundMaskRect;
            border = new Vector4(63);
            borderScale = image.cornerRadius / 63f;
        }
        else
        {
            tex = atlas.Texture.Id;
            tw = atlas.Width;
            th = atlas.Height;
            src = atlas.WhiteRect;
        }

        if (image.preserveAspect && border == Vector4.Zero && src.Height > 0 && r.Width > 0 && r.Height > 0)
        {
            var aspect = src.Width / src.Height;
            if (r.Width / r.Height > aspect)
            {
                var w = r.Height * aspect;
                r = new Engine.UI.Rect(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
            }
            else
            {
                var h = r.Width / aspect;
                r = new Engine.UI.Rect(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
            }
        }

        var slices = new Slices(r, src, tw, th, border * borderScale, border, flipY);
        if (image.fillAmount < 1 && image.fillMethod == FillMethod.Radial360)
        {
            DrawRadial(tex, m, r, slices, image, c);
            return;
        }
        // The fill window in local space.
        float fx0 = r.XMin, fx1 = r.XMax, fy0 = r.YMin, fy1 = r.YMax;
        if (image.fillAmount < 1)
        {
            var f = image.fillAmount;
            switch (image.fillMethod)
            {
                case FillMethod.Horizontal:
                    if (image.fillOrigin == FillOrigin.Right) fx0 = r.XMax - r.Width * f; else fx1 = r.XMin + r.Width * f;
                    break;
                case FillMethod.Vertical:
                    if (image.fillOrigin == FillOrigin.Top) fy0 = r.YMax - r.Height * f; else fy1 = r.YMin + r.Height * f;
                    break;
            }
        }
        for (var iy = 0; iy < 3; iy++)
        {
            for (var ix = 0; ix < 3; ix++)
            {
                var x0 = slices.X(ix); var x1 = slices.X(ix + 1);
                var y0 = slices.Y(iy); var y1 = slices.Y(iy + 1);
                if (x1 <= x0 || y1 <= y0) continue;
                var cx0 = Math.Max(x0, fx0); var cx1 = Math.Min(x1, fx1);
                var cy0 = Math.Max(y0, fy0); var cy1 = Math.Min(y1, fy1);
                if (cx1 <= cx0 || cy1 <= cy0) continue;
                quads.Quad(tex, m, cx0, cy0, cx1, cy1, slices.U(cx0), slices.V(cy1), slices.U(cx1), slices.V(cy0), c);
            }
        }
    }

    private void DrawRadial(uint tex, in Matrix3x2 m, Engine.UI.Rect r, in Slices s, EImage image, Color c)
    {
        var centre = r.Center;
        var start = image.fillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        var sweep = 360f * image.fillAmount * (image.fillClockwise ? -1 : 1);
        // Boundary points from the start angle to the end, with every rectangle corner passed on the way.
        var count = 0;
        fan[count++] = OnRect(r, start);
        for (var k = 0; k < 4; k++)
        {
            // Corner angles in sweep order from the start.
            var best = float.MaxValue;
            var bestAngle = 0f;
            for (var corner = 0; corner < 4; corner++)
            {
                var p = corner switch { 0 => new Vector2(r.XMax, r.YMax), 1 => new Vector2(r.XMin, r.YMax), 2 => new Vector2(r.XMin, r.YMin), _ => new Vector2(r.XMax, r.YMin) };
                var a = MathF.Atan2(p.Y - centre.Y, p.X - centre.X) * 180 / MathF.PI;
                var rel = sweep < 0 ? Mod(start - a) : Mod(a - start);
                if (rel <= 1e-3f || rel >= MathF.Abs(sweep)) continue;
                var prev = count > 1 ? Rel(fan[count - 1], centre, start, sweep) : 0f;
                if (rel > prev + 1e-3f && rel < best) { best = rel; bestAngle = a; }
            }
            if (best == float.MaxValue) break;
            fan[count++] = OnRect(r, bestAngle);
        }
        fan[count++] = OnRect(r, start + sweep);
        for (var i = 0; i + 1 < count; i++)
        {
            var a = fan[i];
            var b = fan[i + 1];
            quads.Triangle(tex, m, centre, s.UV(centre), a, s.UV(a), b, s.UV(b), c);
        }
    }

    private static float Rel(Vector2 p, Vector2 centre, float start, float sweep)
    {
        var a = MathF.Atan2(p.Y - centre.Y, p.X - centre.X) * 180 / MathF.PI;
        return sweep < 0 ? Mod(start - a) : Mod(a - start);
    }

    private static float Mod(float deg)
    {
        var v = deg % 360f;
        return v < 0 ? v + 360f : v;
    }

    /// <summary>Where a ray from the rectangle's centre at <paramref name="degrees"/> leaves it.</summary>
    private static Vector2 OnRect(Engine.UI.Rect r, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        var hw = r.Width / 2;
        var hh = r.Height / 2;
        var tx = MathF.Abs(cos) > 1e-6f ? hw / MathF.Abs(cos) : float.MaxValue;
        var ty = MathF.Abs(sin) > 1e-6f ? hh / MathF.Abs(sin) : float.MaxValue;
        var t = MathF.Min(tx, ty);
        return r.Center + new Vector2(cos, sin) * t;
    }

    /// <summary>The nine-slice grid of an image: local breaks and the matching texture coordinates.</summary>
    private readonly struct Slices
    {
        private readonly float x0, x1, x2, x3, y0, y1, y2, y3;
        private readonly float u0, u1, u2, u3, v0, v1, v2, v3; // v0 at the bottom edge (local y0)

        public Slices(Engine.UI.Rect r, Rectangle src, float tw, float th, Vector4 localBorder, Vector4 srcBorder, bool flipY)
        {
            // Borders shrink together when the rectangle is smaller than both of them.
            var bl = localBorder.X; var bb = localBorder.Y; var br = localBorder.Z; var bt = localBorder.W;
            if (bl + br > r.Width && bl + br > 0) { var k = r.Width / (bl + br); bl *= k; br *= k; }
            if (bb + bt > r.Height && bb + bt > 0) { var k = r.Height / (bb + bt); bb *= k; bt *= k; }
            x0 = r.XMin; x1 = r.XMin + bl; x2 = r.XMax - br; x3 = r.XMax;
            y0 = r.YMin; y1 = r.YMin + bb; y2 = r.YMax - bt; y3 = r.YMax;
            u0 = src.X / tw; u1 = (src.X + srcBorder.X) / tw; u2 = (src.X + src.Width - srcBorder.Z) / tw; u3 = (src.X + src.Width) / tw;
            // Texture rows run top to bottom: the local bottom edge samples the source's last row.
            var top = src.Y / th;
            var bottom = (src.Y + src.Height) / th;
            v0 = bottom; v1 = (src.Y + src.Height - srcBorder.Y) / th; v2 = (src.Y + srcBorder.W) / th; v3 = top;
            if (flipY) { (v0, v3) = (v3, v0); (v1, v2) = (v2, v1); }
        }

        public float X(int i) => i switch { 0 => x0, 1 => x1, 2 => x2, _ => x3 };

        public float Y(int i) => i switch { 0 => y0, 1 => y1, 2 => y2, _ => y3 };

        public float U(float x) => Piece(x, x0, x1, x2, x3, u0, u1, u2, u3);

        public float V(float y) => Piece(y, y0, y1, y2, y3, v0, v1, v2, v3);

        public Vector2 UV(Vector2 p) => new(U(p.X), V(p.Y));

        private static float Piece(float t, float a0, float a1, float a2, float a3, float b0, float b1, float b2, float b3)
        {
            if (t <= a1) return a1 > a0 ? b0 + (b1 - b0) * (t - a0) / (a1 - a0) : b1;
            if (t <= a2) return a2 > a1 ? b1 + (b2 - b1) * (t - a1) / (a2 - a1) : b2;
            return a3 > a2 ? b2 + (b3 - b2) * (t - a2) / (a3 - a2) : b3;
        }
    }

    // ---- text --------------------------------------------------------------------------------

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
        var lineHeight = text.ResolvedLineHeight;
        var block = lines.Count * lineHeight;
        var top = text.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => r.YMax,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => r.YMin + block,
            _ => r.Center.Y + block / 2,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = text.alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => r.XMin,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.XMax - line.Width,
                _ => r.Center.X - line.Width / 2,
            };
            var lineTop = top - i * lineHeight - (lineHeight - size) / 2;
            GlyphRun(quads, face, m, text.text.AsSpan(line.Start, line.Length), x + offset.X, lineTop + offset.Y, size, c);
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

    /// <summary>Lets go of what destroyed texts left behind (call now and then, e.g. after scene changes).</summary>
    public void Sweep() => pictures.Sweep();

    public void Dispose()
    {
        pictures.Dispose();
        atlas.Dispose();
        Fonts.Unload();
    }
}
