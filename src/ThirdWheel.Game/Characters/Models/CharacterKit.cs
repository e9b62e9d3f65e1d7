using ThirdWheel.Engine.Animation;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Characters.Models;

/// <summary>
/// Builds the parts of a procedural character: a bone hierarchy of scene objects under a model
/// root, skin parts on the bones, a face, and outfit groups whose pieces follow the bones. Meshes
/// are shared and kept low in vertices; materials are shared per colour (by every runtime in the
/// process, so they are never changed after they are made).
/// </summary>
public sealed class CharacterKit
{
    private static readonly Dictionary<Color, Material> Materials = [];
    private static readonly Dictionary<Color, Material> Translucents = [];

    private readonly Runtime runtime;

    public CharacterKit(Runtime runtime, GameObject model, BodyProportions body)
    {
        this.runtime = runtime;
        Model = model;
        Body = body;
        Rig = model.AddComponent<Rig>();
        BuildBones();
    }

    public GameObject Model { get; }

    public BodyProportions Body { get; }

    public Rig Rig { get; }

    public FaceController? Face { get; private set; }

    // ---- shared meshes (unit sizes; parts scale them) ----------------------------------------

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Ball { get; } = MeshShapes.Sphere("CharBall", 0.5f, 14, 10);

    /// <summary>A finer sphere of diameter 1 for the big round shapes seen up close: head and hair.</summary>
    public static Mesh HeadBall { get; } = MeshShapes.Sphere("CharHeadBall", 0.5f, 18, 12);

    /// <summary>Switches an outfit or prop object off and hands it back (they start hidden).</summary>
    public static GameObject Hidden(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        go.SetActive(false);
        return go;
    }

    /// <summary>A coarse sphere of diameter 1 for small parts.</summary>
    public static Mesh SmallBall { get; } = MeshShapes.Sphere("CharBallSmall", 0.5f, 7, 5);

    /// <summary>A capsule of diameter 1 and height 2 along y.</summary>
    public static Mesh Limb { get; } = MeshShapes.Capsule("CharLimb", 0.5f, 2f, 10, 2);

    /// <summary>A capsule like <see cref="Limb"/> that narrows to 0.85 of its width at the bottom (arms, sleeves).</summary>
    public static Mesh ArmLimb { get; } = MeshShapes.TaperedCapsule("CharArmLimb", 0.5f, 0.5f * ArmTaper, 2f, 10, 2);

    /// <summary>A capsule like <see cref="Limb"/> that narrows to 0.78 of its width at the bottom (legs).</summary>
    public static Mesh LegLimb { get; } = MeshShapes.TaperedCapsule("CharLegLimb", 0.5f, 0.5f * LegTaper, 2f, 10, 2);

    /// <summary>How much arm and sleeve segments narrow from top to bottom.</summary>
    public const float ArmTaper = 0.85f;

    /// <summary>How much leg segments narrow from top to bottom.</summary>
    public const float LegTaper = 0.78f;

    /// <summary>A cylinder of diameter 1 and height 1.</summary>
    public static Mesh Cylinder { get; } = MeshShapes.Cylinder("CharCylinder", 0.5f, 0.5f, 1f, 10);

    /// <summary>A skirt: diameter 1 at the bottom, 0.62 at the top, height 1.</summary>
    public static Mesh Flare { get; } = MeshShapes.Cylinder("CharFlare", 0.5f, 0.31f, 1f, 14);

    /// <summary>A cone of diameter 1 and height 1.</summary>
    public static Mesh Cone { get; } = MeshShapes.Cylinder("CharCone", 0.5f, 0f, 1f, 8);

    public static Mesh Box { get; } = Mesh.Cube;

    /// <summary>A ring of outer diameter about 1.</summary>
    public static Mesh Ring { get; } = MeshShapes.Torus("CharRing", 0.4f, 0.1f, 12, 5);

    private static Mesh SmileMesh { get; } = Curve("CharSmile", 0.05f, 0.022f);

    private static Mesh FrownMesh { get; } = Curve("CharFrown", 0.045f, -0.02f);

    private static Mesh FlatMesh { get; } = Curve("CharFlatMouth", 0.035f, 0.002f);

    private static Mesh GrinMesh { get; } = Curve("CharGrin", 0.06f, 0.032f, width: 0.03f);

