using System.Numerics;
using Raylib_cs;
using EngineColor = ThirdWheel.Engine.Maths.Color;
using EngineMaterial = ThirdWheel.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace ThirdWheel.Desktop.Rendering;

/// <summary>The sky: a gradient drawn in bands across the view behind everything (the rows the ground hides only cleared), or a solid colour cleared in one go.</summary>
internal sealed unsafe partial class SceneRenderer
{
    private const int SkyBands = 24;

    /// <summary>Elevation (sine of the angle below the horizon) under which the ground hides the sky: those rows are cleared, not drawn.</summary>
    private const float HiddenBelow = -0.1f;

    private int skyFrom;

    // Rows well below the horizon are covered by the ground in every view the game has; clearing
    // them to the sky's colour there costs nothing, while drawing them cost a whole screen of pixels
    // the depth test then threw away. Call before the opaque pass.
    private void ClearBelowSky(EngineMaterial sky, Camera cam, float aspect)
    {
        var tanHalf = MathF.Tan(cam.FieldOfView * Mathf.Deg2Rad * 0.5f);
        var rotation = cam.Transform.Rotation;
        skyFrom = 0;
        while (skyFrom < SkyBands && MaxElevation(rotation, tanHalf, aspect, BandEdge(skyFrom + 1)) < HiddenBelow) skyFrom++;
        WindowClear.Clear(SkyAt(sky, rotation, tanHalf, BandEdge(skyFrom)));
    }

    private static float BandEdge(int i) => -1.02f + 2.04f * i / SkyBands;

    // The highest a row of the view looks, over its width (a rolled camera tilts the horizon).
    private static float MaxElevation(Quaternion rotation, float tanHalf, float aspect, float ndcY)
    {
        var x = tanHalf * aspect * 1.02f;
        var left = Vector3.Normalize(Vector3.Transform(new Vector3(-x, ndcY * tanHalf, 1f), rotation)).Y;
        var right = Vector3.Normalize(Vector3.Transform(new Vector3(x, ndcY * tanHalf, 1f), rotation)).Y;
        return MathF.Max(left, right);
    }

    // A strip of bands just inside the far plane, coloured by how high each row looks, from the
    // first band the ground may leave uncovered up to the top of the view; opaque and untextured,
    // so neither blended nor sampled.
    private void DrawSky(EngineMaterial sky, Camera cam, float aspect)
    {
        if (skyFrom >= SkyBands) return;
        var tanHalf = MathF.Tan(cam.FieldOfView * Mathf.Deg2Rad * 0.5f);
        var d = cam.FarClip * 0.95f;
        var centre = camPos + camForward * d;
        var right = camRight * (d * tanHalf * aspect * 1.02f);
        var up = camUp * (d * tanHalf);
        var rotation = cam.Transform.Rotation;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(colored);
        Rlgl.Begin(DrawMode.Quads);
        var bottomColor = SkyAt(sky, rotation, tanHalf, BandEdge(skyFrom));
        for (var i = skyFrom; i < SkyBands; i++)
        {
            var y0 = BandEdge(i);
            var y1 = BandEdge(i + 1);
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
        Raylib.EndShaderMode();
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
