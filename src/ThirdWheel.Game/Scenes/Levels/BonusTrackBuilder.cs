/*
 * Turns a level's end position and bonus-track data into the objects its ending needs, gathered
 * under one "Ending" root. Build places the trigger volumes and stage markers first and stores the
 * markers' transforms in the caller's LevelEndingManager. BuildLook then adds the visible part:
 * one merged mesh for the finish line, tiles, posts and arch, plus a text object per mark.
 * Positions are passed as world coordinates, and Child keeps them so for nested objects too.
 * Particle systems are created idle and handed to the components that hold them.
 */
using ThirdWheel.Engine.Physics;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Scenes.Levels;

/// <summary>
/// Builds the end of a level: the finish line with the end trigger, the ending's stage positions,
/// the bonus track of twelve coloured tiles labelled x1 to x12, the outfit and confetti triggers,
/// and the wedding arch at the wedding point.
/// </summary>
public static class BonusTrackBuilder
{
    /// <summary>Tile colours from mark x1 to mark x12.</summary>
    public static readonly Color[] TileColours =
    [
        Color.FromHex("#8FD8FF"), Color.FromHex("#7CC8FF"), Color.FromHex("#9DB7FF"), Color.FromHex("#B6A6FF"),
        Color.FromHex("#D39BFF"), Color.FromHex("#F08FE8"), Color.FromHex("#FF8CCB"), Color.FromHex("#FF8FA8"),
        Color.FromHex("#FF9F86"), Color.FromHex("#FFB86B"), Color.FromHex("#FFD45C"), Color.FromHex("#FFE45A"),
    ];

    /// <summary>
    /// A box of size 1, so the scale given to Slab is the slab's size in world units.
    /// </summary>
    private static readonly Mesh Flat = MeshShapes.Box("track.flat", 1f, 1f, 1f);
    private static readonly Mesh Post = MeshShapes.Cylinder("track.post", 0.5f, 0.5f, 1f, 6);
    private static readonly Mesh Bloom = MeshShapes.Sphere("track.bloom", 0.5f, 7, 5);

    /// <summary>Trigger volumes span the road: 12 wide, 4 high, 0.5 deep.</summary>
    public static readonly Vector3 TriggerSize = new(12f, 4f, 0.5f);

    /// <summary>Builds everything under a new "Ending" root and wires <paramref name="ending"/> to it.</summary>
    public static GameObject Build(Runtime runtime, LevelData level, LevelEndingManager ending)
    {
        // The checks run before the first object is created, so a null argument leaves nothing
        // half built in the scene.
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(ending);
        var root = new GameObject(runtime, "Ending");
        // The stage positions are offsets from this z, while the marks, triggers, confetti and
        // wedding point carry absolute z values and are used as they are.
        var e = level.EndTrigger.Z;
        var bonus = level.BonusTrack;

        var endTrigger = Child(root, "EndTrigger", new Vector3(0f, 1f, e));
        var box = endTrigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = TriggerSize;
        endTrigger.AddComponent<EndingController>();

        // The manager belongs to the caller and is not a child of the root, so it is moved to the
        // finish line separately.
        ending.Transform.Position = new Vector3(0f, 0f, e);
        // PlayerWin is only a distance along z; the other three stage offsets are full vectors, so
        // they can also shift sideways or up.
        ending.playerWinPos = Child(root, "PlayerWinPos", new Vector3(0f, 0f, e + LevelStaging.PlayerWin)).Transform;
        ending.otherGirlCryPos = Child(root, "OtherGirlCryPos", LevelStaging.OtherGirlCry + new Vector3(0f, 0f, e)).Transform;
        ending.playerCryPos = Child(root, "PlayerCryPos", LevelStaging.PlayerCry + new Vector3(0f, 0f, e)).Transform;
        ending.coupleKissPos = Child(root, "CoupleKissPos", LevelStaging.CoupleKiss + new Vector3(0f, 0f, e)).Transform;
        var wedding = Child(root, "WeddingPoint", new Vector3(0f, 0f, bonus.WeddingZ));
        ending.weddingPoint = wedding.Transform;
        // Clearing first keeps the list parallel to the marks: targetPos[0] is "Mark x1",
        // targetPos[11] is "Mark x12".
        ending.targetPos.Clear();
        for (var i = 0; i < bonus.Marks.Count; i++)
            ending.targetPos.Add(Child(root, "Mark x" + (i + 1), new Vector3(0f, 0f, bonus.Marks[i])).Transform);

        // The position is in world space although the parent is the wedding point, so the blast
        // ends up 1 past that point and not at twice its z.
        var blast = Child(wedding, "FinalBlast", new Vector3(0f, 2.6f, bonus.WeddingZ + 1f));
        ending.finalBlast = Hearts(blast);
        blast.AddComponent<ParticleMover>().particle = ending.finalBlast;

        AddTrigger<x3>(root, bonus.OutfitTriggers.X3);
        AddTrigger<x6>(root, bonus.OutfitTriggers.X6);
        AddTrigger<x9>(root, bonus.OutfitTriggers.X9);
        AddTrigger<x12>(root, bonus.OutfitTriggers.X12);
        for (var i = 0; i < bonus.Confetti.Count; i++) AddConfetti(root, bonus.Confetti[i], i);

        BuildLook(root, level);
        return root;
    }

