/*
 * Creates the showcase's objects on a given Runtime: Build makes the world and its overlay,
 * BuildWorld the world alone. BuildWorld sets sky, ambient light and fog, then makes camera and
 * sun, then calls one helper per group of objects. The helpers share no mutable state, and their
 * separate mesh objects go through Add, which creates, parents and renders them. Motion comes from
 * attached components, such as ShowcaseSpin on the hearts and ShowcaseWalk on the people. The road
 * runs along +z, so a z value says how far down the road something stands.
 */
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Scenes.Showcase;

/// <summary>
/// A small scene that shows what the renderer draws and how a scene is put together in code: a
/// camera driven by a virtual camera, the sun, a road with verges and scenery, a row of
/// translucent gates with text on both faces, spinning hearts with blob shadows, particles and a
/// simple person. Run it with <c>--showcase</c>.
/// </summary>
public static class ShowcaseSceneBuilder
{
    private static readonly Color GirlPink = Color.FromHex("#FF5FA8");
    private static readonly Color BoyBlue = Color.FromHex("#45A6FF");

    /// <summary>The showcase with its UI overlay.</summary>
    public static void Build(Runtime rt)
    {
        BuildWorld(rt);
        ShowcaseUi.Build(rt);
    }

    /// <summary>The 3D part alone (build index 1 of the showcase: <c>--showcase --scene 1</c>).</summary>
    public static void BuildWorld(Runtime rt)
    {
        // Build comes through here first as well, so a null runtime fails at once, before anything
        // has been created.
        ArgumentNullException.ThrowIfNull(rt);
        var scene = RenderScene.Of(rt);
        scene.Sky = Material.Sky("Pastel Sky", Color.FromHex("#7EC4F8"), Color.FromHex("#FFE6F0"), Color.FromHex("#FBD3E6"));
        scene.AmbientColor = new Color(0.58f, 0.55f, 0.62f);
        scene.FogEnabled = true;
        scene.FogStart = 45f;
        // Fog is complete at 110, short of the camera's far clip of 150, so distant scenery fades
        // out before the clip plane can cut it off.
        scene.FogEnd = 110f;

        var cameraGo = new GameObject(rt, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraGo.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 150f;
        // The pose is set on this virtual camera and not on the main camera. It uses the game's
        // own offset and start angles, so changing those constants changes the showcase's view
        // too.
        var vcam = new GameObject(rt, "Game Camera");
        vcam.Transform.Position = CameraFollow.PlayOffset;
        vcam.Transform.LocalEulerAngles = CharactersSceneSetup.RigStartAngles;
        vcam.AddComponent<VirtualCamera>().Priority = 50;

        var sun = new GameObject(rt, "Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50, -25, 0);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 0.75f;

        BuildGround(rt);
        BuildScenery(rt);
        BuildGateRow(rt, 9f, "KISS\nHIM", "SLAP\nHIM");
        BuildGateRow(rt, 30f, "DANCE", "CRY");
        // Hearts alternate between the two sides, 3.5 apart along the road: i = 0 stands at (-1.2,
        // 0.8, 3), i = 1 at (1.2, 0.8, 6.5) and the last at (1.2, 0.8, 20.5).
        for (var i = 0; i < 6; i++) BuildHeart(rt, new Vector3(i % 2 == 0 ? -1.2f : 1.2f, 0.8f, 3f + i * 3.5f));
        BuildPerson(rt, new Vector3(0, 0, 0), GirlPink, Color.FromHex("#6B3A2A"));
        BuildPerson(rt, new Vector3(-0.8f, 0, 16f), BoyBlue, Color.FromHex("#2E2420"));
        BuildPerson(rt, new Vector3(0.8f, 0, 16f), Color.FromHex("#FFB23F"), Color.FromHex("#F2C14E"));
        BuildEffects(rt);
        BuildSign(rt);
        new GameObject(rt, "Pointer Log").AddComponent<ShowcasePointerLog>();
    }

    /// <summary>
    /// Lays the road, its two edges and the grass. The road and both edges use the same point list,
    /// so they stay parallel and equally long.
    /// </summary>
    private static void BuildGround(Runtime rt)
    {
        var points = new List<Vector3>();
        // Gives 18 points, from z = -10 to z = 160 in steps of 10.
        for (var z = -10f; z <= 160f; z += 10f) points.Add(new Vector3(0, 0, z));
        var road = Add(rt, "Road", MeshShapes.Strip("Road", points, 5f, 5f), Material.Opaque("Road", Color.FromHex("#F4A6C8")));
        // Grass lies at height 0, the road at 0.01 and the edges at 0.02. The small steps keep
        // overlapping flat surfaces from flickering against each other.
        road.Transform.Position = new Vector3(0, 0.01f, 0);
        foreach (var side in new[] { -1f, 1f })
        {
            var edge = Add(rt, "Road Edge", MeshShapes.Strip("Edge", points, 0.35f, 5f), Material.Opaque("Road Edge", Color.FromHex("#FFE1EE")));
            edge.Transform.Position = new Vector3(side * 2.6f, 0.02f, 0);
            var verge = Add(rt, "Verge", Mesh.Plane, Material.Opaque("Grass", Color.FromHex("#8FD96B")));
            verge.Transform.Position = new Vector3(side * 12.5f, 0, 70f);
            verge.Transform.LocalScale = new Vector3(2f, 1f, 17f);
        }
    }

    /// <summary>
    /// Builds 14 houses and 14 trees on each side of the road. Sizes and colours come from the loop
    /// index, not from random numbers, so the street looks the same on every run.
    /// </summary>
    private static void BuildScenery(Runtime rt)
    {
        // Static scenery merged into one mesh per side: one draw call instead of dozens.
        Color[] walls = [Color.FromHex("#FFD27A"), Color.FromHex("#9FE0F5"), Color.FromHex("#FFB0C8"), Color.FromHex("#C9B6FF")];
        var roof = Color.FromHex("#E8646E");
        var trunk = Color.FromHex("#A0704A");
        var leaves = Color.FromHex("#5CC46B");
        foreach (var side in new[] { -1f, 1f })
        {
            // A fresh builder per side keeps left and right as two separate meshes.
            var b = new MeshBuilder();
            for (var i = 0; i < 14; i++)
            {
                var z = i * 10f + 4f;
                // This x is the wall facing the road, at 5.5, 6.1 or 6.7 from the middle in turn.
                // The house is 3 wide, hence the further 1.5 outward for its centre in the lines
                // below.
                var x = side * (5.5f + (i % 3) * 0.6f);
                // The remainder runs 0, 2, 4, 1, 3 and repeats, giving heights of 2.2, 3.0, 3.8,
                // 2.6 and 3.4. Neighbouring houses therefore always differ.
                var h = 2.2f + (i * 37 % 5) * 0.4f;
                // Scale comes first in the product, so the position is not scaled with it. The
                // centre sits at half the height to rest the house on the ground.
                b.AddMesh(Mesh.Cube, Matrix4x4.CreateScale(3f, h, 3.2f) * Matrix4x4.CreateTranslation(x + side * 1.5f, h * 0.5f, z), walls[i % walls.Length]);
                // The roof is 1.4 high and centred 0.7 above the wall top, so its base meets the
                // walls.
                b.AddMesh(Mesh.Cone, Matrix4x4.CreateScale(4.2f, 1.4f, 4.2f) * Matrix4x4.CreateTranslation(x + side * 1.5f, h + 0.7f, z), roof);
                // The door is 0.1 thick and centred 0.02 in front of the wall, so it stands out by
                // 0.07 and its face is not hidden in the wall.
                b.AddMesh(Mesh.Cube, Matrix4x4.CreateScale(0.1f, 0.9f, 0.7f) * Matrix4x4.CreateTranslation(x - side * 0.02f, 0.45f, z), Color.FromHex("#8A5A44"));
                // Each tree stands halfway between two houses: houses at z = 4, 14, 24, trees at
                // 9, 19, 29.
                var tz = z + 5f;
                b.AddMesh(Mesh.Cylinder, Matrix4x4.CreateScale(0.3f, 0.6f, 0.3f) * Matrix4x4.CreateTranslation(side * 3.6f, 0.6f, tz), trunk);
                b.AddMesh(Mesh.SphereLow, Matrix4x4.CreateScale(1.6f) * Matrix4x4.CreateTranslation(side * 3.6f, 1.8f, tz), leaves);
            }
            // The colours were given to AddMesh part by part; the white material leaves them
            // untinted and lets one material serve the whole side.
            Add(rt, side < 0 ? "Scenery Left" : "Scenery Right", b.ToMesh("Scenery"), Material.Opaque("Scenery", Color.White));
        }
    }

    /// <summary>
    /// Places one pair of gates at distance z. The row object carries the z, so each gate only
    /// needs its x: the pink one on the left with girlText, the blue one on the right with boyText.
    /// </summary>
    private static void BuildGateRow(Runtime rt, float z, string girlText, string boyText)
    {
        var row = new GameObject(rt, "Gate Row");
        row.Transform.Position = new Vector3(0, 0, z);
        BuildGate(rt, row.Transform, -1.25f, GirlPink, girlText);
        BuildGate(rt, row.Transform, 1.25f, BoyBlue, boyText);
    }

    private static void BuildGate(Runtime rt, Transform row, float x, Color color, string text)
    {
        var gate = new GameObject(rt, "Gate");
        // Passing false makes the gate take its place from the row instead of keeping its old
        // world position.
        gate.Transform.SetParent(row, false);
        gate.Transform.LocalPosition = new Vector3(x, 0, 0);
        var panel = Add(rt, "Panel", Mesh.Quad, Material.Translucent("Gate Glass", color.WithAlpha(0.45f)), gate.Transform);
        // Half of the panel's height of 3, so that its lower edge touches the ground.
        panel.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        panel.Transform.LocalScale = new Vector3(2.3f, 3f, 1f);
        // Both posts and the top bar share this one material, so a change to it shows on all
        // three.
        var frame = Material.Opaque("Gate Frame", Color.Lerp(color, Color.White, 0.35f));
        // With gate centres at -1.25 and 1.25, the inner posts stand at -0.05 and 0.05 and close
        // the middle of the row.
        foreach (var side in new[] { -1.2f, 1.2f })
        {
            var post = Add(rt, "Post", Mesh.Cylinder, frame, gate.Transform);
            post.Transform.LocalPosition = new Vector3(side, 1.5f, 0);
            post.Transform.LocalScale = new Vector3(0.18f, 1.5f, 0.18f);
        }
        var top = Add(rt, "Top", Mesh.Capsule, frame, gate.Transform);
        top.Transform.LocalPosition = new Vector3(0, 3.05f, 0);
        // Turns the upright capsule to lie across the gate, so its y scale of 1.3 now sets the
        // width.
        top.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        top.Transform.LocalScale = new Vector3(0.2f, 1.3f, 0.2f);
        var labelGo = new GameObject(rt, "Gate Text");
        labelGo.Transform.SetParent(gate.Transform, false);
        labelGo.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        var label = labelGo.AddComponent<TextLabel3D>();
        label.Text = text;
        label.Size = 0.55f;
        label.Color = Color.White;
        label.OutlineColor = Color.Lerp(color, Color.Black, 0.55f);
        label.OutlineWidth = 0.1f;
    }

    /// <summary>
    /// The holder is what ShowcaseSpin turns and bobs, while the mesh below it keeps its own scale.
    /// </summary>
    private static void BuildHeart(Runtime rt, Vector3 at)
    {
        var holder = new GameObject(rt, "Heart");
        // Must come before ShowcaseSpin gets ready, because that component stores the position
        // then and bobs around it.
        holder.Transform.Position = at;
        holder.AddComponent<ShowcaseSpin>();
        var r = Add(rt, "Heart Mesh", Mesh.Heart, Material.Opaque("Heart", Color.FromHex("#FF3B6F")), holder.Transform);
        r.Transform.LocalScale = new Vector3(0.7f);
        r.Material!.Emission = 0.15f;
        r.CastsBlobShadow = true;
        r.BlobShadowSize = 0.8f;
    }

    /// <summary>
    /// Assembles a person from simple meshes. The root holds the place in the world and the
    /// ShowcaseWalk component; all visible parts hang below the body, so moving the body moves them
    /// together.
    /// </summary>
    private static void BuildPerson(Runtime rt, Vector3 at, Color outfit, Color hairColor)
    {
        var skin = Material.Opaque("Skin", Color.FromHex("#FFD9C2"));
        var cloth = Material.Opaque("Outfit", outfit);
        var hair = Material.Opaque("Hair", hairColor);
        // Unlit, so the eyes keep the same dark tone whatever the light does.
        var dark = Material.Opaque("Eyes", Color.FromHex("#2B1B2E"), lit: false);
        var root = new GameObject(rt, "Person");
        root.Transform.Position = at;
        var body = new GameObject(rt, "Body");
        body.Transform.SetParent(root.Transform, false);
        var torso = Add(rt, "Torso", Mesh.Capsule, cloth, body.Transform);
        torso.Transform.LocalPosition = new Vector3(0, 1.05f, 0);
        torso.Transform.LocalScale = new Vector3(0.55f, 0.4f, 0.4f);
        // Only the torso casts a blob shadow, which gives each person one shadow instead of one
        // per part.
        torso.CastsBlobShadow = true;
        torso.BlobShadowSize = 1.1f;
        var skirt = Add(rt, "Skirt", Mesh.Cone, cloth, body.Transform);
        skirt.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        skirt.Transform.LocalScale = new Vector3(0.75f, 0.45f, 0.65f);
        var head = Add(rt, "Head", Mesh.Sphere, skin, body.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1.75f, 0);
        head.Transform.LocalScale = new Vector3(0.62f);
        var hairTop = Add(rt, "Hair", Mesh.Sphere, hair, body.Transform);
        hairTop.Transform.LocalPosition = new Vector3(0, 1.86f, 0.05f);
        hairTop.Transform.LocalScale = new Vector3(0.68f, 0.55f, 0.66f);
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = Add(rt, "Eye", Mesh.SphereLow, dark, body.Transform);
            // The eyes sit at negative z and the hair is shifted slightly to positive z, so the
            // person faces -z.
            eye.Transform.LocalPosition = new Vector3(side * 0.11f, 1.76f, -0.28f);
            eye.Transform.LocalScale = new Vector3(0.07f, 0.09f, 0.04f);
        }
        var walk = root.AddComponent<ShowcaseWalk>();
        walk.body = body.Transform;
        // ShowcaseWalk receives the pivots, not the meshes, so turning one swings the limb from
        // its shoulder or hip.
        walk.leftArm = Limb(rt, body.Transform, "Left Arm", new Vector3(-0.3f, 1.35f, 0), skin, 0.5f);
        walk.rightArm = Limb(rt, body.Transform, "Right Arm", new Vector3(0.3f, 1.35f, 0), skin, 0.5f);
        walk.leftLeg = Limb(rt, body.Transform, "Left Leg", new Vector3(-0.13f, 0.75f, 0), skin, 0.7f);
        walk.rightLeg = Limb(rt, body.Transform, "Right Leg", new Vector3(0.13f, 0.75f, 0), skin, 0.7f);
    }

    /// <summary>
    /// Creates an empty pivot at the joint and hangs the capsule half its length below, so the limb
    /// reaches down from the joint. Returns the pivot; rotating the mesh itself would turn it about
    /// its middle.
    /// </summary>
    private static Transform Limb(Runtime rt, Transform parent, string name, Vector3 joint, Material material, float length)
    {
        var pivot = new GameObject(rt, name);
        pivot.Transform.SetParent(parent, false);
        pivot.Transform.LocalPosition = joint;
        var part = Add(rt, name + " Mesh", Mesh.Capsule, material, pivot.Transform);
        part.Transform.LocalPosition = new Vector3(0, -length * 0.5f, 0);
        part.Transform.LocalScale = new Vector3(0.13f, length * 0.5f, 0.13f);
        return pivot.Transform;
    }

    private static void BuildEffects(Runtime rt)
    {
        var hearts = new GameObject(rt, "Love Fountain");
        // Shares x and z with the left gate of the first row; the sparkles below match the right
        // gate. Move them together with that row.
        hearts.Transform.Position = new Vector3(-1.25f, 0.3f, 9f);
        var ps = hearts.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.RateOverTime = 14f;
        ps.StartLifetime = new MinMax(1.2f, 1.8f);
        ps.StartSpeed = new MinMax(1.5f, 2.5f);
        ps.StartSize = new MinMax(0.25f, 0.4f);
        ps.StartColor = GirlPink;
        ps.StartColorAlt = Color.FromHex("#FF9ECB");
        // Negative gravity lets the hearts drift upward.
        ps.GravityModifier = -0.05f;
        ps.Sprite = ParticleSprite.Heart;
        ps.SizeOverLifetime = new LifeCurve(0.6f, 1f, 0.8f);

        var sparkles = new GameObject(rt, "Sparkles");
        sparkles.Transform.Position = new Vector3(1.25f, 1.5f, 9f);
        var sp = sparkles.AddComponent<ParticleSystem>();
        sp.Looping = true;
        sp.Duration = 1.5f;
        // No steady emission: the 24 sparkles come from the burst at the start of each 1.5 second
        // loop. They live at most 1.1 seconds, so one burst is gone before the next.
        sp.RateOverTime = 0f;
        sp.Bursts.Add(new ParticleBurst(0f, 24));
        sp.Shape = ParticleShape.Sphere;
        sp.StartSpeed = new MinMax(1.5f, 3f);
        sp.StartLifetime = new MinMax(0.6f, 1.1f);
        sp.StartSize = new MinMax(0.15f, 0.3f);
        sp.StartColor = Color.FromHex("#FFF3A0");
        sp.StartColorAlt = Color.FromHex("#9FD8FF");
        sp.Drag = 1.5f;
        sp.Sprite = ParticleSprite.Sparkle;
        sp.Additive = true;

        var confetti = new GameObject(rt, "Confetti");
        confetti.Transform.Position = new Vector3(0, 4f, 24f);
        var cf = confetti.AddComponent<ParticleSystem>();
        cf.Looping = true;
        cf.RateOverTime = 25f;
        // Particles start anywhere in a flat box 6 wide and 4 deep, 4 units above the road, and
        // sink slowly under the weak gravity set below.
        cf.Shape = ParticleShape.Box;
        cf.BoxSize = new Vector3(6f, 0.2f, 4f);
        cf.StartSpeed = new MinMax(0.2f, 0.8f);
        cf.StartLifetime = 2.5f;
        cf.GravityModifier = 0.08f;
        cf.StartColor = Color.FromHex("#FF6FB5");
        cf.StartColorAlt = Color.FromHex("#6FD3FF");
        // The range spans both signs, so pieces spin either way.
        cf.RotationSpeed = new MinMax(-240f, 240f);
        cf.StartSize = 0.25f;
        cf.Sprite = ParticleSprite.Confetti;
    }

    private static void BuildSign(Runtime rt)
    {
        // Shows the handedness at a glance: the sign on the +x side reads "+X".
        var sign = new GameObject(rt, "Axis Sign");
        sign.Transform.Position = new Vector3(3.4f, 2.2f, 6f);
        var label = sign.AddComponent<TextLabel3D>();
        label.Text = "+X >";
        label.Size = 0.5f;
        label.Color = Color.FromHex("#FFF7FB");
        label.OutlineColor = Color.FromHex("#5A2A6A");
    }

    /// <summary>
    /// Creates an object with a mesh and material and returns its renderer. The parent is attached
    /// first, so a LocalPosition the caller sets afterwards is relative to it; without a parent the
    /// object stays at the top level.
    /// </summary>
    private static MeshRenderer Add(Runtime rt, string name, Mesh mesh, Material material, Transform? parent = null)
    {
        var go = new GameObject(rt, name);
        if (parent != null) go.Transform.SetParent(parent, false);
        return MeshRenderer.Add(go, mesh, material);
    }
}
