using System.Numerics;
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Game.DevTools;
using ThirdWheel.Game.Gates;
using ThirdWheel.Game.Tests.WholeGame;

namespace ThirdWheel.Game.Tests.Gates;

/// <summary>
/// A passed gate row must be out of the way before the camera reaches it. Over whole levels played
/// by the bot, every frame, the part of the 540x960 view that passed gates still cover is measured
/// by casting a ray through a grid of screen points onto each gate's panel, weighted by how opaque
/// the gate is drawn (its fade and the renderer's near fade).
/// </summary>
public sealed class PassedGateCoverageTests
{
    private const int Width = 540, Height = 960;
    private const int Columns = 27, Rows = 48;

    /// <summary>
    /// The gate she walks through spans about a third of the view the moment she passes it (the play
    /// camera frames the coming row large), but it has mostly faded by then, texts included.
    /// </summary>
    private const float MaxWeightedCoverage = 0.1f;

    /// <summary>Drawn at this alpha or more, a gate hides what is behind it.</summary>
    private const float VisibleAlpha = 0.25f;

    private const float MaxVisibleCoverage = 0.1f;

    [Fact]
    public void No_frame_of_three_levels_has_a_passed_gate_covering_more_than_a_small_part_of_the_view()
    {
        var worst = (Weighted: 0f, Visible: 0f, Frame: 0, Scene: 0, Gate: "");
        var frame = 0;
        var measured = 0;
        using var run = GameRun.Play(AutoplayStrategy.Win, stages: 3, eachFrame: r =>
        {
            frame++;
            if (Camera.Main is not { } cam) return;
            foreach (var gate in r.Runtime.FindObjectsOfType<GateController>())
            {
                if (!gate.AlreadyTriggered) continue;
                var alpha = DrawnAlpha(gate, cam);
                if (alpha <= 0.002f) continue;
                measured++;
                var covered = Coverage(gate, cam);
                var weighted = covered * alpha;
                var visible = alpha >= VisibleAlpha ? covered : 0f;
                if (weighted > worst.Weighted || visible > worst.Visible)
                    worst = (MathF.Max(weighted, worst.Weighted), MathF.Max(visible, worst.Visible), frame, r.Runtime.ActiveSceneIndex, $"{gate.Name} '{gate.gateAction?.GateText}' drawn at alpha {alpha:0.00}, covering {covered:P0}");
            }
        });
        Assert.True(measured > 0, "no passed gate was ever drawn: the check saw nothing");
        Assert.True(worst.Weighted <= MaxWeightedCoverage && worst.Visible <= MaxVisibleCoverage,
            $"a passed gate covers {worst.Weighted:P0} of the view (alpha-weighted), {worst.Visible:P0} while clearly visible, at frame {worst.Frame} of scene {worst.Scene} ({worst.Gate})");
    }

    /// <summary>The highest alpha any part of the gate is drawn with: its renderers and texts, through the near fade.</summary>
    private static float DrawnAlpha(GateController gate, Camera cam)
    {
        var camPos = cam.Transform.Position;
        var forward = cam.Transform.Forward;
        var alpha = 0f;
        foreach (var r in gate.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.IsDrawn || r.Mesh is null) continue;
            var near = NearFade.Factor(r, camPos, forward);
            foreach (var m in r.Materials)
                alpha = MathF.Max(alpha, m.Color.A * m.GetFloat(ShaderProperty.Alpha) * r.BlockAlpha * near);
        }
        foreach (var label in gate.GameObject.GetComponentsInChildren<TextLabel3D>())
        {
            if (!label.IsDrawn) continue;
            // A one-sided label seen from behind is not drawn at all.
            if (!label.DoubleSided && Vector3.Dot(camPos - label.Transform.Position, label.Transform.Forward) >= 0f) continue;
            // The renderer fades a label by the half diagonal of its picture; half of one line's height
            // is the smallest that can be, so the label's own fade is never overestimated.
            var near = NearFade.Factor(Vector3.Dot(label.Transform.Position - camPos, forward), label.Size * 0.5f);
            if (label.FadesWith is { } surface) near *= NearFade.Factor(surface, camPos, forward);
            alpha = MathF.Max(alpha, label.DrawColor.A * near);
        }
        return alpha;
    }

    /// <summary>The fraction of screen grid points whose ray meets the gate's panel (its arch's bounds in the gate's plane).</summary>
    private static float Coverage(GateController gate, Camera cam)
    {
        var arch = gate.normalGateRenderer;
        if (arch?.Mesh is null) return 0f;
        var toWorld = arch.Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return 0f;
        var b = arch.Mesh.Bounds;
        var hits = 0;
        for (var y = 0; y < Rows; y++)
            for (var x = 0; x < Columns; x++)
            {
                var pixel = new Vector2((x + 0.5f) * Width / Columns, (y + 0.5f) * Height / Rows);
                var (origin, direction) = cam.ScreenPointToRay(pixel, Width, Height);
                var o = Vector3.Transform(origin, toLocal);
                var d = Vector3.TransformNormal(direction, toLocal);
                if (MathF.Abs(d.Z) < 1e-6f) continue;
                var t = (b.Center.Z - o.Z) / d.Z;
                if (t < cam.NearClip) continue;
                var p = o + d * t;
                if (p.X >= b.Min.X && p.X <= b.Max.X && p.Y >= b.Min.Y && p.Y <= b.Max.Y) hits++;
            }
        return hits / (float)(Columns * Rows);
    }
}
