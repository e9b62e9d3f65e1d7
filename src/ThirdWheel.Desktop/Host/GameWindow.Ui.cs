using Color = Raylib_cs.Color;
using Raylib_cs;
using ThirdWheel.Desktop.Rendering;
using ThirdWheel.Engine;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Desktop.Host;

/// <summary>The window's UI layer: canvases after the 3D pass, the debug GUI just before the frame is shown.</summary>
public sealed partial class GameWindow
{
    private UiRenderer? ui;
    private readonly SettledPicture settledUi = new();
    private readonly SettledPicture topUi = new();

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
        ui.Picture = settledUi;
        ui.TopPicture = topUi;
    }

    partial void PrepareUi(Runtime runtime, ref SceneCover cover, ref bool showsTargets, ref CoveredEdges edges)
    {
        cover = ui?.Prepare(runtime) ?? SceneCover.None;
        showsTargets = ui?.ShowsRenderTargets ?? false;
        edges = ui?.Edges ?? CoveredEdges.None;
    }

    partial void DrawUi(Runtime runtime) => ui?.Draw(runtime);

    // Over a still (the frozen scene, or the clear colour under an opaque cover), or within an
    // opaque band over the live scene, the settled UI is drawn into a picture once and shown from
    // it, until something in it changes.
    partial void ComposeSettledUi(Runtime runtime, bool still, Color clear, int width, int height, ref bool shown)
    {
        ComposeTopUi(runtime, width, height);
        if (ui is null || ui.SettledCount == 0)
        {
            settledUi.Release();
            return;
        }
        var band = ui.PictureInBand;
        var signature = HashCode.Combine(ui.SettledSignature, still, still ? frozen.Generation : 0, clear.R, clear.G, clear.B, band);
        if (settledUi.NeedsDrawing(width, height, signature))
        {
            settledUi.Begin(width, height, signature);
            if (still) frozen.Draw();
            else Raylib.ClearBackground(clear);
            ui.DrawSettled(runtime, settledUi.Target);
            settledUi.End();
        }
        else ui.SkipSettled();
        // A band's rows are drawn in their place among the UI, a whole screen's picture under it.
        shown = !band;
    }

    // Over live play the settled HUD along the top is drawn once into a clear picture and laid
    // over the scene in its place, until something in it changes.
    private void ComposeTopUi(Runtime runtime, int width, int height)
    {
        if (ui is null || ui.TopCount == 0)
        {
            topUi.Release();
            return;
        }
        var signature = ui.TopSignature;
        if (topUi.NeedsDrawing(width, height, signature))
        {
            topUi.Begin(width, height, signature);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            ui.DrawTopSettled(runtime, topUi.Target);
            topUi.End();
        }
        else ui.SkipTop();
    }

    partial void DrawSettledUi() => settledUi.Draw();

    partial void SweepUi() => ui?.Sweep();

    partial void DrawDebugGui(Runtime runtime) => ui?.DrawDebugGui(runtime);

    partial void UnloadUi()
    {
        ui?.Dispose();
        ui = null;
        settledUi.Dispose();
        topUi.Dispose();
    }
}
