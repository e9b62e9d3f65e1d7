/*
 * Checks which mesh a MeshRenderer chooses for a given view: the full one, or the lighter FarMesh
 * once the detail it loses would cover less than a pixel. A view carries the camera position, the
 * pixels per unit at distance 1 and an optional fog range. The tests build a renderer, ask
 * MeshSeenFrom and compare mesh instances, so nothing is drawn.
 */
using System.Numerics;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Engine.Tests.Rendering;

public sealed class LevelOfDetailTests
{
    /// <summary>
    /// Both meshes are shared by all cases, and the choice is recognised by instance.
    /// </summary>
    private static readonly Mesh Full = MeshShapes.Sphere("full", 0.5f, 16, 10);
    private static readonly Mesh Light = MeshShapes.Sphere("light", 0.5f, 6, 4);

    // A unit sphere whose lighter mesh strays 0.05 units: at 900 pixels a unit, a pixel 45 units away.
    public static TheoryData<string, float, float, float, float, bool> Cases => new()
    {
        { "close by", 1f, 10f, 0f, 0f, false },
        { "far off", 1f, 100f, 0f, 0f, true },
        { "just inside a pixel", 1f, 46.6f, 0f, 0f, true },
        { "just outside a pixel", 1f, 44.4f, 0f, 0f, false },
        { "faded by the fog", 1f, 40f, 20f, 60f, true },
        { "the same distance without fog", 1f, 40f, 0f, 0f, false },
        { "four times the size", 4f, 100f, 0f, 0f, false },
        { "the camera inside it", 1f, 0f, 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_lighter_mesh_is_drawn_once_its_lost_detail_is_under_a_pixel(string why, float scale, float distance, float fogStart, float fogEnd, bool far)
    {
        var r = Ball(scale, 0.05f);
        var view = new LevelOfDetail.View(new Vector3(0f, 0f, -distance), 900f, fogStart, fogEnd);
        // Lost pixels are about 0.05 * scale * 900 / distance. At 40 units that is 1.1 and the
        // full mesh stays, but fog from 20 to 60 is half way there and brings it to 0.56. At four
        // times the size and 100 units it is 1.8. Assert.True is used because it can show the
        // row's description on failure.
        Assert.True(r.MeshSeenFrom(view) == (far ? Light : Full), why);
    }

    [Fact]
    public void Without_a_lighter_mesh_the_full_one_is_drawn_at_any_distance()
    {
        var r = Ball(1f, 0.05f);
        r.FarMesh = null;
        // At 1000 units the loss would be far below a pixel, so only the missing FarMesh keeps the
        // full one.
        Assert.Same(Full, r.MeshSeenFrom(new LevelOfDetail.View(new Vector3(0f, 0f, -1000f), 900f)));
    }

    [Fact]
    public void A_long_mesh_turned_towards_the_camera_is_judged_by_its_near_end()
    {
        // 20 units long along x, turned to run along z: its near end is 20 units from the camera, not 30.
        var rt = new Runtime();
        var go = new GameObject(rt, "Row");
        // The quarter turn lays the length along z from -10 to 10. The camera is at -30, so
        // judging by the centre would wrongly accept the lighter mesh.
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var r = MeshRenderer.Add(go, MeshShapes.Box("long", 20f, 1f, 1f), Material.Opaque("row", Color.White));
        r.FarMesh = Mesh.Cube;
        r.FarDetail = 0.028f; // 1.26 pixels at 20 units, 0.84 at 30
        Assert.NotSame(Mesh.Cube, r.MeshSeenFrom(new LevelOfDetail.View(new Vector3(0f, 0f, -30f), 900f)));
    }

    /// <summary>
    /// The expected values are half the height divided by the tangent of half the angle: 480 / 1 =
    /// 480, 480 / 0.577 = 831.4 and 320 / 0.577 = 554.3.
    /// </summary>
    [Theory]
    [InlineData(90f, 960, 480f)]
    [InlineData(60f, 960, 831.4f)]
    [InlineData(60f, 640, 554.3f)]
    public void Pixels_a_unit_follow_the_lens_and_the_view_height(float fieldOfView, int height, float expected) =>
        Assert.Equal(expected, LevelOfDetail.PixelsPerUnit(fieldOfView, height), 1);

    private static MeshRenderer Ball(float scale, float detail)
    {
        var rt = new Runtime();
        var go = new GameObject(rt, "Ball");
        // The scale lives in the transform while the detail stays in mesh units, so the renderer
        // has to combine them itself.
        go.Transform.LocalScale = new Vector3(scale);
        var r = MeshRenderer.Add(go, Full, Material.Opaque("ball", Color.White));
        r.FarMesh = Light;
        r.FarDetail = detail;
        return r;
    }
}
