using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace ThirdWheel.RenderBench;

/// <summary>
/// The yardstick of the side-by-side mode: a scene of the game's size drawn the plain raylib way,
/// with raylib's default shader and no culling, batching or merging of its own. Each frame:
/// 3 characters of 25 primitives (meshes generated once, one DrawModel per primitive), 12 gate
/// panels whose text was baked once into render textures, 40 spinning pick-up spheres, 60 scenery
/// cubes, 200 camera-facing billboards moving like particles, and a UI of a bar, 4 rounded
/// rectangles and 6 lines of text. With <see cref="Ground"/>, a road and a grass plane under it are
/// drawn first, as the game draws a ground the plain scene has not.
/// </summary>
internal sealed unsafe class ReferenceScene : IDisposable
{
    private const int Particles = 200;

    // (kind: 0 sphere, 1 cylinder, 2 cube; position on the character; scale; colour index)
    private static readonly (int Kind, Vector3 Position, Vector3 Scale, int Colour)[] Parts =
    [
        (1, new(0, 1.05f, 0), new(0.55f, 0.8f, 0.4f), 0),
        (1, new(0, 0.8f, 0), new(0.75f, 0.45f, 0.65f), 0),
        (0, new(0, 1.75f, 0), new(0.62f, 0.62f, 0.62f), 1),
        (0, new(0, 1.86f, 0.05f), new(0.68f, 0.55f, 0.66f), 2),
        (0, new(-0.3f, 1.8f, 0.1f), new(0.3f, 0.4f, 0.3f), 2),
        (0, new(0.3f, 1.8f, 0.1f), new(0.3f, 0.4f, 0.3f), 2),
        (0, new(-0.11f, 1.76f, -0.28f), new(0.07f, 0.09f, 0.04f), 3),
        (0, new(0.11f, 1.76f, -0.28f), new(0.07f, 0.09f, 0.04f), 3),
        (2, new(-0.11f, 1.88f, -0.29f), new(0.1f, 0.02f, 0.02f), 3),
        (2, new(0.11f, 1.88f, -0.29f), new(0.1f, 0.02f, 0.02f), 3),
        (2, new(0, 1.62f, -0.3f), new(0.1f, 0.02f, 0.02f), 3),
        (0, new(0, 1.7f, -0.31f), new(0.05f, 0.05f, 0.05f), 1),
        (1, new(0, 1.42f, 0), new(0.12f, 0.16f, 0.12f), 1),
        (1, new(-0.32f, 1.2f, 0), new(0.12f, 0.4f, 0.12f), 1),
        (1, new(-0.34f, 0.95f, 0), new(0.11f, 0.4f, 0.11f), 1),
        (1, new(0.32f, 1.2f, 0), new(0.12f, 0.4f, 0.12f), 1),
        (1, new(0.34f, 0.95f, 0), new(0.11f, 0.4f, 0.11f), 1),
        (0, new(-0.35f, 0.78f, 0), new(0.1f, 0.1f, 0.1f), 1),
        (0, new(0.35f, 0.78f, 0), new(0.1f, 0.1f, 0.1f), 1),
        (1, new(-0.13f, 0.55f, 0), new(0.13f, 0.4f, 0.13f), 1),
        (1, new(-0.13f, 0.25f, 0), new(0.12f, 0.4f, 0.12f), 1),
        (1, new(0.13f, 0.55f, 0), new(0.13f, 0.4f, 0.13f), 1),
        (1, new(0.13f, 0.25f, 0), new(0.12f, 0.4f, 0.12f), 1),
        (0, new(-0.13f, 0.05f, -0.05f), new(0.14f, 0.08f, 0.2f), 0),
        (0, new(0.13f, 0.05f, -0.05f), new(0.14f, 0.08f, 0.2f), 0),
    ];

    private static readonly Color[] PartColours = [new(255, 95, 168, 255), new(255, 217, 194, 255), new(110, 60, 40, 255), new(40, 30, 40, 255)];
    private static readonly Color[] Walls = [new(255, 210, 122, 255), new(159, 224, 245, 255), new(255, 176, 200, 255), new(201, 182, 255, 255)];
    private static readonly string[] UiLines = ["Level 7", "1,250", "HOLD & SWIPE TO PLAY", "Relationship 80%", "x3 bonus", "Best 12"];

