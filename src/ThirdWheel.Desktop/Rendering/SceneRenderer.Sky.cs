using System.Numerics;
using Raylib_cs;
using EngineColor = ThirdWheel.Engine.Maths.Color;
using EngineMaterial = ThirdWheel.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace ThirdWheel.Desktop.Rendering;

/// <summary>The sky: a gradient drawn in bands across the view behind everything, or a solid colour cleared in one go.</summary>
internal sealed unsafe partial class SceneRenderer
{
    private const int SkyBands = 24;

    // A screen-filling strip of bands just inside the far plane, coloured by how high each row looks.
    private void DrawSky(EngineMaterial sky, Camera cam, float aspect)
    {
        var tanHalf = MathF.Tan(cam.FieldOfView * Mathf.Deg2Rad * 0.5f);
        var d = cam.FarClip * 0.95f;
        var centre = camPos + camForward * d;
        var right = camRight * (d * tanHalf * aspect * 1.02f);
        var up = camUp * (d * tanHalf);
        var rotation = cam.Transform.Rotation;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        var bottomColor = SkyAt(sky, rotation, tanHalf, -1.02f);
        for (var i = 0; i < SkyBands; i++)
        {
            var y0 = -1.02f + 2.04f * i / SkyBands;
            var y1 = -1.02f + 2.04f * (i + 1) / SkyBands;
            var topColor = SkyAt(sky, rotation, tanHalf, y1);
            var lo = centre + up * y0;
            var hi = centre + up * y1;
            Rlgl.Color4ub(bottomColor.R, bottomColor.G, bottomColor.B, 255);
            V(lo - right);
            V(lo + right);
            Rlgl.Color4ub(topColor.R, topColor.G, topColor.B, 255);
            V(hi + right);
            V(hi - right);
            bottomColor = topColor;
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private static RlColor SkyAt(EngineMaterial sky, Quaternion rotation, float tanHalf, float ndcY)
    {
        var dir = Vector3.Normalize(Vector3.Transform(new Vector3(0f, ndcY * tanHalf, 1f), rotation));
        var e = dir.Y;
        var c = e >= 0
            ? EngineColor.Lerp(sky.Color, sky.SkyTop, Smooth(0f, 0.75f, e))
            : EngineColor.Lerp(sky.Color, sky.SkyBottom, Smooth(0f, -0.35f, e));
        return RlConvert.ToRl(c.WithAlpha(1f));
    }

    private static float Smooth(float a, float b, float v)
    {
        var t = Math.Clamp((v - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static bool IsSolid(EngineMaterial sky) => sky.SkyTop == sky.Color && sky.SkyBottom == sky.Color;
}
