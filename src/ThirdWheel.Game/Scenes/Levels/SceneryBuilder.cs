using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Scenes.Levels;

/// <summary>
/// Builds a level's dressing under one root: the grass, the road with its lighter edges and the
/// props beside it, merged into one mesh per stretch of road so the whole scenery costs a handful
/// of draw calls and the camera can skip the stretches behind it.
/// </summary>
public static class SceneryBuilder
{
    /// <summary>Length of road merged into one scenery mesh.</summary>
    public const float ChunkLength = 40f;

    /// <summary>The road runs this far behind the start.</summary>
    public const float RoadBehind = 30f;

    /// <summary>The road runs this far past the wedding point.</summary>
    public const float RoadBeyond = 60f;

    private static readonly Mesh Flat = MeshShapes.Box("scenery.flat", 1f, 1f, 1f);

    /// <summary>
    /// The four road colours, in <see cref="LevelGroundMaterial.ColorPick"/> order. Every road stays
    /// pink or lilac: the warm theme ("Yellow") takes a peach pink, the cool one ("Blue") a
    /// periwinkle lilac, so the road reads as the game's own under any sky.
    /// </summary>
    public static readonly Color[] RoadColours = [Color.FromHex("#EC8DB6"), Color.FromHex("#F2A0A6"), Color.FromHex("#A99CEB"), Color.FromHex("#BE96E6")];

    /// <summary>World z where the road starts and ends for <paramref name="level"/>.</summary>
    public static (float From, float To) RoadSpan(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return (level.Path.StartZ - RoadBehind, level.BonusTrack.WeddingZ + RoadBeyond);
    }

