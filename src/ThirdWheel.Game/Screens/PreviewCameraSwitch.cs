using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Screens;

/// <summary>
/// Renders the preview stage only while the preview shows something: a render-target camera costs
/// a whole extra scene pass, which the run itself must not pay.
/// </summary>
public sealed class PreviewCameraSwitch : Component
{
    public PreviewCanvasController? preview;
    public Camera? previewCamera;

    protected override void onLateTick()
    {
        if (preview == null || previewCamera == null) return;
        var on = preview.gate.ActiveSelf;
        if (previewCamera.Enabled != on) previewCamera.Enabled = on;
    }
}
