/*
 * Exercises the immediate-mode debug GUI: where controls are placed, when a button reports a
 * click, and how unbalanced calls fail. A small component draws a fixed panel from its onDebugGui
 * hook and counts the clicks its buttons return. Make builds a runtime with that panel and runs
 * one frame, and Pointer feeds one frame of input at a time. Tests then read the counters, or the
 * rects and commands recorded by DebugGuiSystem.
 */
using System.Numerics;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Engine.Tests.UI;

public class DebugGuiTests
{
    /// <summary>A panel like the cheat panel's: rows of a fixed height, one of them with two buttons.</summary>
    private sealed class Panel : Component
    {
        public int Plus;
        public int Minus;
        public int Close;

        protected internal override void onDebugGui()
        {
            var style = new GuiStyle(DebugGui.Skin.button) { fontSize = 20 };
            // From the top, the label takes y 200 to 300, the button row 300 to 400 and Close 400
            // to 500. The pointer positions in the tests rely on these bands.
            DebugGui.BeginArea(new Rect(100, 200, 300, 600), new GuiStyle());
            DebugGui.BeginVertical();
            DebugGui.Label("Go To: 3", DebugGui.Skin.label, height: 100);
            // Neither button asks for a width, so the pair splits the area's 300 units into 150
            // each.
            DebugGui.BeginHorizontal();
            if (DebugGui.Button("+", style, height: 100)) Plus++;
            if (DebugGui.Button("-", style, height: 100)) Minus++;
            DebugGui.EndHorizontal();
            if (DebugGui.Button("Close", style, height: 100)) Close++;
            DebugGui.EndVertical();
            DebugGui.EndArea();
        }
    }

    private static (Runtime rt, Panel panel) Make()
    {
        var rt = new Runtime();
        rt.Screen.Width = 1000;
        rt.Screen.Height = 1000;
        var panel = new GameObject(rt, "Cheats").AddComponent<Panel>();
        // One frame is run up front, so the controls have been laid out before a test sends its
        // first press.
        rt.Step(1f / 60);
        return (rt, panel);
    }

    /// <summary>A frame with the pointer at a top-left-origin point.</summary>
    private static void Pointer(Runtime rt, bool down, float x, float yFromTop)
    {
        rt.Input.BeginFrame();
        // Input counts y from the bottom, so 350 from the top of the 1000-high screen becomes 650.
        // It is set before Step so that this frame sees it.
        rt.Input.SetPointer(down, new Vector2(x, rt.Screen.Height - yFromTop));
        rt.Step(1f / 60);
    }

    [Fact]
    public void Rows_stack_down_the_area_and_a_horizontal_row_shares_its_width()
    {
        var (rt, _) = Make();
        var gui = rt.System<DebugGuiSystem>();
        // Indices count the buttons in call order and skip the label, which is found through the
        // command list instead.
        Assert.Equal(new Rect(100, 300, 150, 100), gui.ControlRect(0));
        Assert.Equal(new Rect(250, 300, 150, 100), gui.ControlRect(1));
        Assert.Equal(new Rect(100, 400, 300, 100), gui.ControlRect(2));
        var label = gui.Commands.Single(c => c.Kind == DebugGuiKind.Label);
        Assert.Equal(new Rect(100, 200, 300, 100), label.Rect);
        Assert.Equal(rt.Clock.FrameCount, gui.CommandFrame);
    }

    [Fact]
    public void Button_is_true_once_when_pressed_and_released_over_it()
    {
        var (rt, panel) = Make();
        Pointer(rt, true, 300, 350);
        // A second held frame must not count as a click; until the release the button only shows
        // as pressed.
        Pointer(rt, true, 300, 350);
        Assert.Equal(0, panel.Minus);
        Assert.True(rt.System<DebugGuiSystem>().Commands.Single(c => c.Text == "-").Pressed);
        Pointer(rt, false, 300, 350);
        // A second frame with the pointer up shows that one release gives one click.
        Pointer(rt, false, 300, 350);
        Assert.Equal((0, 1, 0), (panel.Plus, panel.Minus, panel.Close));
    }

    /// <summary>
    /// A click needs the press and the release on the same control, so a release over "+" counts
    /// for nothing if the press began elsewhere.
    /// </summary>
    [Theory]
    [InlineData(300, 350, 150, 350)]  // pressed on "-", released on "+"
    [InlineData(50, 50, 150, 350)]    // pressed outside, released on "+"
    [InlineData(150, 350, 150, 700)]  // pressed on "+", released below everything
    public void Press_and_release_on_different_places_click_nothing(float px, float py, float rx, float ry)
    {
        var (rt, panel) = Make();
        Pointer(rt, true, px, py);
        Pointer(rt, false, rx, ry);
        Assert.Equal((0, 0, 0), (panel.Plus, panel.Minus, panel.Close));
    }

    [Fact]
    public void Unbalanced_calls_fail_loudly()
    {
        var rt = new Runtime();
        rt.MakeCurrent();
        Assert.Throws<InvalidOperationException>(() => DebugGui.Label("x"));
        // An area is open but no vertical group is, so EndVertical has nothing of its own kind to
        // close.
        DebugGui.BeginArea(new Rect(0, 0, 10, 10));
        Assert.Throws<InvalidOperationException>(() => DebugGui.EndVertical());
    }
}
