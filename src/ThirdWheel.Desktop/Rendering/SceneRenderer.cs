using System.Numerics;
using Raylib_cs;
using EngineColor = ThirdWheel.Engine.Maths.Color;
using EngineMaterial = ThirdWheel.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace ThirdWheel.Desktop.Rendering;

/// <summary>
/// Draws the Engine's 3D scene for one camera: the gradient sky, opaque surfaces, soft blob
/// shadows, transparent surfaces and world text back to front (depth kept, not written), then the
/// particles as camera-facing sprites. The view is left-handed (the Engine's matrices are used as
/// they are, so +x appears on the right); renderers outside the view or beyond the far plane are
/// skipped. Nothing here allocates while the scene stays the same.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private readonly SurfaceShader textured = new(LitShader.VertexTextured, LitShader.FragmentTextured);
    private readonly SurfaceShader texturedTwoSided = new(LitShader.VertexTexturedTwoSided, LitShader.FragmentTexturedTwoSided);
    private readonly SurfaceShader plain = new(LitShader.VertexPlain, LitShader.FragmentPlain);
    private readonly SurfaceShader plainTwoSided = new(LitShader.VertexPlainTwoSided, LitShader.FragmentPlainTwoSided);
    private readonly SurfaceShader[] surfaces;
    private readonly Shader colored = Raylib.LoadShaderFromMemory(LitShader.VertexColored, LitShader.FragmentPlain);
    private readonly Texture2D white;
    private DrawItem[] transparent = new DrawItem[128];
    private DrawItem[] opaque = new DrawItem[256];
    private int opaqueCount;
    private readonly OpaqueBatch[] batches = new OpaqueBatch[8];
    private int batchCount;
    private int transparentCount;
    private Vector3 camPos;
    private Vector3 camForward;
    private Vector3 camRight;
    private Vector3 camUp;
    private bool fadeNear;

    public SceneRenderer()
    {
        white = textured.Material.Maps[0].Texture;
        surfaces = [textured, texturedTwoSided, plain, plainTwoSided];
    }

    /// <summary>Draw calls of the last camera pass (for the benchmark).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Bakes the textures of world labels within reach of an active camera whose text changed; call
    /// outside any render target. Labels out of reach (the gates far ahead, the passed ones behind)
    /// keep no texture: <see cref="WorldText.Sweep"/> lets theirs go.
    /// </summary>
    /// <returns>How many labels were baked.</returns>
    public static int PrepareLabels(RenderScene scene)
    {
        var baked = 0;
        var labels = scene.Labels;
        var cams = scene.Cameras;
        for (var i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if (!l.IsDrawn) continue;
            var centre = l.Transform.Position;
            for (var c = 0; c < cams.Count; c++)
            {
                if (!cams[c].IsActiveAndEnabled || !LabelReach.Covers(cams[c], centre)) continue;
                if (!WorldText.IsCurrent(l)) baked++;
                WorldText.Get(l);
                break;
            }
        }
        return baked;
    }

    /// <summary>Draws every active render-target camera into its texture.</summary>
    public void DrawTargets(Runtime runtime)
    {
        var scene = RenderScene.Of(runtime);
        var cams = scene.Cameras;
        for (var i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (cam.TargetTexture is not { } tex || !cam.IsActiveAndEnabled) continue;
            var target = HostTextures.Target(tex);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(RlConvert.ToRl(cam.ClearMode == CameraClearMode.SolidColor ? cam.BackgroundColor : tex.ClearColor));
            Draw(scene, cam, tex.Width, tex.Height, withShake: false);
            Raylib.EndTextureMode();
            tex.RenderedFrames++;
        }
    }

    /// <summary>
    /// Draws the scene as <paramref name="cam"/> sees it into the current target of the given size,
    /// all but the rows UI hides whole along the top and bottom edges (the window only).
    /// </summary>
    public void Draw(RenderScene scene, Camera cam, int width, int height, bool withShake, int hiddenTop = 0, int hiddenBottom = 0)
    {
        DrawCalls = 0;
        var aspect = height > 0 ? (float)width / height : 1f;
        var view = cam.ViewMatrix(withShake);
        var proj = cam.ProjectionMatrix(aspect);
        var frustum = new Frustum(view * proj);
        var rot = cam.Transform.Rotation;
        camPos = cam.Transform.Position + (withShake ? cam.ShakeOffset : Vector3.Zero);
        camForward = Vector3.Transform(Vector3.UnitZ, rot);
        camRight = Vector3.Transform(Vector3.UnitX, rot);
        camUp = Vector3.Transform(Vector3.UnitY, rot);

        var sky = cam.ClearMode == CameraClearMode.Sky ? scene.Sky : null;
        if (sky != null && IsSolid(sky)) WindowClear.Clear(RlConvert.ToRl(sky.Color.WithAlpha(1f)));
        else if (sky != null) ClearBelowSky(sky, cam, aspect);
        // The clear stays whole: a scissored one is drawn as a quad on software GL, a full one is not.
        var scissored = hiddenTop + hiddenBottom > 0;
        if (scissored) Raylib.BeginScissorMode(0, hiddenTop, width, Math.Max(0, height - hiddenTop - hiddenBottom));

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(RlConvert.ToRl(proj * RlConvert.GlDepth));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RlConvert.ToRl(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Faces seen from outside wind clockwise on a left-handed screen: cull the other ones.
        Rlgl.SetCullFace(0);
        SetFrameUniforms(scene);

        fadeNear = cam.TargetTexture is null;
        transparentCount = 0;
        shadowCount = 0;
        batchCount = 0;
        CollectOpaque(scene, cam, frustum, DetailView(scene, cam, height));
        SortOpaque();
        // Opaque surfaces replace what is behind them: blending them would read every pixel back for nothing.
        Rlgl.DisableColorBlend();
        DrawOpaqueItems();
        // The sky goes behind what is already drawn, so the depth test skips every covered pixel.
        if (sky != null && !IsSolid(sky)) DrawSky(sky, cam, aspect);
        Rlgl.EnableColorBlend();
        DrawShadows();
        CollectLabels(scene, cam, frustum);
        SortTransparent();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparentCount; i++) DrawTransparent(transparent[i]);
        DrawParticles(cam);
        Rlgl.DrawRenderBatchActive();
        for (var i = 0; i < transparentCount; i++) transparent[i] = default;
        for (var i = 0; i < opaqueCount; i++) opaque[i] = default;
        Rlgl.EnableDepthMask();

        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        if (scissored) Raylib.EndScissorMode();
    }

    private void SetFrameUniforms(RenderScene scene)
    {
        var sun = scene.Sun;
        var sunColor = sun is null ? new Vector3(0.75f, 0.72f, 0.68f) : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        var amb = scene.TotalAmbient;
        var sky = scene.Sky;
        var fog = scene.FogEnabled ? new Vector2(scene.FogStart, scene.FogEnd) : Vector2.Zero;
        var frame = new FrameLight(Vector3.Normalize(scene.SunDirection), sunColor, new Vector3(amb.R, amb.G, amb.B), camPos, new Vector3(sky.Color.R, sky.Color.G, sky.Color.B), fog);
        foreach (var surface in surfaces) surface.SetFrame(frame);
    }

    private LevelOfDetail.View DetailView(RenderScene scene, Camera cam, int height) =>
        new(camPos, LevelOfDetail.PixelsPerUnit(cam.FieldOfView, height), scene.FogEnabled ? scene.FogStart : 0f, scene.FogEnabled ? scene.FogEnd : 0f);

    private void CollectOpaque(RenderScene scene, Camera cam, in Frustum frustum, in LevelOfDetail.View detail)
    {
        opaqueCount = 0;
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || r.Mesh is null || !r.IsDrawn) continue;
            if ((cam.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            var (centre, radius) = r.WorldBoundingSphere;
            if (!frustum.Intersects(centre, radius)) continue;
            if (r.CastsBlobShadow) AddShadow(r);
            var mats = r.Materials;
            var blockAlpha = r.BlockAlpha;
            if (blockAlpha <= 0.002f) continue;
            var tint = r.BlockTint;
            var mesh = r.MeshSeenFrom(detail)!;
            for (var m = 0; m < mats.Length; m++)
            {
                var mat = mats[m];
                if (mat is null || mat.IsSky) continue;
                var color = mat.Color * tint;
                var alpha = color.A * mat.GetFloat(ShaderProperty.Alpha) * blockAlpha;
                if (alpha <= 0.002f) continue;
                var depth = Vector3.Dot(centre - camPos, camForward);
                if (mat.Transparent || alpha < 0.999f)
                {
                    if (fadeNear) alpha *= NearFade.Factor(depth, radius);
                    if (alpha <= 0.002f) continue;
                    AddTransparent(new DrawItem(r, null, m, depth - r.SortingOffset * 0.01f, alpha, mesh));
                    continue;
                }
                // By the far edge: what stands on the ground goes before it, and the road before the
                // wider grass under it, so the depth test spares the pixels they cover.
                AddOpaque(new DrawItem(r, null, m, depth + radius, 1f, mesh));
            }
        }
    }

    // Small untextured one-sided surfaces go into one batch per lighting setting; the rest draw one by one.
    private void DrawOpaqueItems()
    {
        for (var i = 0; i < opaqueCount; i++)
        {
            ref readonly var item = ref opaque[i];
            var r = item.Renderer!;
            var mat = r.Materials[item.Material];
            var mesh = item.Mesh!;
            if (mat.Texture is not null || mat.DoubleSided || !DynamicBatch.Fits(mesh) || BatchFor(mat) is not { } batch)
            {
                DrawOpaque(item);
                continue;
            }
            if (!batch.Batch.MakeRoom(mesh)) FlushBatch(batch);
            batch.Batch.Add(mesh, r.Transform.LocalToWorldMatrix, (mat.Color * r.BlockTint).WithAlpha(1f));
        }
        for (var i = 0; i < batchCount; i++) FlushBatch(batches[i]);
    }

    private OpaqueBatch? BatchFor(EngineMaterial mat)
    {
        var lit = mat.Lit ? 1f : 0f;
        for (var i = 0; i < batchCount; i++)
            if (batches[i].Lit == lit && batches[i].Emission == mat.Emission) return batches[i];
        if (batchCount == batches.Length) return null;
        batches[batchCount] ??= new OpaqueBatch();
        var b = batches[batchCount++];
        b.Lit = lit;
        b.Emission = mat.Emission;
        return b;
    }

    private void FlushBatch(OpaqueBatch b)
    {
        if (b.Batch.IsEmpty) return;
        plain.SetMaterial(b.Lit, b.Emission);
        plain.Material.Maps[0].Color = RlColor.White;
        plain.Material.Maps[0].Texture = white;
        b.Batch.Draw(plain.Material);
        DrawCalls++;
    }

    private void DrawOpaque(in DrawItem item)
    {
        var r = item.Renderer!;
        var mat = r.Materials[item.Material];
        DrawMesh(GpuMesh.Get(item.Mesh!), mat, (mat.Color * r.BlockTint).WithAlpha(1f), r.Transform.LocalToWorldMatrix, mat.DoubleSided);
    }

    private void DrawMesh(Raylib_cs.Mesh mesh, EngineMaterial mat, EngineColor color, in Matrix4x4 world, bool doubleSided)
    {
        var surface = mat.Texture is null ? (doubleSided ? plainTwoSided : plain) : (doubleSided ? texturedTwoSided : textured);
        surface.SetMaterial(mat.Lit ? 1f : 0f, mat.Emission);
        surface.Material.Maps[0].Color = RlConvert.ToRl(color);
        surface.Material.Maps[0].Texture = mat.Texture is { } t ? Texture(t) : white;
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(mesh, surface.Material, RlConvert.ToRl(world));
        if (doubleSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private Texture2D Texture(TextureRef t)
    {
        var tex = HostTextures.Get(t, out _);
        return tex.Id == 0 ? white : tex;
    }

    private void CollectLabels(RenderScene scene, Camera cam, in Frustum frustum)
    {
        var labels = scene.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if (!l.IsDrawn || (cam.CullingMask & (1 << l.GameObject.Layer)) == 0) continue;
            if (l.HostData is not WorldText.Use b || b.Version != l.Version) continue;
            var world = l.Transform.LocalToWorldMatrix;
            var centre = world.Translation;
            // A one-sided label shows its face towards −z: from behind there is nothing to draw.
            if (!l.DoubleSided && Vector3.Dot(camPos - centre, new Vector3(world.M31, world.M32, world.M33)) >= 0f) continue;
            var scale = Renderer.MaxScale(world);
            if (!frustum.Intersects(centre, MathF.Max(b.Width, b.Height) * scale)) continue;
            // Text on a panel at the same place draws after the panel.
            var depth = Vector3.Dot(centre - camPos, camForward) - 0.02f;
            var alpha = l.DrawColor.A;
            if (fadeNear)
            {
                alpha *= NearFade.Factor(depth, 0.5f * MathF.Sqrt(b.Width * b.Width + b.Height * b.Height) * scale);
                if (l.FadesWith is { } surface) alpha *= NearFade.Factor(surface, camPos, camForward);
            }
            if (alpha <= 0.002f) continue;
            AddTransparent(new DrawItem(null, l, 0, depth, alpha, null));
        }
    }

    private void DrawTransparent(in DrawItem item)
    {
        if (item.Renderer is { } r)
        {
            var mat = r.Materials[item.Material];
            var color = (mat.Color * r.BlockTint).WithAlpha(item.Alpha);
            DrawMesh(GpuMesh.Get(item.Mesh!), mat, color, r.Transform.LocalToWorldMatrix, mat.DoubleSided);
            return;
        }
        var l = item.Label!;
        var baked = (WorldText.Use)l.HostData!;
        if (baked.Ink is not { } quad) return;
        var offset = baked.Alignment switch
        {
            LabelAlignment.Left => baked.Width * 0.5f,
            LabelAlignment.Right => -baked.Width * 0.5f,
            _ => 0f,
        };
        var world = l.Transform.LocalToWorldMatrix;
        var scale = Matrix4x4.CreateScale(baked.Width, baked.Height, 1f);
        var place = Matrix4x4.CreateTranslation(offset, 0, 0) * world;
        textured.SetMaterial(0f, 0f);
        var material = textured.Material;
        material.Maps[0].Color = RlConvert.ToRl(l.DrawColor.WithAlpha(item.Alpha));
        material.Maps[0].Texture = baked.Texture;
        Raylib.DrawMesh(quad, material, RlConvert.ToRl(scale * place));
        DrawCalls++;
        if (l.DoubleSided)
        {
            // The back is the same quad turned round, so its text reads the right way from behind.
            Raylib.DrawMesh(quad, material, RlConvert.ToRl(scale * Matrix4x4.CreateRotationY(MathF.PI) * place));
            DrawCalls++;
        }
        material.Maps[0].Texture = white;
    }

    private void AddTransparent(in DrawItem item)
    {
        if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
        transparent[transparentCount++] = item;
    }

    private void AddOpaque(in DrawItem item)
    {
        if (opaqueCount == opaque.Length) Array.Resize(ref opaque, opaque.Length * 2);
        opaque[opaqueCount++] = item;
    }

    // Near to far, so the depth test rejects hidden pixels before they are shaded.
    private void SortOpaque()
    {
        for (var i = 1; i < opaqueCount; i++)
        {
            var item = opaque[i];
            var j = i - 1;
            while (j >= 0 && opaque[j].Depth > item.Depth)
            {
                opaque[j + 1] = opaque[j];
                j--;
            }
            opaque[j + 1] = item;
        }
    }

    // Far to near. Insertion sort: the order barely changes from frame to frame, and it allocates nothing.
    private void SortTransparent()
    {
        for (var i = 1; i < transparentCount; i++)
        {
            var item = transparent[i];
            var j = i - 1;
            while (j >= 0 && transparent[j].Depth < item.Depth)
            {
                transparent[j + 1] = transparent[j];
                j--;
            }
            transparent[j + 1] = item;
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < batches.Length; i++) batches[i]?.Batch.Dispose();
        foreach (var surface in surfaces) surface.Dispose();
        Raylib.UnloadShader(colored);
    }

    private readonly record struct FrameLight(Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient, Vector3 ViewPosition, Vector3 FogColor, Vector2 FogRange);

    /// <summary>One compiled variant of the surface shader with its material and the uniforms last sent to it.</summary>
    private sealed class SurfaceShader : IDisposable
    {
        private readonly Shader shader;
        private readonly int locSunDir, locSunColor, locAmbient, locLit, locEmission, locViewPos, locFogColor, locFogRange;
        private RlMaterial material;
        private float lastLit = -1f;
        private float lastEmission = -1f;

        public SurfaceShader(string vertex, string fragment)
        {
            shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The surface shader did not compile; see the log above.");
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
            locSunDir = Raylib.GetShaderLocation(shader, "sunDir");
            locSunColor = Raylib.GetShaderLocation(shader, "sunColor");
            locAmbient = Raylib.GetShaderLocation(shader, "ambient");
            locLit = Raylib.GetShaderLocation(shader, "lit");
            locEmission = Raylib.GetShaderLocation(shader, "emission");
            locViewPos = Raylib.GetShaderLocation(shader, "viewPos");
            locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
            locFogRange = Raylib.GetShaderLocation(shader, "fogRange");
            material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
        }

        /// <summary>The raylib material drawing with this shader (its colour and texture are set per draw).</summary>
        public ref RlMaterial Material => ref material;

        public void SetFrame(in FrameLight f)
        {
            Raylib.SetShaderValue(shader, locSunDir, f.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, locSunColor, f.SunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, locAmbient, f.Ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, locViewPos, f.ViewPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, locFogColor, f.FogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, locFogRange, f.FogRange, ShaderUniformDataType.Vec2);
            lastLit = -1f;
            lastEmission = -1f;
        }

        public void SetMaterial(float lit, float emission)
        {
            if (lit != lastLit) { Raylib.SetShaderValue(shader, locLit, lit, ShaderUniformDataType.Float); lastLit = lit; }
            if (emission != lastEmission) { Raylib.SetShaderValue(shader, locEmission, emission, ShaderUniformDataType.Float); lastEmission = emission; }
        }

        public void Dispose() => Raylib.UnloadShader(shader);
    }

    /// <summary>The batch of one lighting setting (lit or not, emission), kept from frame to frame.</summary>
    private sealed class OpaqueBatch
    {
        public DynamicBatch Batch { get; } = new();

        public float Lit { get; set; }

        public float Emission { get; set; }
    }

    /// <summary>One thing to draw; <paramref name="Mesh"/> is the renderer's mesh chosen for this camera's distance.</summary>
    private readonly record struct DrawItem(MeshRenderer? Renderer, TextLabel3D? Label, int Material, float Depth, float Alpha, Engine.Rendering.Mesh? Mesh);
}
