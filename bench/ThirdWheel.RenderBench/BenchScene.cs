/*
 * Supplies the 3D load that the render benchmark draws. Build is handed to a SceneDefinition and
 * creates every object in one call from loop counters, without random numbers, so each build lays
 * out the same scene. Add makes a single mesh object, and Character makes a root with 25 child
 * parts. From then on the Spin components rewrite rotations on each tick, so the renderer does not
 * get a still picture. Ui is read while building and therefore has to be set before the scene
 * starts.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.RenderBench;

/// <summary>
/// A scene of the game's size, built the straightforward way a level builder would: three
/// characters of 25 parts each, 12 gates with text, 40 spinning pick-ups with blob shadows,
/// 200 particles, 60 separate scenery blocks on a road, a UI overlay, and a camera looking down the road.
/// </summary>
internal static class BenchScene
{
    /// <summary>The scene's interface (the bench's --no-ui leaves it out, to see the 3D share alone).</summary>
    public static BenchUi Ui { get; set; } = BenchUi.Hud;

    /// <summary>
    /// Takes all its settings from the constants below and from Ui. Program runs it for the
    /// windowed game and again for the headless runtime, so both step the same content.
    /// </summary>
    public static void Build(Runtime rt)
    {
        var scene = RenderScene.Of(rt);
        scene.FogEnabled = true;
        var cam = new GameObject(rt, "Main Camera") { Tag = Camera.MainCameraTag };
        // The depth range ends before the scene does: the road reaches z = 200 and the last blocks
        // stand at z = 174, while the viewpoint is at z = -7.
        cam.AddComponent<Camera>().FarClip = 150f;
        // The pose goes on this object with the VirtualCamera; the object that holds the Camera
        // gets no transform here.
        var v = new GameObject(rt, "Game Camera");
        v.Transform.Position = new Vector3(0, 4.5f, -7f);
        v.Transform.LocalEulerAngles = new Vector3(12, 0, 0);
        v.AddComponent<VirtualCamera>();
        new GameObject(rt, "Sun").AddComponent<Light>().Transform.LocalEulerAngles = new Vector3(50, -25, 0);

        var points = new List<Vector3>();
        // Steps of 10 are exact in float, so the end point at 200 is included: 22 points from -10
        // to 200.
        for (var z = -10f; z <= 200f; z += 10f) points.Add(new Vector3(0, 0, z));
        Add(rt, MeshShapes.Strip("Road", points, 5f, 5f), Material.Opaque("Road", Color.FromHex("#F4A6C8")), Vector3.Zero, Vector3.One);
        // The road lies at y = 0. Sinking the grass by 0.01 keeps the two surfaces from being
        // coplanar and flickering where they overlap.
        Add(rt, Mesh.Plane, Material.Opaque("Grass", Color.FromHex("#8FD96B")), new Vector3(0, -0.01f, 80), new Vector3(5, 1, 20));

        Color[] walls = [Color.FromHex("#FFD27A"), Color.FromHex("#9FE0F5"), Color.FromHex("#FFB0C8"), Color.FromHex("#C9B6FF")];
        for (var i = 0; i < 60; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // Integer division puts two neighbouring indices in one row: 0 and 1 give z = 0, 58
            // and 59 give z = 174. The even index is the left block.
            var z = i / 2 * 6f;
            Add(rt, Mesh.Cube, Material.Opaque("Block", walls[i % 4]), new Vector3(side * 6.5f, 1.5f, z), new Vector3(3, 3, 3));
        }

        // The first character stands at the origin; the other two stand side by side at z = 10,
        // 0.8 to either side of the centre line.
        for (var c = 0; c < 3; c++) Character(rt, new Vector3(c == 0 ? 0 : c == 1 ? -0.8f : 0.8f, 0, c == 0 ? 0 : 10));

        // The two panel materials and the frame are created once and shared by the 12 gates,
        // unlike the blocks above, which call Material.Opaque for each cube.
        var pink = Material.Translucent("Girl Gate", Color.FromHex("#FF5FA8").WithAlpha(0.45f));
        var blue = Material.Translucent("Boy Gate", Color.FromHex("#45A6FF").WithAlpha(0.45f));
        var frame = Material.Opaque("Frame", Color.FromHex("#FFC3E0"));
        for (var g = 0; g < 12; g++)
        {
            // Twelve gates form six rows of two, again by integer division: g = 0 and 1 stand at z
            // = 8, g = 10 and 11 at z = 78.
            var z = 8f + g / 2 * 14f;
            var x = g % 2 == 0 ? -1.25f : 1.25f;
            Add(rt, Mesh.Quad, g % 2 == 0 ? pink : blue, new Vector3(x, 1.5f, z), new Vector3(2.3f, 3f, 1f));
            // The posts sit 1.2 from the panel's centre, just outside its half width of 1.15. The
            // inner posts of a row nearly meet, at x = -0.05 and 0.05.
            Add(rt, Mesh.Cylinder, frame, new Vector3(x - 1.2f, 1.5f, z), new Vector3(0.18f, 1.5f, 0.18f));
            Add(rt, Mesh.Cylinder, frame, new Vector3(x + 1.2f, 1.5f, z), new Vector3(0.18f, 1.5f, 0.18f));
            var label = new GameObject(rt, "Gate Text");
            label.Transform.Position = new Vector3(x, 1.7f, z);
            var t = label.AddComponent<TextLabel3D>();
            t.Text = g % 2 == 0 ? "KISS\nHIM" : "SLAP\nHIM";
            t.Size = 0.55f;
        }

        var heart = Material.Opaque("Heart", Color.FromHex("#FF3B6F"));
        for (var p = 0; p < 40; p++)
        {
            // Hearts alternate between the sides and run from z = 3 to z = 100.5 (3 + 39 * 2.5).
            // Add returns the renderer so that the shadow flag and the spin can be attached here.
            var r = Add(rt, Mesh.Heart, heart, new Vector3(p % 2 == 0 ? -1.2f : 1.2f, 0.8f, 3f + p * 2.5f), new Vector3(0.7f));
            r.CastsBlobShadow = true;
            r.GameObject.AddComponent<Spin>();
        }

        // Each system emits 50 particles a second that live one second, so it settles at its cap
        // of 50, and the four together at 200. That takes about a second of stepping, which
        // Program's 120 warm-up frames cover at 1/60 s a step.
        for (var s = 0; s < 4; s++)
        {
            var go = new GameObject(rt, "Particles");
            go.Transform.Position = new Vector3(s % 2 == 0 ? -1.5f : 1.5f, 0.5f, 6f + s * 5f);
            var ps = go.AddComponent<ParticleSystem>();
            ps.Looping = true;
            ps.RateOverTime = 50f;
            ps.StartLifetime = 1f;
            ps.MaxParticles = 50;
            ps.Sprite = ParticleSprite.Heart;
        }

        // The interface of a level in play; --reward-ui puts the reward screen's full panel over it instead.
        if (Ui == BenchUi.Hud) BenchHud.Build(rt);
        else if (Ui == BenchUi.RewardScreen) ThirdWheel.Game.Scenes.Showcase.ShowcaseUi.Build(rt);
    }

    /// <summary>
    /// The root carries no mesh; it only holds the parts, so the one Spin on it changes the world
    /// transform of all 25 each tick. ReferenceScene.Parts repeats these positions in the same
    /// order, so a change to one table leaves the two figures out of step.
    /// </summary>
    private static void Character(Runtime rt, Vector3 at)
    {
        var skin = Material.Opaque("Skin", Color.FromHex("#FFD9C2"));
        var cloth = Material.Opaque("Cloth", Color.FromHex("#FF5FA8"));
        var root = new GameObject(rt, "Character");
        root.Transform.Position = at;
        (Mesh Mesh, Vector3 Pos, Vector3 Scale)[] parts =
        [
            (Mesh.Capsule, new(0, 1.05f, 0), new(0.55f, 0.4f, 0.4f)),
            (Mesh.Cone, new(0, 0.8f, 0), new(0.75f, 0.45f, 0.65f)),
            (Mesh.Sphere, new(0, 1.75f, 0), new(0.62f, 0.62f, 0.62f)),
            (Mesh.Sphere, new(0, 1.86f, 0.05f), new(0.68f, 0.55f, 0.66f)),
            (Mesh.SphereLow, new(-0.3f, 1.8f, 0.1f), new(0.3f, 0.4f, 0.3f)),
            (Mesh.SphereLow, new(0.3f, 1.8f, 0.1f), new(0.3f, 0.4f, 0.3f)),
            (Mesh.SphereLow, new(-0.11f, 1.76f, -0.28f), new(0.07f, 0.09f, 0.04f)),
            (Mesh.SphereLow, new(0.11f, 1.76f, -0.28f), new(0.07f, 0.09f, 0.04f)),
            (Mesh.Cube, new(-0.11f, 1.88f, -0.29f), new(0.1f, 0.02f, 0.02f)),
            (Mesh.Cube, new(0.11f, 1.88f, -0.29f), new(0.1f, 0.02f, 0.02f)),
            (Mesh.Cube, new(0, 1.62f, -0.3f), new(0.1f, 0.02f, 0.02f)),
            (Mesh.SphereLow, new(0, 1.7f, -0.31f), new(0.05f, 0.05f, 0.05f)),
            (Mesh.Cylinder, new(0, 1.42f, 0), new(0.12f, 0.08f, 0.12f)),
            (Mesh.Capsule, new(-0.32f, 1.2f, 0), new(0.12f, 0.2f, 0.12f)),
            (Mesh.Capsule, new(-0.34f, 0.95f, 0), new(0.11f, 0.2f, 0.11f)),
            (Mesh.Capsule, new(0.32f, 1.2f, 0), new(0.12f, 0.2f, 0.12f)),
            (Mesh.Capsule, new(0.34f, 0.95f, 0), new(0.11f, 0.2f, 0.11f)),
            (Mesh.SphereLow, new(-0.35f, 0.78f, 0), new(0.1f, 0.1f, 0.1f)),
            (Mesh.SphereLow, new(0.35f, 0.78f, 0), new(0.1f, 0.1f, 0.1f)),
            (Mesh.Capsule, new(-0.13f, 0.55f, 0), new(0.13f, 0.2f, 0.13f)),
            (Mesh.Capsule, new(-0.13f, 0.25f, 0), new(0.12f, 0.2f, 0.12f)),
            (Mesh.Capsule, new(0.13f, 0.55f, 0), new(0.13f, 0.2f, 0.13f)),
            (Mesh.Capsule, new(0.13f, 0.25f, 0), new(0.12f, 0.2f, 0.12f)),
            (Mesh.SphereLow, new(-0.13f, 0.05f, -0.05f), new(0.14f, 0.08f, 0.2f)),
            (Mesh.SphereLow, new(0.13f, 0.05f, -0.05f), new(0.14f, 0.08f, 0.2f)),
        ];
        for (var i = 0; i < parts.Length; i++)
        {
            var go = new GameObject(rt, "Part");
            // Parenting comes before the local position and scale, so the table's values are
            // applied relative to the root at "at".
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = parts[i].Pos;
            go.Transform.LocalScale = parts[i].Scale;
            // The material goes by table index: the first two entries, the torso capsule and the
            // cone, get cloth and the rest skin. Reordering the table changes the colours and,
            // through the next line, which part casts the shadow.
            var r = MeshRenderer.Add(go, parts[i].Mesh, i < 2 ? cloth : skin);
            // One blob per character, under the torso, instead of 25 overlapping ones.
            r.CastsBlobShadow = i == 0;
        }
        root.AddComponent<Spin>().Speed = 20f;
    }

    /// <summary>
    /// Creates an unparented object named after its mesh, so the local scale is also its world
    /// scale.
    /// </summary>
    private static MeshRenderer Add(Runtime rt, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(rt, mesh.Name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        return MeshRenderer.Add(go, mesh, material);
    }

    /// <summary>Keeps the scene moving (transforms change every frame, as in play).</summary>
    private sealed class Spin : Component
    {
        /// <summary>
        /// Degrees per second of Clock.Time: a full turn takes 4 s at the default 90 and 18 s at
        /// the 20 used for characters.
        /// </summary>
        public float Speed = 90f;

        /// <summary>
        /// The angle is computed from the clock instead of being added up, so it gathers no error
        /// and objects of equal speed turn in phase. Any other local rotation is overwritten.
        /// </summary>
        protected override void onTick() => Transform.LocalRotation = Quat.Euler(0, Clock.Time * Speed, 0);
    }
}
