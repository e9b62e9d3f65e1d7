using ThirdWheel.Desktop.Rendering;
using ThirdWheel.Engine;

namespace ThirdWheel.Desktop.Host;

/// <summary>The window's UI layer: canvases after the 3D pass, the debug GUI just before the frame is shown.</summary>
public sealed partial class GameWindow
{
    private UiRenderer? ui;

    // The sprite atlas paints on a worker while the window opens.
    static GameWindow() => UiRenderer.BeginPreparing();

    partial void LoadUi(Runtime runtime)
    {
        ui = new UiRenderer
        {
            TextureResolver = static t =>
            {
                var tex = HostTextures.Get(t, out var flipped);
                return tex.Id == 0 ? null : (tex, flipped);
            },
        };
        ui.Attach(runtime);
    }

    partial void PrepareUi(Runtime runtime, ref SceneCover cover) => cover = ui?.Prepare(runtime) ?? SceneCover.None;

    partial void DrawUi(Runtime runtime) => ui?.Draw(runtime);

    partial void SweepUi() => ui?.Sweep();

    partial void DrawDebugGui(Runtime runtime) => ui?.DrawDebugGui(runtime);

    partial void UnloadUi()
    {
        ui?.Dispose();
        ui = null;
    }
}
