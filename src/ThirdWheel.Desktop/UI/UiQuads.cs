using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EColor = ThirdWheel.Engine.Maths.Color;

namespace ThirdWheel.Desktop.UI;

/// <summary>
/// Emits textured quads and triangles into raylib's batch. Corners are given in a y-up local space
/// and mapped through a matrix into screen pixels with the origin at the bottom-left, then flipped
/// for raylib (origin top-left).
/// </summary>
internal sealed class UiQuads
{
    private const int Quads = 0x0007;
    private const int Triangles = 0x0004;

    /// <summary>Height of the target in pixels, for the flip to raylib's top-left origin; set at the start of each UI pass.</summary>
    public float ScreenHeight { get; set; }

    public static Color ToRaylib(EColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    private Vector2 Map(in Matrix3x2 m, float x, float y)
    {
        var p = Vector2.Transform(new Vector2(x, y), m);
        return new Vector2(p.X, ScreenHeight - p.Y);
    }

    /// <summary>
    /// A quad covering local (x0, y0)–(x1, y1) (y up) showing texture coordinates (u0, v0)–(u1, v1)
    /// (v down: v0 is the top edge).
    /// </summary>
    public void Quad(uint texture, in Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color c)
    {
        if (x1 <= x0 || y1 <= y0) return;
        var tl = Map(m, x0, y1);
        var bl = Map(m, x0, y0);
        var br = Map(m, x1, y0);
        var tr = Map(m, x1, y1);
        // rlBegin resets the texture when the draw mode changes, so the texture is set after it.
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
    }

    /// <summary>One triangle with per-corner texture coordinates.</summary>
    public void Triangle(uint texture, in Matrix3x2 m, Vector2 a, Vector2 ua, Vector2 b, Vector2 ub, Vector2 c, Vector2 uc, Color col)
    {
        var pa = Map(m, a.X, a.Y);
        var pb = Map(m, b.X, b.Y);
        var pc = Map(m, c.X, c.Y);
        Rlgl.Begin(Triangles);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(ua.X, ua.Y); Rlgl.Vertex2f(pa.X, pa.Y);
        Rlgl.TexCoord2f(ub.X, ub.Y); Rlgl.Vertex2f(pb.X, pb.Y);
        Rlgl.TexCoord2f(uc.X, uc.Y); Rlgl.Vertex2f(pc.X, pc.Y);
        Rlgl.End();
    }
}