    // The round shapes again with fewer sides, for a character seen from afar (the couple ahead of
    // her): each with how far it strays from the full shape, in the shape's own units. Coarse
    // enough that the player's girl, a few steps before the camera, keeps the full ones.
    private static readonly Dictionary<Mesh, (Mesh Far, float Detail)> FarShapes = new()
    {
        [Ball] = (MeshShapes.Sphere("CharBall.far", 0.5f, 8, 6), LevelOfDetail.RoundError(0.5f, 8, 6)),
        [HeadBall] = (MeshShapes.Sphere("CharHeadBall.far", 0.5f, 10, 8), LevelOfDetail.RoundError(0.5f, 10, 8)),
        [SmallBall] = (MeshShapes.Sphere("CharBallSmall.far", 0.5f, 5, 3), LevelOfDetail.RoundError(0.5f, 5, 3)),
        [Limb] = (MeshShapes.Capsule("CharLimb.far", 0.5f, 2f, 6, 2), LevelOfDetail.RoundError(0.5f, 6, 4)),
        [ArmLimb] = (MeshShapes.TaperedCapsule("CharArmLimb.far", 0.5f, 0.5f * ArmTaper, 2f, 6, 2), LevelOfDetail.RoundError(0.5f, 6, 4)),
        [LegLimb] = (MeshShapes.TaperedCapsule("CharLegLimb.far", 0.5f, 0.5f * LegTaper, 2f, 6, 2), LevelOfDetail.RoundError(0.5f, 6, 4)),
        [Cylinder] = (MeshShapes.Cylinder("CharCylinder.far", 0.5f, 0.5f, 1f, 6), LevelOfDetail.RoundError(0.5f, 6)),
        [Flare] = (MeshShapes.Cylinder("CharFlare.far", 0.5f, 0.31f, 1f, 9), LevelOfDetail.RoundError(0.5f, 9)),
    };

    // A thin ribbon facing +z bent into a smile (positive bend) or a frown.
    private static Mesh Curve(string name, float halfWidth, float bend, float width = 0.016f)
    {
        var pts = new List<Vector3>();
        for (var i = 0; i <= 6; i++)
        {
            var x = -halfWidth + 2f * halfWidth * i / 6f;
            var u = x / halfWidth;
            pts.Add(new Vector3(x, bend * u * u, 0f));
        }
        return MeshShapes.Strip(name, pts, width, 1f, Vector3.UnitZ);
    }

    public static Material Paint(Color c) => Shared(Materials, c, static c => Material.Opaque("Char " + c, c));

    public static Material Glass(Color c) => Shared(Translucents, c, static c => Material.Translucent("CharGlass " + c, c));