    private readonly Model sphere, cylinder, cube, panel, plane;
    private readonly RenderTexture2D goodText, badText;
    private readonly Texture2D dot;
    private readonly Camera3D camera;
    private readonly Font font;
    private readonly Vector3[] particleBase = new Vector3[Particles];
    private readonly float[] particlePhase = new float[Particles];
    private float time;

    /// <summary>Loads the meshes and bakes the panel texts; the window must be open.</summary>
    /// <param name="ground">Also draw a road and a grass plane under everything.</param>
    public ReferenceScene(bool ground = false)
    {
        Ground = ground;
        plane = Raylib.LoadModelFromMesh(Raylib.GenMeshPlane(1f, 1f, 1, 1));
        sphere = Raylib.LoadModelFromMesh(Raylib.GenMeshSphere(0.5f, 16, 16));
        cylinder = Raylib.LoadModelFromMesh(Raylib.GenMeshCylinder(0.5f, 1f, 16));
        cube = Raylib.LoadModelFromMesh(Raylib.GenMeshCube(1f, 1f, 1f));
        panel = Raylib.LoadModelFromMesh(Raylib.GenMeshPlane(1f, 1f, 1, 1));
        font = Raylib.GetFontDefault();
        goodText = BakeText("KISS\nHIM", new Color(255, 95, 168, 115));
        badText = BakeText("SLAP\nHIM", new Color(69, 166, 255, 115));
        var img = Raylib.GenImageGradientRadial(64, 64, 0.2f, Color.White, new Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        // A fixed spread, so every run draws the same particles.
        for (var i = 0; i < Particles; i++)
        {
            var emitter = i / 50;
            particleBase[i] = new Vector3(emitter % 2 == 0 ? -1.5f : 1.5f, 0.5f, 6f + emitter * 5f);
            particlePhase[i] = i * 0.618034f % 1f;
        }
        // The game's camera: 4.5 up, 7 behind, looking down the road tilted 12 degrees down.
        var pitch = 12f * MathF.PI / 180f;
        var eye = new Vector3(0, 4.5f, -7f);
        camera = new Camera3D(eye, eye + new Vector3(0, -MathF.Sin(pitch), MathF.Cos(pitch)), Vector3.UnitY, 60f, CameraProjection.Perspective);
    }

    /// <summary>Whether each frame draws the road and the grass plane.</summary>
    public bool Ground { get; }

    private RenderTexture2D BakeText(string text, Color panelColour)
    {
        var rt = Raylib.LoadRenderTexture(256, 320);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(panelColour);
        Raylib.DrawTextEx(font, text, new Vector2(40, 90), 60, 6, Color.White);
        Raylib.EndTextureMode();
        return rt;
    }

    /// <summary>One whole frame: advance the animation, draw, swap.</summary>
    public void Frame()
    {
        time += 1f / 60f;
        Raylib.BeginDrawing();
        Draw();
        Raylib.EndDrawing();
    }

    private void Draw()
    {
        Raylib.ClearBackground(new Color(180, 220, 255, 255));
        Raylib.BeginMode3D(camera);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);

        if (Ground)
        {
            Raylib.DrawModelEx(plane, new Vector3(0, -0.01f, 80), Vector3.UnitY, 0, new Vector3(100, 1, 200), new Color(143, 217, 107, 255));
            Raylib.DrawModelEx(plane, new Vector3(0, 0, 95), Vector3.UnitY, 0, new Vector3(5, 1, 210), new Color(244, 166, 200, 255));
        }

        for (var i = 0; i < 60; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            Raylib.DrawModelEx(cube, new Vector3(side * 6.5f, 1.5f, i / 2 * 6f), Vector3.UnitY, 0, new Vector3(3), Walls[i % 4]);
        }

        for (var c = 0; c < 3; c++)
        {
            var root = new Vector3(c == 0 ? 0 : c == 1 ? -0.8f : 0.8f, 0, c == 0 ? 0 : 10);
            var rootMatrix = Matrix4x4.CreateRotationY(time * (20f + c * 10f) * MathF.PI / 180f) * Matrix4x4.CreateTranslation(root);
            for (var p = 0; p < Parts.Length; p++)
            {
                var (kind, position, scale, colour) = Parts[p];
                var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position) * rootMatrix;
                // Raylib's cylinder stands on y = 0: centre it like the other primitives.
                if (kind == 1) m = Matrix4x4.CreateTranslation(0, -0.5f, 0) * m;
                var model = kind == 0 ? sphere : kind == 1 ? cylinder : cube;
                model.Transform = Matrix4x4.Transpose(m);
                Raylib.DrawModel(model, Vector3.Zero, 1f, PartColours[colour]);
            }
        }

