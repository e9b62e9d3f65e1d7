using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Gates.Art;

/// <summary>The shared meshes and materials of the gates: translucent arches in pink (girl scheme) and blue (boy scheme), and the two-tone mystery arch.</summary>
public static class GateLooks
{
    /// <summary>The alpha of every scheme colour; the parts' vertex alphas multiply it.</summary>
    private const float SchemeAlpha = 0.85f;

    public static readonly Color GirlColor = new(1f, 0.36f, 0.72f, SchemeAlpha);
    public static readonly Color BoyColor = new(0.28f, 0.62f, 1f, SchemeAlpha);
    public static readonly Color MysteryColor = new(0.62f, 0.38f, 1f, SchemeAlpha);
    public const float Height = 3.6f;

    private static readonly Dictionary<(float Width, bool Far), Mesh> Arches = [];
    private static readonly Dictionary<float, Mesh> Halves = [];
    private static readonly Lock Gate = new();

    /// <summary>
    /// The vertex alpha of a one-layer panel that looks like a thin two-faced slab of
    /// <paramref name="layerAlpha"/>: seen through, the slab blends its colour twice, the quad once
    /// (half the pixels to fill, and the same picture while the gate is not fading).
    /// </summary>
    private static float OneLayer(float layerAlpha)
    {
        var a = layerAlpha * SchemeAlpha;
        return (1f - (1f - a) * (1f - a)) / SchemeAlpha;
    }

    private static Matrix4x4 Box(Vector3 size, Vector3 at) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at);

    // The near arch's posts and beam: ten sides. A near row's posts stand tall and thin on screen
    // and are drawn through (both faces): each side is a sliver the rasteriser pays for along its
    // whole edge, and sixteen sides showed no rounder than ten at any distance the camera has.
    private static readonly Mesh NearPost = MeshShapes.Cylinder("gate post", 0.5f, 0.5f, 2f, 10);

    // The far arch's round parts: six sides, and knobs of six by four.
    private static readonly Mesh FarPost = MeshShapes.Cylinder("gate post.far", 0.5f, 0.5f, 2f, 6);
    private static readonly Mesh FarKnob = MeshShapes.Sphere("gate knob.far", 0.5f, 6, 4);

    /// <summary>How far the far arch's beam (the thickest round part) and knobs fall inside the full arch's, at most.</summary>
    public static readonly float FarArchDetail = MathF.Max(LevelOfDetail.RoundError(0.17f, 6), LevelOfDetail.RoundError(0.18f, 6, 4));

    /// <summary>An arch <paramref name="width"/> wide: two round posts, a rounded top beam and a thin panel between them.</summary>
    public static Mesh Arch(float width) => Arch(width, far: false);

    /// <summary>
    /// The arch, or with <paramref name="far"/> the same arch with fewer sides to its round parts,
    /// for the rows far ahead (its round parts stray up to <see cref="FarArchDetail"/>).
    /// </summary>
    public static Mesh Arch(float width, bool far)
    {
        lock (Gate)
        {
            if (Arches.TryGetValue((width, far), out var m)) return m;
            var post = far ? FarPost : NearPost;
            var knob = far ? FarKnob : Mesh.SphereLow;
            var b = new MeshBuilder();
            var half = width / 2f;
            var white = new Color(1, 1, 1, 1);
            b.AddMesh(post, Box(new Vector3(0.28f, Height / 2f, 0.28f), new Vector3(-half + 0.14f, Height / 2f, 0)), white);
            b.AddMesh(post, Box(new Vector3(0.28f, Height / 2f, 0.28f), new Vector3(half - 0.14f, Height / 2f, 0)), white);
            b.AddMesh(post, Matrix4x4.CreateScale(0.34f, width / 2f, 0.34f) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, Height, 0), white);
            b.AddMesh(knob, Box(new Vector3(0.36f), new Vector3(-half + 0.14f, Height, 0)), white);
            b.AddMesh(knob, Box(new Vector3(0.36f), new Vector3(half - 0.14f, Height, 0)), white);
            b.AddMesh(Mesh.Quad, Box(new Vector3(width - 0.3f, Height - 0.2f, 1f), new Vector3(0, (Height - 0.2f) / 2f, 0)), new Color(1, 1, 1, OneLayer(0.42f)));
            m = b.ToMesh(far ? $"gate arch {width}.far" : "gate arch " + width);
            Arches[(width, far)] = m;
            return m;
        }
    }

    /// <summary>One half (the left one; mirror for the right) of the mystery arch.</summary>
    public static Mesh MysteryHalf(float width)
    {
        lock (Gate)
        {
            if (Halves.TryGetValue(width, out var m)) return m;
            var b = new MeshBuilder();
            var half = width / 2f;
            b.AddMesh(NearPost, Box(new Vector3(0.3f, Height / 2f, 0.3f), new Vector3(-half + 0.15f, Height / 2f, 0)), Color.White);
            b.AddMesh(Mesh.Cube, Box(new Vector3(half, 0.36f, 0.36f), new Vector3(-half / 2f, Height, 0)), Color.White);
            b.AddMesh(Mesh.Quad, Box(new Vector3(half - 0.15f, Height - 0.25f, 1f), new Vector3(-half / 2f + 0.075f, (Height - 0.25f) / 2f, 0)), new Color(1, 1, 1, OneLayer(0.45f)));
            m = b.ToMesh("mystery half " + width);
            Halves[width] = m;
            return m;
        }
    }

    /// <summary>The colour materials of ordinary gates: entry 0 the boy scheme, entry 1 the girl scheme.</summary>
    public static readonly Material BoyGate = Material.Translucent("gate boy", BoyColor);
    public static readonly Material GirlGate = Material.Translucent("gate girl", GirlColor);

    /// <summary>The fading materials (their shader reads "_alpha").</summary>
    public static readonly Material BoyFade = Material.Translucent("gate boy fade", BoyColor);
    public static readonly Material GirlFade = Material.Translucent("gate girl fade", GirlColor);

    public static readonly Material Mystery = Material.Translucent("gate mystery", MysteryColor);
    public static readonly Material RewardTrim = new("gate reward trim", new Color(1f, 0.78f, 0.18f)) { Emission = 0.35f };
    public static readonly Material MysteryBadge = Material.Opaque("gate mystery badge", new Color(0.35f, 0.15f, 0.6f));
}