    // One material per colour, made on first use (two runtimes may build models at once).
    private static Material Shared(Dictionary<Color, Material> cache, Color c, Func<Color, Material> make)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(c, out var m)) cache[c] = m = make(c);
            return m;
        }
    }

    // ---- parts -------------------------------------------------------------------------------

    /// <summary>A drawn part as a child of <paramref name="parent"/>.</summary>
    public GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var go = new GameObject(runtime, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = Quat.Euler(euler);
        go.Transform.LocalScale = scale;
        var r = MeshRenderer.Add(go, mesh, material);
        if (FarShapes.TryGetValue(mesh, out var far))
        {
            r.FarMesh = far.Far;
            r.FarDetail = far.Detail;
        }
        return go;
    }

    public GameObject Part(Transform parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        Part(parent, name, mesh, Paint(color), position, scale, euler);

    /// <summary>An empty object as a child of <paramref name="parent"/>.</summary>
    public GameObject Empty(Transform parent, string name, Vector3 position = default)
    {
        var go = new GameObject(runtime, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>An outfit or look group under the model root; its pieces follow bones.</summary>
    public GameObject Group(string name) => Empty(Model.Transform, name);

    /// <summary>A piece of <paramref name="group"/> that follows <paramref name="bone"/> at an offset.</summary>
    public GameObject Piece(GameObject group, string name, HumanBone bone, Mesh mesh, Color color, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        Piece(group, name, bone, mesh, Paint(color), position, scale, euler);

    public GameObject Piece(GameObject group, string name, HumanBone bone, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var go = Part(group.Transform, name, mesh, material, Vector3.Zero, scale);
        Rig.Attach(go.Transform, bone, position, Quat.Euler(euler));
        return go;
    }

    /// <summary>An empty sub-group of <paramref name="group"/> following <paramref name="bone"/>; its children move with it.</summary>
    public GameObject Anchor(GameObject group, string name, HumanBone bone, Vector3 position, Vector3 euler = default)
    {
        var go = Empty(group.Transform, name);
        Rig.Attach(go.Transform, bone, position, Quat.Euler(euler));
        return go;
    }

    public Transform Bone(HumanBone b) => Rig.GetBone(b)!;

    // ---- skeleton ----------------------------------------------------------------------------

    private void BuildBones()
    {
        var b = Body;
        var root = Model.Transform;
        Transform Make(HumanBone bone, Transform parent, Vector3 at)
        {
            var t = Empty(parent, bone.ToString(), at).Transform;
            Rig.SetBone(bone, t);
            return t;
        }
        var hips = Make(HumanBone.Hips, root, new Vector3(0, b.HipHeight, 0));
        var spine = Make(HumanBone.Spine, hips, new Vector3(0, 0.04f, 0));
        var chest = Make(HumanBone.Chest, spine, new Vector3(0, b.SpineLength, 0));
        var neck = Make(HumanBone.Neck, chest, new Vector3(0, b.ChestLength, 0));
        Make(HumanBone.Head, neck, new Vector3(0, b.NeckLength, 0));
        var shoulderY = b.ChestLength * 0.82f;
        var lu = Make(HumanBone.LeftUpperArm, chest, new Vector3(-b.ShoulderWidth, shoulderY, 0));
        var ll = Make(HumanBone.LeftLowerArm, lu, new Vector3(0, -b.UpperArm, 0));
        Make(HumanBone.LeftHand, ll, new Vector3(0, -b.LowerArm, 0));
        var ru = Make(HumanBone.RightUpperArm, chest, new Vector3(b.ShoulderWidth, shoulderY, 0));
        var rl = Make(HumanBone.RightLowerArm, ru, new Vector3(0, -b.UpperArm, 0));
        Make(HumanBone.RightHand, rl, new Vector3(0, -b.LowerArm, 0));
        var lul = Make(HumanBone.LeftUpperLeg, hips, new Vector3(-b.HipWidth, -0.03f, 0));
        var lll = Make(HumanBone.LeftLowerLeg, lul, new Vector3(0, -b.UpperLeg, 0));
        Make(HumanBone.LeftFoot, lll, new Vector3(0, -b.LowerLeg, 0));
        var rul = Make(HumanBone.RightUpperLeg, hips, new Vector3(b.HipWidth, -0.03f, 0));
        var rll = Make(HumanBone.RightLowerLeg, rul, new Vector3(0, -b.UpperLeg, 0));
        Make(HumanBone.RightFoot, rll, new Vector3(0, -b.LowerLeg, 0));
    }

    /// <summary>A limb segment hanging down from a bone: length along -y, <paramref name="radius"/> thick at the top, narrowing as <paramref name="mesh"/> does (a plain capsule by default).</summary>
    /// A segment reaches most of its radius past both joints, so neighbours overlap where they are
    /// widest and a bent elbow or knee shows no pinch between two rounded ends.
    public GameObject Segment(Transform bone, string name, Color color, float length, float radius, Mesh? mesh = null) =>
        Part(bone, name, mesh ?? Limb, color, new Vector3(0, -length * 0.5f, 0), new Vector3(radius * 2f, (length + radius * JointOverlap) * 0.5f, radius * 2f));

    /// <summary>How far, in radii, limb segments reach past their joints together.</summary>
    public const float JointOverlap = 1.6f;

    /// <summary>A limb segment piece of an outfit (sleeve, trouser leg), a little thicker than the skin.</summary>
    public GameObject Sleeve(GameObject group, string name, HumanBone bone, Color color, float length, float radius, float start = 0f)
    {
        var len = length - start;
        return Piece(group, name, bone, ArmLimb, color, new Vector3(0, -start - len * 0.5f, 0), new Vector3(radius * 2f, (len + radius * JointOverlap) * 0.5f, radius * 2f));
    }

    /// <summary>Skin arms and hands, and optionally skin legs; shoes always.</summary>
    public void Limbs(bool skinUpperArms, bool skinLegs, Color shoes)
    {
        var b = Body;
        var r = b.LimbRadius;
        if (skinUpperArms)
        {
            Segment(Bone(HumanBone.LeftUpperArm), "LeftUpperArmSkin", b.Skin, b.UpperArm, r * 1.05f, ArmLimb);
            Segment(Bone(HumanBone.RightUpperArm), "RightUpperArmSkin", b.Skin, b.UpperArm, r * 1.05f, ArmLimb);
        }
        // Each lower segment starts as wide as the upper one ends, so elbows and knees bend as one
        // smooth tube instead of showing a ball.
        var forearm = r * 1.05f * ArmTaper;
        Segment(Bone(HumanBone.LeftLowerArm), "LeftLowerArmSkin", b.Skin, b.LowerArm, forearm, ArmLimb);
        Segment(Bone(HumanBone.RightLowerArm), "RightLowerArmSkin", b.Skin, b.LowerArm, forearm, ArmLimb);
        var hand = new Vector3(r * 2.2f, r * 2.6f, r * 1.5f);
        Part(Bone(HumanBone.LeftHand), "LeftHandSkin", SmallBall, b.Skin, new Vector3(0, -r * 0.9f, 0), hand);
        Part(Bone(HumanBone.RightHand), "RightHandSkin", SmallBall, b.Skin, new Vector3(0, -r * 0.9f, 0), hand);
        if (skinLegs)
        {
            var calf = r * 1.45f * LegTaper;
            Segment(Bone(HumanBone.LeftUpperLeg), "LeftUpperLegSkin", b.Skin, b.UpperLeg, r * 1.45f, LegLimb);
            Segment(Bone(HumanBone.RightUpperLeg), "RightUpperLegSkin", b.Skin, b.UpperLeg, r * 1.45f, LegLimb);
            Segment(Bone(HumanBone.LeftLowerLeg), "LeftLowerLegSkin", b.Skin, b.LowerLeg, calf, LegLimb);
            Segment(Bone(HumanBone.RightLowerLeg), "RightLowerLegSkin", b.Skin, b.LowerLeg, calf, LegLimb);
        }
        var shoe = new Vector3(r * 2.3f, r * 1.6f, r * 4.2f);
        Part(Bone(HumanBone.LeftFoot), "LeftShoe", Ball, shoes, new Vector3(0, 0, r * 0.9f), shoe);
        Part(Bone(HumanBone.RightFoot), "RightShoe", Ball, shoes, new Vector3(0, 0, r * 0.9f), shoe);
        var neck = Part(Bone(HumanBone.Neck), "NeckSkin", Limb, b.Skin, new Vector3(0, b.NeckLength * 0.4f, 0), new Vector3(0.085f, (b.NeckLength + 0.06f) * 0.5f, 0.085f));
        var shadow = neck.GetComponent<MeshRenderer>()!;
        shadow.CastsBlobShadow = true;
        shadow.BlobShadowSize = b.Feminine ? 0.62f : 0.72f;
        shadow.BlobShadowGroundY = 0.01f;
    }

    // ---- head and face -----------------------------------------------------------------------

    /// <summary>The centre of the head sphere in the head bone's space.</summary>
    public Vector3 HeadCentre => new(0, Body.HeadRadius * 0.95f, 0);

    /// <summary>The head with a face: eyes, brows, a mouth for every expression, tears; cheeks and lashes for girls.</summary>
    public void Head(Color eyes, Color brows, Color lips)
    {
        var head = Bone(HumanBone.Head);
        var r = Body.HeadRadius;
        var c = HeadCentre;
        Part(head, "HeadSkin", HeadBall, Body.Skin, c, new Vector3(2f * r, 2.02f * r, 1.94f * r));
        var faceZ = 0.9f * r;
        var eyeY = c.Y - 0.02f * r;
        var eyeScale = Body.Feminine ? new Vector3(0.062f, 0.09f, 0.035f) : new Vector3(0.052f, 0.068f, 0.03f);
        Part(head, "LeftEye", SmallBall, eyes, c with { X = -0.38f * r, Y = eyeY, Z = faceZ + 0.02f }, eyeScale);
        Part(head, "RightEye", SmallBall, eyes, c with { X = 0.38f * r, Y = eyeY, Z = faceZ + 0.02f }, eyeScale);
        // Glints make the eyes read as eyes from afar.
        var glint = new Vector3(0.02f, 0.024f, 0.01f);
        Part(head, "LeftGlint", SmallBall, Color.White, c with { X = -0.33f * r, Y = eyeY + 0.022f, Z = faceZ + 0.036f }, glint);
        Part(head, "RightGlint", SmallBall, Color.White, c with { X = 0.43f * r, Y = eyeY + 0.022f, Z = faceZ + 0.036f }, glint);
        var browY = eyeY + 0.42f * r;
        var browScale = Body.Feminine ? new Vector3(0.07f, 0.012f, 0.012f) : new Vector3(0.08f, 0.018f, 0.014f);
        var lb = Part(head, "LeftBrow", Box, brows, c with { X = -0.38f * r, Y = browY, Z = 0.92f * r }, browScale);
        var rb = Part(head, "RightBrow", Box, brows, c with { X = 0.38f * r, Y = browY, Z = 0.92f * r }, browScale);
        if (Body.Feminine)
        {
            var blush = Color.FromHex("#FF8FA8");
            Part(head, "LeftCheek", SmallBall, blush, c with { X = -0.6f * r, Y = c.Y - 0.3f * r, Z = 0.78f * r }, new Vector3(0.06f, 0.035f, 0.02f));
            Part(head, "RightCheek", SmallBall, blush, c with { X = 0.6f * r, Y = c.Y - 0.3f * r, Z = 0.78f * r }, new Vector3(0.06f, 0.035f, 0.02f));
        }
        else
        {
            Part(head, "LeftEar", SmallBall, Body.Skin, c with { X = -0.98f * r }, new Vector3(0.04f, 0.07f, 0.05f));
            Part(head, "RightEar", SmallBall, Body.Skin, c with { X = 0.98f * r }, new Vector3(0.04f, 0.07f, 0.05f));
            Part(head, "Nose", SmallBall, Body.Skin * new Color(0.97f, 0.93f, 0.9f), c with { Y = c.Y - 0.2f * r, Z = 0.98f * r }, new Vector3(0.035f, 0.045f, 0.04f));
        }
        var mouthAt = c with { Y = c.Y - 0.5f * r, Z = 0.885f * r };
        var face = Model.AddComponent<FaceController>();
        face.neutralMouth = Part(head, "MouthNeutral", FlatMesh, lips, mouthAt, Vector3.One);
        face.smileMouth = Part(head, "MouthSmile", SmileMesh, lips, mouthAt, Vector3.One);
        face.grinMouth = Part(head, "MouthGrin", GrinMesh, lips, mouthAt with { Y = mouthAt.Y - 0.01f }, Vector3.One);
        face.frownMouth = Part(head, "MouthFrown", FrownMesh, lips, mouthAt with { Y = mouthAt.Y - 0.012f }, Vector3.One);
        face.kissMouth = Part(head, "MouthKiss", SmallBall, lips, mouthAt with { Z = mouthAt.Z + 0.01f }, new Vector3(0.04f, 0.035f, 0.03f));
        face.shoutMouth = Part(head, "MouthShout", SmallBall, Color.FromHex("#7A2233"), mouthAt with { Y = mouthAt.Y - 0.012f, Z = mouthAt.Z - 0.005f }, new Vector3(0.075f, 0.065f, 0.03f));
        var tears = Empty(head, "Tears");
        var tearColor = Glass(Color.FromHex("#7FD3FFDD"));
        Part(tears.Transform, "LeftTear", SmallBall, tearColor, c with { X = -0.42f * r, Y = eyeY - 0.09f, Z = faceZ + 0.03f }, new Vector3(0.025f, 0.06f, 0.02f));
        Part(tears.Transform, "RightTear", SmallBall, tearColor, c with { X = 0.42f * r, Y = eyeY - 0.09f, Z = faceZ + 0.03f }, new Vector3(0.025f, 0.06f, 0.02f));
        face.tears = tears;
        face.leftBrow = lb.Transform;
        face.rightBrow = rb.Transform;
        face.browBaseY = browY;
        Face = face;
        Rig.RefreshListeners();
    }
}
