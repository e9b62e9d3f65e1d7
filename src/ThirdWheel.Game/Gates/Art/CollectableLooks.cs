/*
 * Builds the pick-up models in code and caches them, so that items of one type share a mesh.
 * BuildItem is the way into the scene: it asks Item for the full mesh and for the far one and
 * hands both to one renderer. Item runs on a cache miss through a private ItemBuilder, which
 * merges coloured basic shapes and, for the far model, swaps in lighter twins while recording the
 * largest error they bring. The cache is shared static state, read and written under one lock.
 * Influence stands apart and only sorts the item types into good and bad.
 */
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Gates.Art;

/// <summary>The models of the pick-ups: hearts and the eight throwable items, built from shared shapes with vertex colours.</summary>
public static class CollectableLooks
{
    /// <summary>
    /// Holds up to two entries per type, full and far, and drops none, so a returned mesh is shared
    /// by all users of that type. Touch it only while holding Gate.
    /// </summary>
    private static readonly Dictionary<(CollectableController.Type, bool Far), (Mesh Mesh, float Detail)> Items = [];
    private static readonly Lock Gate = new();

    /// <summary>
    /// One material can serve the items because their colours sit in the mesh vertices; the white
    /// tint leaves those colours to speak for themselves.
    /// </summary>
    public static readonly Material ItemMaterial = Material.Opaque("pick-up", Color.White);
    public static readonly Material GoodHeart = new("heart good", new Color(1f, 0.2f, 0.45f)) { Emission = 0.25f };
    public static readonly Material BadHeart = new("heart bad", new Color(0.35f, 0.22f, 0.45f)) { Emission = 0.1f };

    /// <summary>
    /// The casts do not clamp, so keep each channel within 0 to 255.
    /// </summary>
    private static Color C(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);

    /// <summary>
    /// Matrices apply from left to right, so the shape is scaled about its own centre and then
    /// moved. The other way round, the scale would shrink the offset too.
    /// </summary>
    private static Matrix4x4 At(Vector3 scale, Vector3 pos) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(pos);

