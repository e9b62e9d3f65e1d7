/*
 * Checks where UI rectangles land on screen by building a small canvas in a UiFixture, running a
 * layout pass and comparing pixel rectangles with hand-worked numbers. Screen coordinates have
 * their origin at the bottom-left with y pointing up, while sizes and offsets are given in canvas
 * units and multiplied by the canvas scale. Elements are created or changed first and Layout or
 * Step runs before results are read, because a screen rectangle reflects the last pass. Each test
 * builds its own fixture, so no state passes between tests.
 */
using System.Numerics;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Compares the four components separately with a strict tolerance, since scales such as
    /// 1024/1920 leave rounding errors that exact equality would reject.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual, float tol = 0.05f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < tol && MathF.Abs(expected.Y - actual.Y) < tol
            && MathF.Abs(expected.Width - actual.Width) < tol && MathF.Abs(expected.Height - actual.Height) < tol,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The windows cover the reference shape at several sizes, one much wider (1280×1024) and one
    /// taller (720×1600), so both the width and the height get to be the limiting side.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 1024)]
    [InlineData(720, 1600)]
    public void Corner_anchored_element_keeps_its_margin_at_every_window_size(int w, int h)
    {
        var f = new UiFixture(w, h);
        var topRight = f.Element("TR", new Vector2(1, 1), new Vector2(1, 1), new Vector2(200, 100), new Vector2(-20, -30));
        var bottomLeft = f.Element("BL", Vector2.Zero, Vector2.Zero, new Vector2(300, 80), new Vector2(40, 50));
        f.Layout();

        // The smaller ratio wins, so the whole reference area fits. At 1280×1024 that is
        // min(1.185, 0.533) = 0.533.
        var s = Math.Min(w / 1080f, h / 1920f);
        Assert.Equal(s, f.Canvas.ScaleFactor, 4);
        // The pivot is the element's own top-right corner, so its left edge lies margin plus width
        // from the window edge, 20 + 200 = 220 units, and its bottom 30 + 100 = 130 units below
        // the top.
        AssertRect(new Rect(w - 220 * s, h - 130 * s, 200 * s, 100 * s), topRight.ScreenRect);
        AssertRect(new Rect(40 * s, 50 * s, 300 * s, 80 * s), bottomLeft.ScreenRect);
    }

    /// <summary>
    /// At 1280×1024 the width ratio is 1.185 and the height ratio 0.533: Expand takes the smaller,
    /// Shrink the larger, and a match of 0 or 1 picks width or height. At 540×960 both ratios are
    /// 0.5, so a blend of the two must give 0.5 as well.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.Expand, 0f, 1280, 1024, 1024 / 1920f)]
    [InlineData(ScreenMatchMode.Shrink, 0f, 1280, 1024, 1280 / 1080f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0f, 1280, 1024, 1280 / 1080f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 1f, 1280, 1024, 1024 / 1920f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0.5f, 540, 960, 0.5f)]
    public void Canvas_scale_follows_the_match_mode(ScreenMatchMode mode, float match, int w, int h, float expected)
    {
        var f = new UiFixture(w, h);
        f.Canvas.screenMatchMode = mode;
        f.Canvas.matchWidthOrHeight = match;
        f.Layout();
        Assert.Equal(expected, f.Canvas.ScaleFactor, 4);
        // The canvas size is the window measured in units, so with Expand at 1280×1024 it is
        // 2400×1920.
        Assert.Equal(w / expected, f.Canvas.Size.X, 2);
        Assert.Equal(h / expected, f.Canvas.Size.Y, 2);
    }

    [Fact]
    public void Stretched_element_fills_its_parent_less_the_inset()
    {
        var f = new UiFixture(540, 960);
        var go = new GameObject(f.Runtime, "Fill");
        go.Transform.SetParent(f.Canvas.Transform, false);
        // The inset is in units on each side. At scale 0.5 the 100 units become 50 pixels, which
        // leaves 540 - 100 = 440 by 960 - 100 = 860.
        go.AddComponent<RectTransform>().Stretch(100);
        f.Layout();
        AssertRect(new Rect(50, 50, 440, 860), go.GetComponent<RectTransform>()!.ScreenRect);
    }

    [Fact]
    public void Child_anchors_and_pivot_refer_to_the_parent_rectangle()
    {
        var f = new UiFixture(1080, 1920);
        // Parent: 400×400 with its pivot at its bottom-left, placed at the canvas centre.
        var parent = f.Element("P", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400), Vector2.Zero);
        // Child centred on the parent's top-right corner.
        var child = f.Element("C", Vector2.One, new Vector2(0.5f), new Vector2(100, 50), Vector2.Zero, parent.Transform);
        f.Layout();
        AssertRect(new Rect(540, 960, 400, 400), parent.ScreenRect);
        // The parent spans 540 to 940 across and 960 to 1360 up, so its top-right corner is (940,
        // 1360), and the child's centred pivot puts half its size on either side of that.
        AssertRect(new Rect(940 - 50, 1360 - 25, 100, 50), child.ScreenRect);
        // The local position is the child's pivot relative to the parent's pivot.
        Assert.Equal(new Vector3(400, 400, 0), child.Transform.LocalPosition);
        Assert.Equal(Vector2.Zero, child.anchoredPosition);
    }

    [Fact]
    public void Siblings_share_one_local_space_whatever_their_anchors()
    {
        var f = new UiFixture(1080, 1920);
        var a = f.Element("A", new Vector2(1, 1), new Vector2(0.5f), new Vector2(100, 100), new Vector2(-100, -100));
        var b = f.Element("B", Vector2.Zero, new Vector2(0.5f), new Vector2(100, 100), Vector2.Zero);
        // Both pivots are centred and both sizes equal, so the same local position has to give the
        // same rectangle. The write must therefore be turned into an offset from B's own
        // bottom-left anchor.
        b.Transform.LocalPosition = a.Transform.LocalPosition;
        f.Layout();
        AssertRect(a.ScreenRect, b.ScreenRect);
    }

    [Fact]
    public void Window_resize_keeps_anchored_positions_and_moves_local_positions()
    {
        var f = new UiFixture(540, 960);
        var tr = f.Element("TR", Vector2.One, Vector2.One, new Vector2(200, 100), new Vector2(-20, -30));
        f.Layout();
        var before = tr.Transform.LocalPosition;
        // The canvas grows from 1080×1920 to 2400×1920 units, so the top-right anchor moves from
        // 540 to 1200 units right of the centre, and the local x goes from 520 to 1180 while the
        // anchored offset stays -20.
        f.Resize(1280, 1024);
        f.Layout();
        var s = 1024 / 1920f;
        Assert.Equal(new Vector2(-20, -30), tr.anchoredPosition);
        Assert.NotEqual(before, tr.Transform.LocalPosition);
        AssertRect(new Rect(1280 - 220 * s, 1024 - 130 * s, 200 * s, 100 * s), tr.ScreenRect);
    }

    [Fact]
    public void A_local_position_written_by_the_game_is_kept()
    {
        var f = new UiFixture(540, 960);
        var e = f.Element("E", Vector2.One, Vector2.One, new Vector2(100, 100), new Vector2(-20, -30));
        f.Step();
        e.Transform.LocalPosition = new Vector3(12, 34, 0);
        // Two steps follow the write, so a later pass that restored the old anchored offset would
        // be caught too.
        f.Step();
        f.Step();
        Assert.Equal(new Vector3(12, 34, 0), e.Transform.LocalPosition);
        // Local positions count from the canvas centre, and the top-right anchor is (540, 960)
        // units from it, so the anchored position becomes (-528, -926).
        Assert.Equal(new Vector2(12, 34) - new Vector2(540, 960), e.anchoredPosition);
    }

    [Fact]
    public void Parent_size_change_moves_children_with_their_anchors()
    {
        var f = new UiFixture(1080, 1920);
        var bar = f.Element("Bar", new Vector2(0.5f), new Vector2(0.5f), new Vector2(400, 100), Vector2.Zero);
        var knob = f.Element("Knob", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(50, 50), Vector2.Zero, bar.Transform);
        f.Layout();
        bar.sizeDelta = new Vector2(800, 100);
        f.Layout();
        // The knob's right edge sits on the bar's right edge, which moves from 540 + 200 to 540 +
        // 400 although nothing on the knob itself was changed.
        Assert.Equal(540 + 400, knob.ScreenRect.XMax, 2);
    }

    [Fact]
    public void Scale_and_rotation_apply_around_the_pivot_and_to_children()
    {
        var f = new UiFixture(1080, 1920);
        var e = f.Element("E", new Vector2(0.5f), new Vector2(0.5f), new Vector2(100, 40), Vector2.Zero);
        var child = f.Element("C", new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 10), Vector2.Zero, e.Transform);
        // Doubling about the centre turns 100×40 into 200×80 at (440, 920). The child hangs on the
        // right edge, now at 640, and inherits the scale, so its 10 units become 20 pixels.
        e.Transform.LocalScale = new Vector3(2, 2, 1);
        f.Layout();
        AssertRect(new Rect(440, 920, 200, 80), e.ScreenRect);
        AssertRect(new Rect(640, 950, 20, 20), child.ScreenRect);

        e.Transform.LocalScale = Vector3.One;
        e.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        f.Layout();
        // ScreenRect is the upright box around the turned element, so a quarter turn swaps width
        // and height while the centred pivot stays put.
        var r = e.ScreenRect;
        Assert.Equal(40, r.Width, 2);
        Assert.Equal(100, r.Height, 2);
        Assert.Equal(new Vector2(540, 960), r.Center);

        // Half a turn flips the corners (the local bottom-left ends up top-right).
        e.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        f.Layout();
        Span<Vector2> corners = stackalloc Vector2[4];
        e.GetScreenCorners(corners);
        // Unrotated, the bottom-left corner is (490, 940). Half a turn about (540, 960) takes it
        // to (590, 980).
        Assert.Equal(590, corners[0].X, 2);
        Assert.Equal(980, corners[0].Y, 2);
    }

    [Fact]
    public void Canvas_world_positions_are_screen_pixels()
    {
        var f = new UiFixture(540, 960);
        var e = f.Element("E", Vector2.One, Vector2.One, new Vector2(100, 100), new Vector2(-20, -40));
        f.Layout();
        var world = e.Transform.Position;
        // Position is that of the pivot, here the top-right corner. At scale 0.5 the offsets of 20
        // and 40 units become 10 and 20 pixels.
        Assert.Equal(540 - 10, world.X, 2);
        Assert.Equal(960 - 20, world.Y, 2);
    }

    [Fact]
    public void Instantiated_copy_under_another_parent_keeps_the_anchored_position()
    {
        var f = new UiFixture(1080, 1920);
        var small = f.Element("Small", new Vector2(0.5f), new Vector2(0.5f), new Vector2(200, 200), Vector2.Zero);
        var template = f.Element("T", Vector2.One, Vector2.One, new Vector2(50, 50), new Vector2(-10, -10));
        f.Layout();
        var copy = Component.Instantiate(template, small.Transform);
        f.Layout();
        Assert.Equal(new Vector2(-10, -10), copy.anchoredPosition);
        // The new parent's right edge is at 540 + 100 = 640. Keeping the template's place on
        // screen instead would have changed the anchored offset.
        Assert.Equal(640 - 10, copy.ScreenRect.XMax, 2);
    }
}