    /// <summary>
    /// The type argument supplies both the object's name and the component that shares the object
    /// with the trigger box.
    /// </summary>
    private static void AddTrigger<T>(GameObject root, float z) where T : Component, new()
    {
        var go = Child(root, typeof(T).Name, new Vector3(0f, 1f, z));
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = TriggerSize;
        go.AddComponent<T>();
    }

    /// <summary>
    /// Creates one trigger with its cannons as children. With zero bursts the trigger still exists,
    /// but its particle list stays empty.
    /// </summary>
    private static void AddConfetti(GameObject root, ConfettiData data, int index)
    {
        var go = Child(root, "FireConfetti " + index, new Vector3(0f, 1f, data.Z));
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = TriggerSize;
        var confetti = go.AddComponent<FireConfetti>();
        for (var i = 0; i < data.Bursts; i++)
        {
            // Cannons alternate sides and step forward, leaning in over the road.
            var side = i % 2 == 0 ? -1f : 1f;
            // The integer division puts cannons in pairs: bursts 0 and 1 stand left and right at
            // the trigger's z, bursts 2 and 3 stand 2.5 further on.
            var cannon = Child(go, "Burst " + i, new Vector3(side * 5.4f, 0.3f, data.Z + 2.5f * (i / 2)));
            cannon.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 25f);
            var ps = cannon.AddComponent<ParticleSystem>();
            ps.PlayOnCreation = false;
            ps.Duration = 0.6f;
            // With no steady rate, the single burst of 70 is the whole output, which fits under
            // the cap of 80 particles.
            ps.RateOverTime = 0f;
            ps.Bursts = [new ParticleBurst(0f, 70)];
            ps.Shape = ParticleShape.Cone;
            ps.ConeAngle = 22f;
            ps.StartSpeed = new MinMax(9f, 14f);
            ps.StartLifetime = new MinMax(1.4f, 2.2f);
            ps.StartSize = new MinMax(0.18f, 0.3f);
            ps.StartColor = Color.FromHex("#FF5FA2");
            ps.StartColorAlt = Color.FromHex("#FFD84A");
            ps.GravityModifier = 0.9f;
            ps.Drag = 1.2f;
            ps.RotationSpeed = new MinMax(-360f, 360f);
            ps.Sprite = ParticleSprite.Confetti;
            ps.MaxParticles = 80;
            // Every cannon joins the same list, so the one FireConfetti on the trigger holds them
            // all.
            confetti.particles.Add(ps);
        }
    }

    /// <summary>
    /// Sets up two puffs, 16 hearts at once and 10 more after 0.4 seconds, 26 in all. The negative
    /// gravity makes them drift upwards. The system is returned so that Build can give it to both
    /// the manager and the ParticleMover.
    /// </summary>
    private static ParticleSystem Hearts(GameObject go)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnCreation = false;
        ps.Duration = 1f;
        ps.RateOverTime = 0f;
        ps.Bursts = [new ParticleBurst(0f, 16), new ParticleBurst(0.4f, 10)];
        ps.Shape = ParticleShape.Sphere;
        ps.StartSpeed = new MinMax(2.5f, 4.5f);
        ps.StartLifetime = new MinMax(1f, 1.5f);
        ps.StartSize = new MinMax(0.18f, 0.32f);
        ps.StartColor = Color.FromHex("#FF4F8B");
        ps.StartColorAlt = Color.FromHex("#FFFFFF");
        ps.GravityModifier = -0.15f;
        ps.Drag = 1.5f;
        ps.Sprite = ParticleSprite.Heart;
        ps.MaxParticles = 80;
        return ps;
    }

    /// <summary>
    /// Geometry is written into the mesh at world z values, so the object that carries it gets no
    /// position of its own.
    /// </summary>
    private static void BuildLook(GameObject root, LevelData level)
    {
        var rt = root.Runtime;
        var e = level.EndTrigger.Z;
        var marks = level.BonusTrack.Marks;
        var b = new MeshBuilder();

        // Finish line: two rows of checks across the road.
        const int checks = 10;
        // Ten checks fill the road's width exactly. The same w serves as their depth, which makes
        // them square, and the two rows meet on the end trigger's z.
        var w = LevelRules.RoadHalfWidth * 2f / checks;
        for (var row = 0; row < 2; row++)
            for (var i = 0; i < checks; i++)
                Slab(b, new Vector3(-LevelRules.RoadHalfWidth + w * (i + 0.5f), 0.02f, e + (row - 0.5f) * w), new Vector3(w, 0.02f, w), (i + row) % 2 == 0 ? Color.White : Color.FromHex("#E0569B"));

        // One tile per mark, reaching half way to its neighbours.
        for (var i = 0; i < marks.Count; i++)
        {
            // Marks must ascend. For marks at 100, 104 and 110 the middle tile runs from 102 to
            // 107; the first and last tiles reach 1.5 past their mark on the open side.
            var back = i == 0 ? marks[0] - 1.5f : (marks[i - 1] + marks[i]) / 2f;
            var front = i == marks.Count - 1 ? marks[i] + 1.5f : (marks[i] + marks[i + 1]) / 2f;
            // Taking 0.12 off the length leaves a thin gap between tiles. The colour is picked by
            // mark index, so there may be no more marks than TileColours entries.
            Slab(b, new Vector3(0f, 0.025f, (back + front) / 2f), new Vector3(LevelRules.RoadHalfWidth * 2f - 0.3f, 0.02f, front - back - 0.12f), TileColours[i]);
            for (var side = -1; side <= 1; side += 2)
            {
                // Scale comes before translation, so the offset itself is not scaled. Lifting the
                // post by 0.65, half its height of 1.3, stands it on the ground.
                b.AddMesh(Post, Matrix4x4.CreateScale(0.22f, 1.3f, 0.22f) * Matrix4x4.CreateTranslation(side * 5.3f, 0.65f, marks[i]), Color.White);
                b.AddMesh(Bloom, Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(side * 5.3f, 1.4f, marks[i]), TileColours[i]);
            }
        }

        // The wedding arch over the road at the wedding point.
        // Behind the groom, who stands 4.5 ahead of the bride, so the camera sees them under it.
        var wz = level.BonusTrack.WeddingZ + 7f;
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddMesh(Post, Matrix4x4.CreateScale(0.5f, 4.2f, 0.5f) * Matrix4x4.CreateTranslation(side * 3.2f, 2.1f, wz), Color.White);
            b.AddMesh(Bloom, Matrix4x4.CreateScale(0.9f) * Matrix4x4.CreateTranslation(side * 3.2f, 0.3f, wz), Color.FromHex("#FF8CC6"));
        }
        // Thirteen blooms follow a half ellipse from one post top to the other: i = 0 gives x 3.2,
        // y 4.2; i = 6 gives the crown at x 0, y 6.4; i = 12 gives x -3.2. Size alternates every
        // bloom and colour repeats every third.
        for (var i = 0; i <= 12; i++)
        {
            var a = MathF.PI * i / 12f;
            var at = new Vector3(MathF.Cos(a) * 3.2f, 4.2f + MathF.Sin(a) * 2.2f, wz);
            b.AddMesh(Bloom, Matrix4x4.CreateScale(i % 2 == 0 ? 0.85f : 0.65f) * Matrix4x4.CreateTranslation(at), i % 3 == 0 ? Color.White : i % 3 == 1 ? Color.FromHex("#FF8CC6") : Color.FromHex("#FFC2DF"));
        }

        var look = new GameObject(rt, "BonusTrackLook");
        look.Transform.SetParent(root.Transform, false);
        MeshRenderer.Add(look, b.ToMesh("track.look"), Material.Opaque("Bonus track", Color.White));

        // The labels are separate objects because each needs its own text component. Their height
        // of 0.06 keeps them clear of the tiles, which are centred at 0.025.
        for (var i = 0; i < marks.Count; i++)
        {
            // Lying on the tile, read from behind and above; the top of the text points down the track.
            var label = Child(root, "Label x" + (i + 1), new Vector3(0f, 0.06f, marks[i]));
            label.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            var text = label.AddComponent<TextLabel3D>();
            text.Text = "x" + (i + 1);
            text.Size = 1.5f;
            text.Color = Color.White;
        }
    }

    private static void Slab(MeshBuilder b, Vector3 centre, Vector3 size, Color c) =>
        b.AddMesh(Flat, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), c);

    /// <summary>
    /// The world position is set after parenting; SetParent with false would otherwise treat it as
    /// an offset from the parent.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 world)
    {
        var go = new GameObject(parent.Runtime, name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.Position = world;
        return go;
    }
}
