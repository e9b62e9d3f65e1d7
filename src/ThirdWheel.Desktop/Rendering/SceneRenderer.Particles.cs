/*
 * Draws the particles last in a camera pass, over the transparent surfaces, after Draw has turned
 * depth writes off. DrawParticles walks the systems in list order, without sorting by depth, and
 * queues one quad per particle through V. The quads are built from camRight and camUp, so Draw
 * must set those for the current camera first.
 */
using System.Numerics;
using Raylib_cs;

namespace ThirdWheel.Desktop.Rendering;

/// <summary>Particles: every live particle of every system as a camera-facing quad from the particle atlas.</summary>
internal sealed unsafe partial class SceneRenderer
{
    private readonly TextureRef particleAtlas = EffectTextures.BuildParticleAtlas();

    private void DrawParticles(Camera cam)
    {
        var systems = ParticleSimulation.Of(cam.Runtime).Systems;
        var tex = Texture(particleAtlas);
        var cellU = 1f / EffectTextures.SpriteCount;
        var any = false;
        var additive = false;
        for (var s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (ps.ParticleCount == 0 || !ps.IsActiveAndEnabled || (cam.CullingMask & (1 << ps.GameObject.Layer)) == 0) continue;
            if (!any)
            {
                Rlgl.DisableBackfaceCulling();
                Rlgl.SetTexture(tex.Id);
                any = true;
            }
            // The blend mode in force at the flush applies to every queued quad, so those of the
            // old mode go out first. The flush also resets the batch's texture, hence setting it
            // again.
            if (ps.Additive != additive)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetBlendMode(ps.Additive ? BlendMode.Additive : BlendMode.Alpha);
                Rlgl.SetTexture(tex.Id);
                additive = ps.Additive;
            }
            var local = ps.SimulationSpace == ParticleSpace.Local;
            var world = ps.Transform.LocalToWorldMatrix;
            var u0 = (int)ps.Sprite * cellU;
            var u1 = u0 + cellU;
            var particles = ps.Particles;
            Rlgl.Begin(DrawMode.Quads);
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                // Only the position follows the transform; size and rotation are used as they are,
                // even in local space.
                var pos = local ? Vector3.Transform(p.Position, world) : p.Position;
                var half = p.Size * 0.5f;
                var (sin, cos) = MathF.SinCos(p.Rotation * Mathf.Deg2Rad);
                // Both axes turn together: at 90 degrees right becomes camUp and up becomes
                // -camRight, each scaled by half the size.
                var right = (camRight * cos + camUp * sin) * half;
                var up = (camUp * cos - camRight * sin) * half;
                Rlgl.Color4ub(RlConvert.ToByte(p.Color.R), RlConvert.ToByte(p.Color.G), RlConvert.ToByte(p.Color.B), RlConvert.ToByte(p.Color.A));
                Rlgl.TexCoord2f(u0, 1); V(pos - right - up);
                Rlgl.TexCoord2f(u1, 1); V(pos + right - up);
                Rlgl.TexCoord2f(u1, 0); V(pos + right + up);
                Rlgl.TexCoord2f(u0, 0); V(pos - right + up);
            }
            Rlgl.End();
        }
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        if (additive) Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private static void V(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
