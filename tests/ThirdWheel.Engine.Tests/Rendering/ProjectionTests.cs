/*
 * Checks the camera's mapping between world space and a 540 by 960 pixel picture, and the sphere
 * culling built from the same camera's matrices. Each test takes a fresh camera from CameraAt and
 * compares its results with positions that can be worked out by hand. Pixel (270, 480) is the
 * centre of the picture, and the Z of a projected point is its depth along the view direction,
 * negative behind the camera.
 */
using System.Numerics;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Engine.Tests.Rendering;

public class ProjectionTests
{
    private static Camera CameraAt(Vector3 position, Vector3 euler = default)
    {
        var rt = new Runtime();
        var cam = new GameObject(rt, "Camera").AddComponent<Camera>();
        cam.Transform.Position = position;
        cam.Transform.LocalEulerAngles = euler;
        return cam;
    }

    [Theory]
    [InlineData(1f, 0f, true, false)]   // +x is on the right of the picture
    [InlineData(-1f, 0f, false, false)]
    [InlineData(0f, 1f, false, true)]   // +y is up (pixel y from the bottom)
    [InlineData(0f, -1f, false, false)]
    public void Looking_along_plus_z_world_axes_land_where_a_player_expects(float x, float y, bool right, bool up)
    {
        var cam = CameraAt(Vector3.Zero);
        var p = cam.WorldToScreenPoint(new Vector3(x, y, 10), 540, 960);
        // A zero coordinate puts the point on the centre line, which is neither side, so that axis
        // is skipped.
        if (x != 0) Assert.Equal(right, p.X > 270);
        if (y != 0) Assert.Equal(up, p.Y > 480);
        Assert.Equal(10f, p.Z, 3);
    }

    [Fact]
    public void Turning_the_camera_right_puts_plus_x_ahead()
    {
        var cam = CameraAt(Vector3.Zero, new Vector3(0, 90, 0));
        var p = cam.WorldToScreenPoint(new Vector3(10, 0, 0), 540, 960);
        Assert.Equal(270f, p.X, 1);
        Assert.Equal(480f, p.Y, 1);
        Assert.True(cam.WorldToScreenPoint(new Vector3(-10, 0, 0), 540, 960).Z < 0, "behind the camera has negative depth");
    }

    [Fact]
    public void Field_of_view_is_vertical_and_the_frame_edges_match_it()
    {
        var cam = CameraAt(Vector3.Zero);
        cam.FieldOfView = 90f;
        var top = cam.WorldToScreenPoint(new Vector3(0, 10, 10), 540, 960);
        Assert.Equal(960f, top.Y, 1);
        // At 90 degrees the half height at depth 10 is 10 * tan(45°) = 10. The half width is that
        // times 540/960, or 5.625, which must land on the right edge.
        var side = cam.WorldToScreenPoint(new Vector3(10 * 540f / 960f, 0, 10), 540, 960);
        Assert.Equal(540f, side.X, 1);
    }

    [Theory]
    [InlineData(100f, 700f)]
    [InlineData(270f, 480f)]
    [InlineData(530f, 20f)]
    public void Screen_point_to_ray_inverts_world_to_screen(float px, float py)
    {
        var cam = CameraAt(new Vector3(1, 4.5f, -7), new Vector3(7, 20, 0));
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(px, py), 540, 960);
        // Points along one ray share a pixel, so the 25 units walked do not affect the result.
        var back = cam.WorldToScreenPoint(origin + dir * 25f, 540, 960);
        Assert.Equal(px, back.X, 1);
        Assert.Equal(py, back.Y, 1);
    }

    /// <summary>
    /// The radius decides the border rows: 4 - 1 = 3 is inside the half width of 3.25, -1.2 + 1.5 =
    /// 0.3 reaches in front of the camera, but 301 - 0.5 = 300.5 stays outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 50f, 1f, true)]
    [InlineData(0f, 0f, -5f, 1f, false)]    // behind
    [InlineData(0f, 0f, 301f, 0.5f, false)] // beyond the far plane
    [InlineData(0f, 0f, -1.2f, 1.5f, true)] // straddles the near plane
    [InlineData(40f, 0f, 10f, 1f, false)]   // far off to the side
    [InlineData(4f, 0f, 10f, 1f, true)]     // just overlapping the right edge (3.25 at this depth)
    public void Frustum_keeps_what_is_in_view_and_culls_the_rest(float x, float y, float z, float radius, bool visible)
    {
        var cam = CameraAt(Vector3.Zero);
        var aspect = 540f / 960f;
        // System.Numerics uses row vectors, so the view matrix goes on the left to be applied
        // first.
        var frustum = new Frustum(cam.ViewMatrix() * cam.ProjectionMatrix(aspect));
        Assert.Equal(visible, frustum.Intersects(new Vector3(x, y, z), radius));
    }
}
