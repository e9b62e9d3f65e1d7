/*
 * Lays the cradle's children out in a row once, then moves the cradle, not the panels, to page
 * through them. A drag offsets the cradle from initialPanelPos, and its release picks panelIndex
 * and tweens the cradle there. That resting position is shared by both handlers, so it must follow
 * each settle.
 */
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Screens;

/// <summary>
/// A horizontal pager: the cradle's children stand side by side, a drag moves them with the
/// finger, and on release they settle on the next, the previous or the same panel.
/// </summary>
public sealed class SwipePanelController : Component
{
    /// <summary>Panels stand this many panel widths apart.</summary>
    public const float PanelSpacing = 0.9f;

    public RectTransform cradle = null!;
    public Camera? mainCam;
    public Vector3 initialPanelPos;
    public float snapPercentage = 0.35f;
    public RectTransform[] panels = [];
    public int panelIndex;

    protected override void onReady()
    {
        // Layout has to be up to date before the panel width is read below.
        Canvas.ForceUpdateCanvases();
        mainCam = Camera.Main;
        var t = cradle.Transform;
        panels = new RectTransform[t.ChildCount];
        for (var i = 0; i < panels.Length; i++)
            panels[i] = t.GetChild(i).GameObject.GetComponent<RectTransform>()
                ?? throw new InvalidOperationException($"Pager panel '{t.GetChild(i).GameObject.Name}' has no rectangle.");
        if (panels.Length > 0)
        {
            var first = panels[0].Transform.LocalPosition;
            var w = panels[0].rect.Width;
            // Panel 0 keeps its place and lends its width, Y and Z; with a width of 1000, panels 1
            // and 2 go to X 900 and 1800.
            for (var i = 1; i < panels.Length; i++)
                panels[i].Transform.LocalPosition = new Vector3(w * i * PanelSpacing, first.Y, first.Z);
        }
        initialPanelPos = t.LocalPosition;
    }

    protected override void onDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        cradle.Transform.LocalPosition = new Vector3(
            initialPanelPos.X + eventData.Position.X - eventData.PressPosition.X, initialPanelPos.Y, initialPanelPos.Z);
    }

    protected override void onDragEnd(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (panels.Length == 0) return;
        // Signed drag as a fraction of the screen width: -400 on a 1000-wide screen gives -0.4,
        // which passes 0.35 and moves to the next panel. The clamp makes an outward drag at either
        // end settle back.
        var d = (eventData.Position.X - eventData.PressPosition.X) / Runtime.Screen.Width;
        if (MathF.Abs(d) > snapPercentage)
            panelIndex = Mathf.Clamp(d > 0 ? panelIndex - 1 : panelIndex + 1, 0, panels.Length - 1);
        var targetX = -panels[panelIndex].Transform.LocalPosition.X;
        // Stored before the tween ends, so the next drag is measured from the settled position.
        initialPanelPos.X = targetX;
        cradle.Transform.TweenLocalPosition(new Vector3(targetX, initialPanelPos.Y, initialPanelPos.Z), 0.2f);
    }
}
