/*
 * Draws a small debug panel and keeps the press counter behind its two buttons. onReady builds the
 * three styles from the screen height, onDebugGui lays out the panel with them on every pass, and
 * Count updates the number together with its text.
 */
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Scenes.Showcase;

/// <summary>A small immediate-mode panel in the showcase (a frame-rate readout and two buttons), to look at the debug GUI's drawing.</summary>
public sealed class ShowcaseDebugPanel : Component
{
    private GuiStyle? area;
    private GuiStyle? label;
    private GuiStyle? button;
    private int presses;
    private string pressText = "Presses: 0";

    protected override void onReady()
    {
        var h = Runtime.Screen.Height;
        area = new GuiStyle { padding = 6, cornerRadius = 8 };
        area.normal.backgroundColor = new Color(0.1f, 0.05f, 0.15f, 0.6f);
        label = new GuiStyle(DebugGui.Skin.label) { fontSize = (int)(h * 0.0175f), alignment = TextAnchor.MiddleCenter };
        label.normal.textColor = Color.FromHex("#8FD3FF");
        button = new GuiStyle(DebugGui.Skin.button) { fontSize = (int)(h * 0.02f) };
    }

    protected override void onDebugGui()
    {
        // The styles exist only after onReady, so a pass that comes earlier draws nothing.
        if (area is null) return;
        var w = Runtime.Screen.Width;
        var h = Runtime.Screen.Height;
        DebugGui.BeginArea(new Rect(w * 0.03f, h * 0.86f, w * 0.3f, h * 0.12f), area);
        DebugGui.BeginVertical();
        DebugGui.Label("Debug GUI", label, 0, h * 0.035f);
        DebugGui.Label(pressText, label, 0, h * 0.03f);
        DebugGui.BeginHorizontal();
        // Each Button call both draws the button and reports a press. The count label was already
        // drawn above, so a new value appears on the next pass.
        if (DebugGui.Button("+", button, 0, h * 0.035f)) Count(1);
        if (DebugGui.Button("-", button, 0, h * 0.035f)) Count(-1);
        DebugGui.EndHorizontal();
        DebugGui.EndVertical();
        DebugGui.EndArea();
    }

    /// <summary>
    /// Rebuilds the text only on a press, so drawing needs no new string. The count may go below
    /// zero.
    /// </summary>
    private void Count(int by)
    {
        presses += by;
        pressText = "Presses: " + presses;
    }
}