        for (var i = 0; i < 40; i++)
        {
            var y = 0.8f + 0.15f * MathF.Sin(time * 3f + i);
            Raylib.DrawModelEx(sphere, new Vector3(i % 2 == 0 ? -1.2f : 1.2f, y, 3f + i * 2.5f), Vector3.UnitY, time * 90f, new Vector3(0.7f), new Color(255, 59, 111, 255));
        }

        // Translucent panels, seen from both sides.
        Rlgl.DisableBackfaceCulling();
        for (var g = 0; g < 12; g++)
        {
            var z = 8f + g / 2 * 14f;
            var x = g % 2 == 0 ? -1.25f : 1.25f;
            Raylib.SetMaterialTexture(ref panel.Materials[0], MaterialMapIndex.Albedo, g % 2 == 0 ? goodText.Texture : badText.Texture);
            Raylib.DrawModelEx(panel, new Vector3(x, 1.5f, z), Vector3.UnitX, -90f, new Vector3(-2.3f, 1f, 3f), Color.White);
        }
        Rlgl.EnableBackfaceCulling();

        for (var i = 0; i < Particles; i++)
        {
            var life = (time + particlePhase[i]) % 1f;
            var a = particlePhase[i] * MathF.PI * 2f;
            var p = particleBase[i] + new Vector3(MathF.Cos(a) * life, life * 2f, MathF.Sin(a) * life);
            Raylib.DrawBillboard(camera, dot, p, 0.35f, new Color(255, 80, 150, (int)(255 * (1f - life))));
        }
        Raylib.EndMode3D();

        var w = Raylib.GetScreenWidth();
        Raylib.DrawRectangle(40, 120, w - 80, 36, new Color(50, 20, 75, 115));
        Raylib.DrawRectangle(46, 126, (int)((w - 92) * 0.8f), 24, new Color(255, 0, 187, 255));
        Raylib.DrawRectangleRounded(new Rectangle(w - 170, 20, 150, 52), 0.5f, 12, new Color(50, 20, 75, 140));
        Raylib.DrawRectangleRounded(new Rectangle(20, 20, 150, 52), 0.5f, 12, new Color(50, 20, 75, 140));
        Raylib.DrawRectangleRounded(new Rectangle(90, 700, w - 180, 70), 0.5f, 12, new Color(255, 255, 255, 90));
        Raylib.DrawRectangleRounded(new Rectangle(140, 800, w - 280, 80), 0.5f, 12, new Color(255, 95, 168, 230));
        for (var i = 0; i < UiLines.Length; i++)
            Raylib.DrawTextEx(font, UiLines[i], new Vector2(40 + i % 2 * 260, 180 + i * 70), 30, 3, Color.White);
    }

    public void Dispose()
    {
        // The panel's texture belongs to the render targets freed below, not to the model.
        panel.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.UnloadModel(sphere);
        Raylib.UnloadModel(cylinder);
        Raylib.UnloadModel(cube);
        Raylib.UnloadModel(panel);
        Raylib.UnloadModel(plane);
        Raylib.UnloadRenderTexture(goodText);
        Raylib.UnloadRenderTexture(badText);
        Raylib.UnloadTexture(dot);
    }
}