    /// <summary>Creates the scenery root (with its <see cref="EnvironmentController"/>) and everything below it.</summary>
    public static GameObject Build(Runtime runtime, LevelData level)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(level);
        var theme = SceneryTheme.Get(level.Scenery.Theme);
        var root = new GameObject(runtime, "Environment");
        root.AddComponent<EnvironmentController>();
        BuildGround(root, level, theme);
        BuildProps(root, level, theme);
        return root;
    }

    /// <summary>The ground's four variant materials.</summary>
    public static List<Material> GroundMaterials()
    {
        var list = new List<Material>(4);
        string[] names = ["Pink1", "Yellow", "Blue", "Pink2"];
        for (var i = 0; i < 4; i++) list.Add(Material.Opaque("Ground " + names[i], RoadColours[i]));
        return list;
    }

    private static void BuildGround(GameObject root, LevelData level, SceneryTheme theme)
    {
        var rt = root.Runtime;
        var (from, to) = RoadSpan(level);
        var length = to - from;
        var mid = (from + to) / 2f;

        var grass = new GameObject(rt, "Grass");
        grass.Transform.SetParent(root.Transform, false);
        grass.Transform.LocalPosition = new Vector3(0f, -0.06f, mid);
        MeshRenderer.Add(grass, GrassBesideRoad(length + 120f), Material.Opaque("Grass", theme.Grass));

        var road = new GameObject(rt, "Road");
        road.Transform.SetParent(root.Transform, false);
        road.Transform.LocalPosition = new Vector3(0f, 0f, mid);
        var roadMaterials = GroundMaterials();
        MeshRenderer.Add(road, MeshShapes.Plane("scenery.road", LevelRules.RoadHalfWidth * 2f, length), roadMaterials[0]);
        var ground = road.AddComponent<LevelGroundMaterial>();
        ground.materials = roadMaterials;
        ground.colorPick = level.Ground;

        // Lighter edges, a dashed centre line and the verges, in one mesh.
        var b = new MeshBuilder();
        var edge = SceneryKit.Shade(RoadColours[(int)level.Ground], 1.18f);
        var edgeWhite = Color.Lerp(edge, Color.White, 0.55f);
        for (var side = -1; side <= 1; side += 2)
        {
            Slab(b, new Vector3(side * (LevelRules.RoadHalfWidth - 0.3f), 0.012f, mid), new Vector3(0.6f, 0.02f, length), edgeWhite);
            Slab(b, new Vector3(side * (LevelRules.RoadHalfWidth + 1.1f), -0.02f, mid), new Vector3(2.2f, 0.04f, length), theme.Verge);
        }
        for (var z = from + 2f; z < to; z += 6f)
            Slab(b, new Vector3(0f, 0.012f, z), new Vector3(0.3f, 0.02f, 2.4f), Color.Lerp(RoadColours[(int)level.Ground], Color.White, 0.45f));
        var lines = new GameObject(rt, "RoadMarkings");
        lines.Transform.SetParent(root.Transform, false);
        MeshRenderer.Add(lines, b.ToMesh("scenery.markings"), Material.Opaque("Road markings", Color.White));
    }

    /// <summary>Half the width of the grass on either side of the road's middle.</summary>
    private const float GrassHalfWidth = 80f;

    /// <summary>How far the grass reaches in under the road's edge, so no seam opens between them.</summary>
    private const float GrassUnderRoad = 0.5f;

    // Two strips, one each side: a single plane under the road made the rasteriser walk the whole
    // road a second time only for the depth test to throw those pixels away.
    private static Mesh GrassBesideRoad(float length)
    {
        var inner = LevelRules.RoadHalfWidth - GrassUnderRoad;
        var width = GrassHalfWidth - inner;
        var strip = MeshShapes.Plane("scenery.grass strip", width, length);
        var b = new MeshBuilder();
        for (var side = -1; side <= 1; side += 2)
            b.AddMesh(strip, Matrix4x4.CreateTranslation(side * (inner + width / 2f), 0f, 0f), Color.White);
        return b.ToMesh("scenery.grass");
    }

    private static void BuildProps(GameObject root, LevelData level, SceneryTheme theme)
    {
        var (from, to) = RoadSpan(level);
        var chunks = (int)MathF.Ceiling((to - from) / ChunkLength);
        var builders = new List<MeshBuilder>?[chunks];
        var props = level.Scenery.Props;
        for (var i = 0; i < props.Count; i++)
        {
            var p = props[i];
            Color? paint = p.Color is null ? null : Color.FromHex(p.Color);
            Add(builders, from, p.Kind, p.X, p.Z, p.RotY, p.Scale, theme, i * 7 + 3, paint);
        }
        var lines = level.Scenery.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var facing = line.X < 0f ? 90f : -90f;
            for (var i = 0; i < line.Count; i++)
            {
                var jitter = line.Kind is "tree" or "pine" or "palm" or "bush" ? 0.8f + 0.3f * Hash(l, i) : 1f;
                var turn = line.Kind switch
                {
                    "tree" or "pine" or "palm" or "bush" => Hash(i, l) * 360f,
                    "fence" or "flowers" => 0f,
                    _ => facing,
                };
                Add(builders, from, line.Kind, line.X, line.ZAt(i), turn, jitter, theme, l * 31 + i, null);
            }
        }
        var material = Material.Opaque("Scenery", Color.White);
        for (var c = 0; c < chunks; c++)
        {
            if (builders[c] is not { } parts) continue;
            for (var part = 0; part < parts.Count; part++)
            {
                var go = new GameObject(root.Runtime, part == 0 ? "Scenery " + c : $"Scenery {c}.{part}");
                go.Transform.SetParent(root.Transform, false);
                MeshRenderer.Add(go, parts[part].ToMesh(part == 0 ? "scenery.chunk" + c : $"scenery.chunk{c}.{part}"), material);
            }
        }
    }

    /// <summary>A chunk's mesh starts a new part past this many vertices, so dense scenery never passes the 65,536 a mesh holds.</summary>
    private const int PartVertexLimit = 60_000;

    private static void Add(List<MeshBuilder>?[] builders, float from, string kind, float x, float z, float rotY, float scale, SceneryTheme theme, int variant, Color? paint)
    {
        var c = Math.Clamp((int)((z - from) / ChunkLength), 0, builders.Length - 1);
        var parts = builders[c] ??= [new MeshBuilder()];
        if (parts[^1].VertexCount > PartVertexLimit) parts.Add(new MeshBuilder());
        var b = parts[^1];
        var place = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(rotY * MathF.PI / 180f) * Matrix4x4.CreateTranslation(x, 0f, z);
        SceneryKit.AddProp(b, kind, place, theme, variant, paint);
    }

    private static void Slab(MeshBuilder b, Vector3 centre, Vector3 size, Color c) =>
        b.AddMesh(Flat, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), c);

    /// <summary>A repeatable pseudo-random number in [0, 1) for placing prop variations.</summary>
    private static float Hash(int a, int b)
    {
        unchecked
        {
            var h = (uint)(a * 73856093) ^ (uint)(b * 19349663) ^ 0x9E3779B9u;
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
