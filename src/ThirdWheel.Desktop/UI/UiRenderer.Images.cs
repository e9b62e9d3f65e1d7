/*
 * Turns one UI image into textured quads or triangles in the raylib batch. DrawImage picks a
 * texture and source rectangle, then builds a Slices grid that ties local positions to texture
 * coordinates. Straight fills clip the grid's nine cells to a window, while a partial radial fill
 * goes to DrawRadial, which builds a triangle fan in the shared fan buffer. Both ask the grid for
 * texture coordinates, so a partial fill crops the picture instead of squashing it. The quads
 * object needs its ScreenHeight set for the current target beforehand.
 */
using System.Numerics;
using Raylib_cs;
using EImage = ThirdWheel.Engine.UI.Image;
using Color = Raylib_cs.Color;

namespace ThirdWheel.Desktop.UI;

/// <summary>The images: sprites and textures, nine-sliced, filled (horizontal, vertical, radial) and tinted.</summary>
public sealed partial class UiRenderer
{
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
            // An unresolved texture draws nothing at all; it does not fall back to the sprite or a
            // plain fill.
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
            // A sprite missing from the atlas fails the condition above and ends up as a rounded
            // or plain fill.
            tex = atlas.Texture.Id;
            tw = atlas.Width;
            th = atlas.Height;
            src = rect;
            if (image.type == ImageType.Sliced && sprite.HasBorder)
            {
                border = sprite.Border;
                // The border is in source pixels and this factor turns it into local units: a 12
                // pixel border with a factor of 2 covers 24 units.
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
            // The scale cancels the 63 pixel border, so the corner comes out at cornerRadius: a
            // radius of 21 gives 1/3, and 63 / 3 = 21.
            borderScale = image.cornerRadius / 63f;
        }
        else
        {
            tex = atlas.Texture.Id;
            tw = atlas.Width;
            th = atlas.Height;
            src = atlas.WhiteRect;
        }

        // Only images without a border are fitted, and the size checks keep zero out of the
        // divisions. A 200x100 source in a 300x100 rectangle has aspect 2, so it becomes 200 wide
        // and moves 50 in from the left.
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

        // The scaled border places the breaks in local space; the unscaled one places them in the
        // texture.
        var slices = new Slices(r, src, tw, th, border * borderScale, border, flipY);
        // A full radial image needs no fan and takes the quad path below with an unclipped window.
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
                    // Any origin but Right fills from the left: at 0.25 of a 200 wide image, Right
                    // keeps the last 50 units and the others the first 50.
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
                // Without a border the outer cells have no size, so just the middle one is drawn.
                if (x1 <= x0 || y1 <= y0) continue;
                var cx0 = Math.Max(x0, fx0); var cx1 = Math.Min(x1, fx1);
                var cy0 = Math.Max(y0, fy0); var cy1 = Math.Min(y1, fy1);
                if (cx1 <= cx0 || cy1 <= cy0) continue;
                // Quad wants the top edge's v first, hence V(cy1) before V(cy0).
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
        // Angles run anticlockwise from the right with y up, so a clockwise sweep is negative.
        var sweep = 360f * image.fillAmount * (image.fillClockwise ? -1 : 1);
        // Boundary points from the start angle to the end, with every rectangle corner passed on the way.
        var count = 0;
        // The fan takes at most six points: the start, four corners and the end.
        fan[count++] = OnRect(r, start);
        // Each pass adds the nearest corner beyond the last point. On a square filled half way
        // clockwise from the top, the corners lie 45, 135, 225 and 315 degrees along; the first
        // two are inside the 180 sweep, giving four points and three triangles.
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
                // The small margin stops rounding from choosing the corner just added again.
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

    /// <summary>
    /// Degrees travelled from start to p in the direction of the sweep, so corners compare alike
    /// both ways round.
    /// </summary>
    private static float Rel(Vector2 p, Vector2 centre, float start, float sweep)
    {
        var a = MathF.Atan2(p.Y - centre.Y, p.X - centre.X) * 180 / MathF.PI;
        return sweep < 0 ? Mod(start - a) : Mod(a - start);
    }

    private static float Mod(float deg)
    {
        // The remainder keeps the sign of deg, so -45 must be lifted to 315.
        var v = deg % 360f;
        return v < 0 ? v + 360f : v;
    }

    /// <summary>Where a ray from the rectangle's centre at <paramref name="degrees"/> leaves it.</summary>
    private static Vector2 OnRect(Engine.UI.Rect r, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        var hw = r.Width / 2;
        var hh = r.Height / 2;
        // Distance along the ray to the vertical sides, and below to the horizontal ones; a ray
        // parallel to a pair never meets it. The nearer hit wins: in a 200x100 rectangle at 45
        // degrees, 70.7 beats 141.4.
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
            // Borders of 20 and 20 in a width of 30 scale by 0.75 to 15 each, leaving no middle.
            // Height is handled separately below.
            if (bl + br > r.Width && bl + br > 0) { var k = r.Width / (bl + br); bl *= k; br *= k; }
            if (bb + bt > r.Height && bb + bt > 0) { var k = r.Height / (bb + bt); bb *= k; bt *= k; }
            x0 = r.XMin; x1 = r.XMin + bl; x2 = r.XMax - br; x3 = r.XMax;
            y0 = r.YMin; y1 = r.YMin + bb; y2 = r.YMax - bt; y3 = r.YMax;
            u0 = src.X / tw; u1 = (src.X + srcBorder.X) / tw; u2 = (src.X + src.Width - srcBorder.Z) / tw; u3 = (src.X + src.Width) / tw;
            // Texture rows run top to bottom: the local bottom edge samples the source's last row.
            var top = src.Y / th;
            var bottom = (src.Y + src.Height) / th;
            // v falls as local y rises: a source at row 100, 64 high with borders of 8, gives rows
            // 164, 156, 108 and 100, each over th.
            v0 = bottom; v1 = (src.Y + src.Height - srcBorder.Y) / th; v2 = (src.Y + srcBorder.W) / th; v3 = top;
            // Swapping both pairs mirrors the picture vertically while the local breaks stay put.
            if (flipY) { (v0, v3) = (v3, v0); (v1, v2) = (v2, v1); }
        }

        public float X(int i) => i switch { 0 => x0, 1 => x1, 2 => x2, _ => x3 };

        public float Y(int i) => i switch { 0 => y0, 1 => y1, 2 => y2, _ => y3 };

        public float U(float x) => Piece(x, x0, x1, x2, x3, u0, u1, u2, u3);

        public float V(float y) => Piece(y, y0, y1, y2, y3, v0, v1, v2, v3);

        public Vector2 UV(Vector2 p) => new(U(p.X), V(p.Y));

        /// <summary>
        /// Linear interpolation within the piece holding t; a point on a break counts to the piece
        /// before it. An empty piece returns its end value, which avoids dividing by zero.
        /// </summary>
        private static float Piece(float t, float a0, float a1, float a2, float a3, float b0, float b1, float b2, float b3)
        {
            if (t <= a1) return a1 > a0 ? b0 + (b1 - b0) * (t - a0) / (a1 - a0) : b1;
            if (t <= a2) return a2 > a1 ? b1 + (b2 - b1) * (t - a1) / (a2 - a1) : b2;
            return a3 > a2 ? b2 + (b3 - b2) * (t - a2) / (a3 - a2) : b3;
        }
    }
}
