/*
 * Draws a flat quad at ground height for each renderer that casts a blob shadow. CollectOpaque
 * fills the list through AddShadow after its layer and view tests. Draw resets shadowCount before
 * that, and calls DrawShadows once the opaque surfaces are down, so the depth test hides covered
 * shadows.
 */
using Raylib_cs;

namespace ThirdWheel.Desktop.Rendering;

/// <summary>Blob shadows: a soft dark disc under each character and pick-up that asks for one.</summary>
internal sealed unsafe partial class SceneRenderer
{
    private readonly TextureRef blobShadow = EffectTextures.BuildBlobShadow();
    private Renderer[] shadows = new Renderer[64];
    private int shadowCount;

    private void AddShadow(Renderer r)
    {
        if (shadowCount == shadows.Length) Array.Resize(ref shadows, shadows.Length * 2);
        shadows[shadowCount++] = r;
    }

    private void DrawShadows()
    {
        if (shadowCount == 0) return;
        var tex = Texture(blobShadow);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < shadowCount; i++)
        {
            var r = shadows[i];
            // Clearing the entry keeps the array from holding a removed renderer alive.
            shadows[i] = null!;
            var p = r.Transform.Position;
            var h = r.BlobShadowSize * 0.5f;
            // Fainter as the object rises above the ground.
            var lift = MathF.Max(0f, p.Y - r.BlobShadowGroundY);
            // At BlockAlpha 1 this gives 0.42 on the ground and 0.105 at a lift of 5 (0.42 / 4).
            var a = Math.Clamp(0.42f * r.BlockAlpha / (1f + lift * 0.6f), 0f, 1f);
            Rlgl.Color4ub(60, 30, 70, RlConvert.ToByte(a));
            var y = r.BlobShadowGroundY + 0.015f;
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(p.X - h, y, p.Z - h);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(p.X - h, y, p.Z + h);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(p.X + h, y, p.Z + h);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(p.X + h, y, p.Z - h);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Flush while depth writes are still off: queued quads take the state in force when they
        // are drawn.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }
}
