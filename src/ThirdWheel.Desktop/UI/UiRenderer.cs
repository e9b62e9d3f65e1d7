using System.Numerics;
using Raylib_cs;
using EImage = ThirdWheel.Engine.UI.Image;
using EText = ThirdWheel.Engine.UI.Text;

namespace ThirdWheel.Desktop.UI;

/// <summary>
/// Draws the Engine's UI over the 3D frame: every canvas's images (sprites from the atlas, colours
/// with rounded corners, textures, fills) and text labels (with outline and shadow), then the
/// debug GUI. Create it after the window opens; call <see cref="Draw"/> after the 3D pass and
/// <see cref="DrawDebugGui"/> just before the frame ends. Nothing here allocates per frame.
/// </summary>
public sealed partial class UiRenderer : IDisposable
{
    private static Task<SpriteAtlas>? preparing;
    private readonly SpriteAtlas atlas;
    private readonly DesktopTextMeasurer measurer = new();
    private readonly Vector2[] fan = new Vector2[12];
    private readonly UiQuads quads = new();
    private readonly TextPictures pictures;

    /// <summary>A full-screen dim at least this opaque leaves too little of the scene to see it move.</summary>
    private const float DenseDim = 0.6f;

    private int preparedFrame = -1;
    private int firstDrawn;

    /// <summary>Starts painting the sprite atlas and rasterising the fonts on workers; call first thing at start-up so it overlaps opening the window.</summary>
    public static void BeginPreparing()
    {
        preparing ??= Task.Run(SpriteAtlas.Paint);
        Fonts.BeginPreparing();
    }

    /// <summary>Loads the fonts and uploads the atlas (the window must be open).</summary>
    public UiRenderer()
    {
        BeginPreparing();
        atlas = preparing!.GetAwaiter().GetResult();
        preparing = null;
        atlas.Upload();
        _ = Fonts.Regular;
        _ = Fonts.Bold;
        pictures = new TextPictures(this);
    }

    /// <summary>The quad writer of this renderer's passes.</summary>
    internal UiQuads Quads => quads;

    /// <summary>The measurer the Engine's UI and debug GUI use for this font.</summary>
    public ITextMeasurer Measurer => measurer;

    /// <summary>The sprite atlas.</summary>
    public SpriteAtlas Atlas => atlas;

    /// <summary>
    /// Finds the raylib texture of a <see cref="TextureRef"/> (set by the host's renderer, which owns
    /// texture uploads); flipY for render targets stored bottom-up. Images whose texture it cannot
    /// resolve draw nothing.
    /// </summary>
    public Func<TextureRef, (Texture2D texture, bool flipY)?>? TextureResolver { get; set; }

    /// <summary>Gives a runtime's UI and debug GUI the real font's measurements (the renderer also does it on every draw).</summary>
    public void Attach(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.System<UiSystem>().TextMeasurer = measurer;
        runtime.System<DebugGuiSystem>().TextMeasurer = measurer;
    }

    /// <summary>
    /// Lays this frame's UI out (before the 3D pass) and tells how much of the 3D scene it leaves
    /// to be seen: an opaque full-screen graphic hides the scene and everything drawn beneath it.
    /// </summary>
    internal SceneCover Prepare(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        firstDrawn = 0;
        var ui = runtime.TryGetSystem<UiSystem>();
        if (ui is null) return SceneCover.None;
        if (ui.TextMeasurer != measurer) Attach(runtime);
        ui.UpdateLayout();
        preparedFrame = runtime.Clock.FrameCount;
        var (w, h) = (runtime.Screen.Width, runtime.Screen.Height);
        var opaque = ScreenCover.Topmost(ui, w, h);
        if (opaque >= 0)
        {
            firstDrawn = opaque;
            return SceneCover.Hidden;
        }
        return ScreenCover.Topmost(ui, w, h, DenseDim) >= 0 ? SceneCover.Dimmed : SceneCover.None;
    }

    /// <summary>Draws every canvas of <paramref name="runtime"/> (call after the 3D pass, outside 3D mode), from the topmost screen cover up.</summary>
    public void Draw(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var ui = runtime.TryGetSystem<UiSystem>();
        if (ui is null) return;
        if (preparedFrame != runtime.Clock.FrameCount) Prepare(runtime);
        preparedFrame = -1;
        var list = ui.DrawList;
        if (list.Count == 0) return;
        Begin(runtime);
        for (var i = firstDrawn; i < list.Count; i++)
        {
            switch (list[i])
            {
                case EImage image: DrawImage(image); break;
                case EText text: DrawText(text); break;
            }
        }
        End();
    }

    /// <summary>Draws this frame's debug GUI commands (call after <c>onDebugGui</c> ran, before the frame ends).</summary>
    public void DrawDebugGui(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var gui = runtime.TryGetSystem<DebugGuiSystem>();
        if (gui is null || gui.CommandFrame != runtime.Clock.FrameCount || gui.Commands.Count == 0) return;
        if (gui.TextMeasurer != measurer) Attach(runtime);
        Begin(runtime);
        DebugGuiRenderer.Draw(this, gui.Commands, runtime.Screen.Height);
        End();
    }

    private void Begin(Runtime runtime)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        quads.ScreenHeight = runtime.Screen.Height;
    }

    private static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Lets go of what destroyed texts left behind (call now and then, e.g. after scene changes).</summary>
    public void Sweep() => pictures.Sweep();

    public void Dispose()
    {
        pictures.Dispose();
        atlas.Dispose();
        Fonts.Unload();
    }
}