    /// <summary>
    /// The turn comes between scale and move: the scale acts along the shape's own axes, and the
    /// turn does not swing the shape around the model's origin. Angles are in degrees.
    /// </summary>
    private static Matrix4x4 At(Vector3 scale, Vector3 euler, Vector3 pos) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Quat.Euler(euler)) * Matrix4x4.CreateTranslation(pos);

    /// <summary>The model of an item, about 0.6 units across, resting on y = 0.</summary>
    public static Mesh Item(CollectableController.Type type) => Item(type, far: false).Mesh;

    /// <summary>
    /// The model of an item, or with <paramref name="far"/> the same model from shapes with fewer
    /// sides, for seeing it from afar; with how far that one strays from the full one at most.
    /// </summary>
    public static (Mesh Mesh, float Detail) Item(CollectableController.Type type, bool far)
    {
        // The lock covers the building as well as the lookup, so two threads asking for the same
        // new item cannot both build it. The price is that a request for another item waits too.
        lock (Gate)
        {
            // For the full model Detail is 0, because only lighter twins add to it.
            if (Items.TryGetValue((type, far), out var m)) return m;
            var b = new ItemBuilder(far);
            switch (type)
            {
                case CollectableController.Type.Garlic:
                    for (var i = 0; i < 6; i++)
                    {
                        // Six cloves stand 60 degrees apart on a circle of radius 0.12. For i = 1
                        // the offset is (0.06, 0.24, 0.104).
                        var a = i * MathF.PI / 3;
                        b.AddMesh(Mesh.SphereLow, At(new Vector3(0.24f, 0.42f, 0.24f), new Vector3(MathF.Cos(a) * 0.12f, 0.24f, MathF.Sin(a) * 0.12f)), C(250, 245, 230));
                    }
                    b.AddMesh(Mesh.Sphere, At(new Vector3(0.42f, 0.4f, 0.42f), new Vector3(0, 0.22f, 0)), C(245, 238, 220));
                    b.AddMesh(Mesh.Cone, At(new Vector3(0.14f, 0.22f, 0.14f), new Vector3(0, 0.5f, 0)), C(200, 210, 150));
                    b.AddMesh(Mesh.SphereLow, At(new Vector3(0.2f, 0.06f, 0.2f), new Vector3(0, 0.03f, 0)), C(190, 170, 130));
                    break;
                case CollectableController.Type.Egg:
                    b.AddMesh(Mesh.Sphere, At(new Vector3(0.34f, 0.46f, 0.34f), new Vector3(0, 0.24f, 0)), C(255, 250, 238));
                    b.AddMesh(Mesh.SphereLow, At(new Vector3(0.1f, 0.1f, 0.02f), new Vector3(-0.07f, 0.33f, -0.16f)), C(255, 255, 255));
                    break;
                case CollectableController.Type.Shit:
                    var brown = C(130, 80, 40);
                    // The three rings narrow from 0.6 to 0.28 as they rise, and they overlap so
                    // that no gap shows: the lowest reaches up to 0.07 + 0.15 * 0.9 = 0.205, while
                    // the next begins at 0.19 - 0.15 * 0.8 = 0.07.
                    b.AddMesh(Mesh.Torus, At(new Vector3(0.6f, 0.9f, 0.6f), new Vector3(0, 0.07f, 0)), brown);
                    b.AddMesh(Mesh.Torus, At(new Vector3(0.44f, 0.8f, 0.44f), new Vector3(0, 0.19f, 0)), brown);
                    b.AddMesh(Mesh.Torus, At(new Vector3(0.28f, 0.7f, 0.28f), new Vector3(0, 0.29f, 0)), brown);
                    b.AddMesh(Mesh.Cone, At(new Vector3(0.16f, 0.16f, 0.16f), new Vector3(0, 0.34f, 0)), brown);
                    // A cartoon face: eyes and a grin.
                    b.AddMesh(Mesh.SphereLow, At(new Vector3(0.08f, 0.1f, 0.05f), new Vector3(-0.07f, 0.2f, -0.22f)), C(255, 255, 255));
                    b.AddMesh(Mesh.SphereLow, At(new Vector3(0.08f, 0.1f, 0.05f), new Vector3(0.07f, 0.2f, -0.22f)), C(255, 255, 255));
                    // The pupils sit further along -Z than the whites, the side the face looks to.
                    // A white ends at -0.22 - 0.025 = -0.245 and a pupil at -0.25 - 0.015 =
                    // -0.265, so the pupil is not buried.
                    b.AddMesh(Mesh.SphereLow, At(new Vector3(0.04f, 0.05f, 0.03f), new Vector3(-0.07f, 0.2f, -0.25f)), C(30, 20, 10));
                    b.AddMesh(Mesh.SphereLow, At(new Vector3(0.04f, 0.05f, 0.03f), new Vector3(0.07f, 0.2f, -0.25f)), C(30, 20, 10));
                    b.AddMesh(Mesh.Cube, At(new Vector3(0.12f, 0.03f, 0.03f), new Vector3(0, 0.1f, -0.27f)), C(250, 240, 240));
                    break;
                case CollectableController.Type.Flowers:
                    // A bouquet: five blooms on green stems in a pink paper cone.
                    for (var i = 0; i < 5; i++)
                    {
                        // The angle fans the blooms out around the middle one: -0.64, -0.32, 0,
                        // 0.32 and 0.64 radians. The outer heads land about 0.12 to each side and
                        // slightly lower, and i % 2 sets the second and fourth 0.05 back so that
                        // neighbours do not share a plane.
                        var a = (i - 2) * 0.32f;
                        var head = new Vector3(MathF.Sin(a) * 0.2f, 0.5f + MathF.Cos(a) * 0.08f, (i % 2) * 0.05f);
                        // The stem leans with its bloom; the angle is negated because a positive
                        // turn about Z tips the top towards -X. Its centre is at half the head's
                        // X, so it runs from near the axis towards the bloom.
                        b.AddMesh(Mesh.Cylinder, At(new Vector3(0.035f, 0.2f, 0.035f), new Vector3(0, 0, -a * Mathf.Rad2Deg), new Vector3(head.X * 0.5f, 0.3f, 0)), C(60, 160, 60));
                        var petal = i switch { 0 => C(255, 80, 150), 1 => C(255, 220, 60), 2 => C(240, 40, 90), 3 => C(180, 100, 255), _ => C(255, 140, 60) };
                        for (var k = 0; k < 5; k++)
                        {
                            // Five petals, 72 degrees apart, form a ring in the XY plane, so a
                            // bloom faces along Z. The centre added after them is moved to -Z to
                            // show in front.
                            var pa = k * MathF.Tau / 5;
                            b.AddMesh(Mesh.SphereLow, At(new Vector3(0.12f, 0.12f, 0.06f), head + new Vector3(MathF.Cos(pa) * 0.075f, MathF.Sin(pa) * 0.075f, 0)), petal);
                        }
                        b.AddMesh(Mesh.SphereLow, At(new Vector3(0.08f, 0.08f, 0.07f), head + new Vector3(0, 0, -0.02f)), C(255, 240, 170));
                    }
                    b.AddMesh(Mesh.SphereLow, At(new Vector3(0.1f, 0.05f, 0.1f), new Vector3(-0.14f, 0.36f, -0.05f), new Vector3(-0.12f, 0.4f, 0.04f)), C(70, 180, 70));
                    b.AddMesh(Mesh.SphereLow, At(new Vector3(0.1f, 0.05f, 0.1f), new Vector3(0.14f, 0.36f, 0.05f), new Vector3(0.13f, 0.42f, 0.04f)), C(70, 180, 70));
                    // Turned over by 180 degrees, so the paper's point is below and its wide end
                    // opens towards the blooms.
                    b.AddMesh(Mesh.Cone, At(new Vector3(0.36f, 0.42f, 0.36f), new Vector3(0, 0, 180), new Vector3(0, 0.42f, 0)), C(255, 170, 210));
                    b.AddMesh(Mesh.Torus, At(new Vector3(0.2f, 0.3f, 0.2f), new Vector3(0, 0.22f, 0)), C(230, 40, 110));
                    break;
                case CollectableController.Type.Ring:
                    // A torus lies flat as made, so it needs 90 degrees about X to stand upright.
                    b.AddMesh(Mesh.Torus, At(new Vector3(0.5f, 0.5f, 0.5f), new Vector3(90, 0, 0), new Vector3(0, 0.26f, 0)), C(255, 205, 60));
                    b.AddMesh(Mesh.Sphere, At(new Vector3(0.16f, 0.16f, 0.16f), new Vector3(0, 0.56f, 0)), C(170, 235, 255));
                    b.AddMesh(Mesh.Cone, At(new Vector3(0.12f, 0.08f, 0.12f), new Vector3(0, 0.48f, 0)), C(255, 215, 90));
                    break;
                case CollectableController.Type.Gift:
                    b.AddMesh(Mesh.Cube, At(new Vector3(0.46f, 0.4f, 0.46f), new Vector3(0, 0.2f, 0)), C(90, 170, 255));
                    // Each ribbon is 0.02 larger than the box in height and in the direction it
                    // runs, so it stands 0.01 proud of those faces. With equal sizes the faces
                    // would coincide and flicker.
                    b.AddMesh(Mesh.Cube, At(new Vector3(0.1f, 0.42f, 0.48f), new Vector3(0, 0.2f, 0)), C(255, 60, 120));
                    b.AddMesh(Mesh.Cube, At(new Vector3(0.48f, 0.42f, 0.1f), new Vector3(0, 0.2f, 0)), C(255, 60, 120));
                    b.AddMesh(Mesh.Torus, At(new Vector3(0.2f, 0.3f, 0.2f), new Vector3(90, 45, 0), new Vector3(-0.08f, 0.46f, 0)), C(255, 60, 120));
                    b.AddMesh(Mesh.Torus, At(new Vector3(0.2f, 0.3f, 0.2f), new Vector3(90, -45, 0), new Vector3(0.08f, 0.46f, 0)), C(255, 60, 120));
                    break;
                case CollectableController.Type.Tomato:
                    b.AddMesh(Mesh.Sphere, At(new Vector3(0.46f, 0.38f, 0.46f), new Vector3(0, 0.2f, 0)), C(235, 40, 35));
                    for (var k = 0; k < 5; k++)
                    {
                        var a = k * MathF.Tau / 5;
                        // The leaf's long side is X, and turning by -a about Y points it outwards
                        // along its own offset. For k = 1 both the offset and the leaf point 72
                        // degrees round from +X towards +Z.
                        b.AddMesh(Mesh.SphereLow, At(new Vector3(0.12f, 0.03f, 0.05f), new Vector3(0, -a * Mathf.Rad2Deg, 0), new Vector3(MathF.Cos(a) * 0.07f, 0.39f, MathF.Sin(a) * 0.07f)), C(60, 160, 50));
                    }
                    b.AddMesh(Mesh.Cylinder, At(new Vector3(0.03f, 0.05f, 0.03f), new Vector3(0, 0.43f, 0)), C(60, 130, 40));
                    break;
                // Draws the money roll, and also catches any type that has no case of its own, so
                // a new type shows as a roll until it gets one.
                default:
                    // The cylinders are turned 90 degrees about Z to lie along X. The band is a
                    // little thicker than the roll (0.31 against 0.3), and the inner one a little
                    // longer (0.245 against 0.24), so both show at the surface.
                    b.AddMesh(Mesh.Cylinder, At(new Vector3(0.3f, 0.24f, 0.3f), new Vector3(0, 0, 90), new Vector3(0, 0.16f, 0)), C(110, 190, 100));
                    b.AddMesh(Mesh.Cylinder, At(new Vector3(0.31f, 0.05f, 0.31f), new Vector3(0, 0, 90), new Vector3(0, 0.16f, 0)), C(250, 210, 70));
                    b.AddMesh(Mesh.Cylinder, At(new Vector3(0.18f, 0.245f, 0.18f), new Vector3(0, 0, 90), new Vector3(0, 0.16f, -0.07f)), C(80, 150, 80));
                    break;
            }
            // The far mesh has its own name, and Detail is read only after all shapes are in, when
            // it has its final maximum.
            m = (b.Merged.ToMesh(far ? $"item {type}.far" : "item " + type), b.Detail);
            Items[(type, far)] = m;
            return m;
        }
    }

    /// <summary>An item model object under <paramref name="parent"/> (or at the root).</summary>
    public static GameObject BuildItem(Runtime runtime, CollectableController.Type type, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var go = new GameObject(runtime, type.ToString());
        if (parent is not null) go.Transform.SetParent(parent, false);
        var r = MeshRenderer.Add(go, Item(type), ItemMaterial);
        (r.FarMesh, r.FarDetail) = Item(type, far: true);
        // Only an item standing at the root casts a blob shadow; one under a parent does not.
        r.CastsBlobShadow = parent is null;
        r.BlobShadowSize = 0.7f;
        return go;
    }

    /// <summary>Good items (flowers, ring, gift, money) raise the relationship; the others lower it.</summary>
    public static ThrowingObjectController.Type Influence(CollectableController.Type type) => type switch
    {
        CollectableController.Type.Flowers or CollectableController.Type.Ring or CollectableController.Type.Gift or CollectableController.Type.MoneyRoll => ThrowingObjectController.Type.Good,
        _ => ThrowingObjectController.Type.Bad,
    };

    /// <summary>Merges an item's shapes, or for afar their lighter twins, keeping the most the lighter ones stray.</summary>
    private sealed class ItemBuilder(bool far)
    {
        /// <summary>
        /// Maps each full shape to its twin and that twin's error at scale 1. The twins are static,
        /// so they are made once for all items. The torus adds two errors, for the ring at its
        /// outer radius (0.5 + 0.15 = 0.65) and for the tube, since both can fall on the same spot.
        /// </summary>
        private static readonly Dictionary<Mesh, (Mesh Far, float Error)> Lighter = new()
        {
            [Mesh.Sphere] = (MeshShapes.Sphere("item.sphere.far", 0.5f, 8, 6), LevelOfDetail.RoundError(0.5f, 8, 6)),
            [Mesh.SphereLow] = (MeshShapes.Sphere("item.sphere low.far", 0.5f, 6, 4), LevelOfDetail.RoundError(0.5f, 6, 4)),
            [Mesh.Cylinder] = (MeshShapes.Cylinder("item.cylinder.far", 0.5f, 0.5f, 2f, 8), LevelOfDetail.RoundError(0.5f, 8)),
            [Mesh.Cone] = (MeshShapes.Cylinder("item.cone.far", 0.5f, 0f, 1f, 8), LevelOfDetail.RoundError(0.5f, 8)),
            [Mesh.Torus] = (MeshShapes.Torus("item.torus.far", 0.5f, 0.15f, 10, 5), LevelOfDetail.RoundError(0.65f, 10) + LevelOfDetail.RoundError(0.15f, 5)),
        };

        public MeshBuilder Merged { get; } = new();

        /// <summary>The most a lighter shape strays from its full one, in the item's units.</summary>
        public float Detail { get; private set; }

        public void AddMesh(Mesh shape, Matrix4x4 at, Color color)
        {
            // A shape without a twin, such as the cube, goes in unchanged even for the far model
            // and adds no error; it has no round sides to save on.
            if (far && Lighter.TryGetValue(shape, out var light))
            {
                Merged.AddMesh(light.Far, at, color);
                // The stored error is for the unscaled shape, so it grows with the shape's scale.
                // The maximum is kept, not the sum, because each shape strays on its own: errors
                // of 0.01 and 0.03 give 0.03.
                Detail = MathF.Max(Detail, light.Error * Renderer.MaxScale(at));
                return;
            }
            Merged.AddMesh(shape, at, color);
        }
    }
}
