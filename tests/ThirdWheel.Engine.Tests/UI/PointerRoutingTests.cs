/*
 * Follows the pointer from screen position to receiver: which graphic a point hits, which object
 * gets the press, and when a gesture ends as a click or as a drag. Elements are placed round the
 * centre of a 1080 × 1920 screen, and Tap, Drag or single Pointer frames play the gesture. Probes
 * on the objects record the events they receive, and button listeners count clicks. Tests that
 * call Raycast directly run Layout first, because hits are judged on the laid-out rects.
 */
using System.Numerics;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Passed as both anchors, so a zero offset puts an element's middle at (540, 960).
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);

    [Fact]
    public void Later_siblings_and_children_are_hit_before_what_they_cover()
    {
        var f = new UiFixture(1080, 1920);
        var back = f.Element("Back", Centre, Centre, new Vector2(600, 600), Vector2.Zero);
        var child = f.Element("Child", Centre, Centre, new Vector2(100, 100), new Vector2(-200, 0), back.Transform);
        var front = f.Element("Front", Centre, Centre, new Vector2(200, 200), Vector2.Zero);
        f.Layout();
        // Back, a 600-unit square, covers all three points that hit. Front also covers the centre,
        // Child spans x 290 to 390, and only Back reaches y = 1200.
        Assert.Equal("Front", f.Ui.Raycast(new Vector2(540, 960))?.Name);
        Assert.Equal("Child", f.Ui.Raycast(new Vector2(340, 960))?.Name);
        Assert.Equal("Back", f.Ui.Raycast(new Vector2(540, 1200))?.Name);
        Assert.Null(f.Ui.Raycast(new Vector2(100, 100)));
        // Drawing runs from back to front, the reverse of the order in which hits are decided.
        Assert.Equal(["Back", "Child", "Front"], f.Ui.DrawList.Select(g => g.Name));
    }

    [Fact]
    public void Higher_sorting_order_canvas_wins_and_overlays_cover_camera_canvases()
    {
        var f = new UiFixture(1080, 1920);
        f.Canvas.sortingOrder = 5;
        f.Element("Low", Centre, Centre, new Vector2(200, 200), Vector2.Zero);
        var top = f.NewCanvas("Top", sortingOrder: 1);
        top.renderMode = CanvasRenderMode.ScreenSpaceCamera;
        // The highest number of the three, yet the camera canvas is drawn first and loses the hit:
        // the render mode counts before the sorting order, which then ranks the overlays 5 and 9.
        top.sortingOrder = 100;
        f.Element("Cam", Centre, Centre, new Vector2(200, 200), Vector2.Zero, top.Transform);
        var high = f.NewCanvas("High", sortingOrder: 9);
        f.Element("High", Centre, Centre, new Vector2(200, 200), Vector2.Zero, high.Transform);
        f.Layout();
        Assert.Equal("High", f.Ui.Raycast(new Vector2(540, 960))?.Name);
        Assert.Equal(["Cam", "Low", "High"], f.Ui.DrawList.Select(g => g.Name));
    }

    [Fact]
    public void Non_raycast_graphics_and_inactive_objects_let_the_pointer_through()
    {
        var f = new UiFixture(1080, 1920);
        f.Element("Back", Centre, Centre, new Vector2(600, 600), Vector2.Zero);
        var label = f.Element("Label", Centre, Centre, new Vector2(600, 600), Vector2.Zero);
        // Label and Hidden both cover Back completely, so Back is hit only if both are passed
        // over, each for its own reason.
        label.GetComponentOn<Image>().raycastTarget = false;
        var hidden = f.Element("Hidden", Centre, Centre, new Vector2(600, 600), Vector2.Zero);
        hidden.GameObject.SetActive(false);
        f.Layout();
        Assert.Equal("Back", f.Ui.Raycast(new Vector2(540, 960))?.Name);
        Assert.DoesNotContain(f.Ui.DrawList, g => g.Name == "Hidden");
    }

    [Fact]
    public void A_transparent_image_still_blocks()
    {
        var f = new UiFixture(1080, 1920);
        var below = f.Element("Below", Centre, Centre, new Vector2(200, 200), Vector2.Zero);
        var belowButton = below.GameObject.AddComponent<Button>();
        var clicks = 0;
        belowButton.onClick.AddListener(() => clicks++);
        var overlay = f.NewCanvas("Overlay", 1000);
        var shield = f.Element("Shield", Centre, Centre, Vector2.Zero, Vector2.Zero, overlay.Transform);
        // Created with no size, then stretched over the whole overlay canvas, so it covers the
        // button.
        shield.Stretch();
        shield.GetComponentOn<Image>().color = Color.Clear;
        f.Tap(540, 960);
        Assert.Equal(0, clicks);
        // The second tap is the control: with the shield gone the same point clicks, so it was the
        // shield that stopped the first.
        shield.GameObject.SetActive(false);
        f.Tap(540, 960);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(0f, 1)]     // a tap clicks
    [InlineData(8f, 1)]     // moving under the drag threshold still clicks
    [InlineData(60f, 0)]    // a drag inside a draggable parent does not click
    public void Click_versus_drag(float moveBy, int expectedClicks)
    {
        var f = new UiFixture(1080, 1920);
        var strip = f.Element("Strip", Centre, Centre, new Vector2(1000, 400), Vector2.Zero);
        // The probe sits on the parent of the button, so it shows which events travel up from the
        // item that was pressed.
        var probe = strip.GameObject.AddComponent<PointerProbe>();
        var item = f.Element("Item", Centre, Centre, new Vector2(300, 300), Vector2.Zero, strip.Transform);
        var clicks = 0;
        item.GameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        f.Drag(new Vector2(540, 960), new Vector2(540 + moveBy, 960));
        Assert.Equal(expectedClicks, clicks);
        // Splits the rows at 10 units: 8 stays a click and 60 becomes a drag.
        if (moveBy >= 10)
        {
            // Only the first two events and the last are fixed, as the number of drag events
            // depends on how many frames the move takes.
            Assert.Equal(["press", "drag"], probe.Events.Take(2));
            Assert.Equal("end", probe.Events[^1]);
            Assert.Equal(new Vector2(540 + moveBy, 960), probe.LastPosition);
            // The press position stays where the gesture began while the current position moves
            // on.
            Assert.Equal(new Vector2(540, 960), probe.LastPressPosition);
        }
        else
        {
            // Without a drag there is no "end" either; the parent hears just the press.
            Assert.Equal(["press"], probe.Events);
        }
    }

    [Fact]
    public void Press_goes_to_the_first_object_up_the_hierarchy_with_a_press_hook()
    {
        var f = new UiFixture(1080, 1920);
        var area = f.Element("Area", Centre, Centre, new Vector2(1000, 1000), Vector2.Zero);
        var probe = area.GameObject.AddComponent<PressProbe>();
        var deco = f.Element("Deco", Centre, Centre, new Vector2(100, 100), Vector2.Zero, area.Transform);
        // Deco lies on top but has no press hook, so its press climbs to Area. The second tap, at
        // y = 100, is below Area's lower edge at 460 and adds nothing.
        f.Tap(540, 960);
        f.Tap(100, 100); // outside everything
        Assert.Equal(1, probe.Presses);
        Assert.NotNull(deco);
    }

    [Fact]
    public void Drag_events_carry_positions_and_stop_moving_when_the_pointer_rests()
    {
        var f = new UiFixture(1080, 1920);
        var strip = f.Element("Strip", Centre, Centre, new Vector2(1000, 400), Vector2.Zero);
        var probe = strip.GameObject.AddComponent<PointerProbe>();
        f.Pointer(true, 540, 960);
        f.Pointer(true, 600, 960);
        // The pointer rests at 600 for this frame, so five frames give four events: press, drag,
        // no event, drag, end.
        f.Pointer(true, 600, 960);
        f.Pointer(true, 650, 960);
        f.Pointer(false, 650, 960);
        Assert.Equal(["press", "drag", "drag", "end"], probe.Events);
    }

    [Fact]
    public void Release_away_from_the_button_does_not_click_and_press_look_follows_the_pointer()
    {
        var f = new UiFixture(1080, 1920);
        var rt = f.Element("B", Centre, Centre, new Vector2(200, 100), Vector2.Zero);
        var button = rt.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        f.Pointer(true, 540, 960);
        // The press look blends in over several frames, so the checks wait until PressBlend has
        // reached 1.
        for (var i = 0; i < 10; i++) f.Pointer(true, 540, 960);
        Assert.True(button.IsPressed);
        Assert.Equal(1f, button.PressBlend, 3);
        Assert.True(button.VisualScale < 0.97f);
        Assert.True(rt.GetComponentOn<Image>().DrawColor.R < 0.9f, "pressed button looks darker");
        // Still held, but outside the button, which ends at x = 640: the look fades back before
        // the release, and the release does not click.
        for (var i = 0; i < 10; i++) f.Pointer(true, 900, 300);
        Assert.False(button.IsPressed);
        Assert.Equal(0f, button.PressBlend, 3);
        f.Pointer(false, 900, 300);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Non_interactable_button_looks_dimmed_and_never_clicks_but_hears_the_refused_click()
    {
        var f = new UiFixture(1080, 1920);
        var rt = f.Element("B", Centre, Centre, new Vector2(200, 100), Vector2.Zero);
        var button = rt.GameObject.AddComponent<Button>();
        // Switched off on the button itself, which does raise onRefusedClick; a button blocked by
        // its canvas group stays silent.
        button.interactable = false;
        var clicks = 0;
        var refused = 0;
        button.onClick.AddListener(() => clicks++);
        button.onRefusedClick.AddListener(() => refused++);
        f.Tap(540, 960);
        Assert.Equal(0, clicks);
        Assert.Equal(1, refused);
        Assert.True(rt.GetComponentOn<Image>().DrawColor.A < 1f);
    }

    [Fact]
    public void Destroying_the_pressed_object_mid_gesture_is_harmless()
    {
        var f = new UiFixture(1080, 1920);
        var strip = f.Element("Strip", Centre, Centre, new Vector2(1000, 400), Vector2.Zero);
        strip.GameObject.AddComponent<PointerProbe>();
        f.Pointer(true, 540, 960);
        // Destroyed between press and release, so the next two frames deal with a gesture whose
        // target is gone. The point (700, 960) lay inside the strip, so a strip that was still hit
        // would leave IsPointerOverUi true.
        Component.Destroy(strip.GameObject);
        f.Pointer(true, 700, 960);
        f.Pointer(false, 700, 960);
        Assert.False(f.Ui.IsPointerOverUi);
    }

    [Fact]
    public void Scaled_element_is_hit_over_its_scaled_area()
    {
        var f = new UiFixture(1080, 1920);
        var rt = f.Element("B", Centre, Centre, new Vector2(100, 100), Vector2.Zero);
        f.Layout();
        // x = 620 lies outside the unscaled right edge at 590 but inside the doubled one at 640.
        Assert.Null(f.Ui.Raycast(new Vector2(540 + 80, 960)));
        rt.Transform.LocalScale = new Vector3(2, 2, 1);
        // The layout has to run again before the raycast, so that the new scale reaches the rect
        // being tested.
        f.Layout();
        Assert.NotNull(f.Ui.Raycast(new Vector2(540 + 80, 960)));
    }
}
