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

    private readonly SettledUi settled = new();
    private CoveredBand band = CoveredBand.None;
    private int bandTop;
    private SceneCover cover;
    private int preparedFrame = -1;
    private int firstDrawn;
    private bool settledShown;
    private RenderTexture2D? drawingInto;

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
        settledShown = false;
        topShown = false;
        cover = SceneCover.None;
        band = CoveredBand.None;
        var ui = runtime.TryGetSystem<UiSystem>();
        ShowsRenderTargets = false;
        Edges = CoveredEdges.None;
        if (ui is null) return SceneCover.None;
        if (ui.TextMeasurer != measurer) Attach(runtime);
        ui.UpdateLayout();
        preparedFrame = runtime.Clock.FrameCount;
        var (w, h) = (runtime.Screen.Width, runtime.Screen.Height);
        var opaque = ScreenCover.Topmost(ui, w, h);
        cover = opaque >= 0 ? SceneCover.Hidden : ScreenCover.Topmost(ui, w, h, DenseDim) >= 0 ? SceneCover.Dimmed : SceneCover.None;
        if (opaque >= 0) firstDrawn = opaque;
        Edges = cover == SceneCover.None ? ScreenCover.Edges(ui, w, h) : CoveredEdges.None;
        var list = ui.DrawList;
        for (var i = firstDrawn; i < list.Count && !ShowsRenderTargets; i++)
            ShowsRenderTargets = list[i] is EImage { texture.HasPixels: false } image && image.DrawColor.A > 0.002f && image.fillAmount > 0f;
        // Over a still (no scene, or a frozen one) the UI that stays the same can be kept in a
        // picture; over the live scene, only what an opaque band (the banner) holds wholly.
        if (cover != SceneCover.None) settled.Update(list, firstDrawn);
        else if (Edges.Bottom.Rows > 0 || Edges.Top.Rows > 0)
        {
            var bottom = Edges.Bottom.Rows >= Edges.Top.Rows;
            var candidate = bottom ? Edges.Bottom : Edges.Top;
            settled.Update(list, candidate.Index, bottom ? Edges.BottomRows : Edges.TopRows(h));
            if (settled.InPicture(candidate.Index))
            {
                band = candidate;
                bandTop = bottom ? h - candidate.Rows : 0;
            }
        }
        else settled.Reset();
        PrepareTop(list, w, h);
        return cover;
    }

    /// <summary>The rows along the bottom and top edges this frame's UI hides whole while the scene shows (none under a full-screen cover); the scene pass and the UI beneath them skip those rows.</summary>
    internal CoveredEdges Edges { get; private set; }

    /// <summary>Whether this frame's drawn UI shows a render target (a texture without pixels of its own); false leaves the render-target cameras idle under a cover or a held still.</summary>
    internal bool ShowsRenderTargets { get; private set; }

    /// <summary>How many elements of this frame's UI have settled into the picture (0 unless the scene is hidden or frozen, or a band holds them); see <see cref="SettledUi"/>.</summary>
    internal int SettledCount => cover == SceneCover.None && band.Index < 0 ? 0 : settled.Count;

    /// <summary>Whether this frame's picture holds only an opaque band's rows, shown in the band's place among the UI rather than under all of it.</summary>
    internal bool PictureInBand => band.Index >= 0;

    /// <summary>The picture the host composes the settled UI in; a band's rows of it are drawn in their place.</summary>
    internal SettledPicture? Picture { get; set; }

    /// <summary>Changes whenever the settled picture's elements or anything about them change.</summary>
    internal int SettledSignature => settled.Signature;

    /// <summary>
    /// Draws this frame's settled elements into <paramref name="target"/> (the host has begun drawing
    /// into it and put the still or the clear colour there), and leaves it out of <see cref="Draw"/>.
    /// </summary>
    internal void DrawSettled(Runtime runtime, RenderTexture2D target)
    {
        var ui = runtime.System<UiSystem>();
        drawingInto = target;
        Begin(runtime);
        DrawRange(ui.DrawList, firstDrawn, Pass.Settled);
        End();
        drawingInto = null;
        SkipSettled();
    }

    /// <summary>Leaves this frame's settled elements out of <see cref="Draw"/> (the host shows it from its picture).</summary>
    internal void SkipSettled() => settledShown = true;

    /// <summary>Draws into the settled picture again after a text picture was drawn in the middle of it.</summary>
    internal void ResumeTarget()
    {
        if (drawingInto is not { } target) return;
        Raylib.BeginTextureMode(target);
        if (drawingTop) BeginTopBlend();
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
        if (firstDrawn < list.Count)
        {
            Begin(runtime);
            DrawRange(list, firstDrawn, Pass.Live);
            End();
        }
        settledShown = false;
        topShown = false;
    }

    /// <summary>What a pass over the draw list draws.</summary>
    private enum Pass
    {
        /// <summary>What is not shown from a picture this frame, and the pictures in their places.</summary>
        Live,

        /// <summary>Only the settled picture's elements.</summary>
        Settled,

        /// <summary>Only the top picture's elements.</summary>
        Top,
    }

    /// <summary>Draws the list from <paramref name="from"/> up, the elements <paramref name="pass"/> takes.</summary>
    private void DrawRange(IReadOnlyList<Graphic> list, int from, Pass pass)
    {
        var edges = Edges;
        var underBands = Math.Max(edges.Bottom.Index, edges.Top.Index);
        for (var i = from; i < list.Count; i++)
        {
            if (pass == Pass.Live)
            {
                if (settledShown && i == band.Index && Picture is { } picture)
                {
                    Rlgl.DrawRenderBatchActive();
                    picture.DrawRows(bandTop, band.Rows);
                }
                if (topShown && i == top.First && TopPicture is { } topPicture) topPicture.DrawBlended(topBox.X, topBox.Top, topBox.Width, topBox.Rows);
                if ((settledShown && settled.InPicture(i)) || (topShown && top.InPicture(i))) continue;
            }
            else if (!(pass == Pass.Settled ? settled.InPicture(i) : top.InPicture(i))) continue;
            // What lies wholly under an opaque band along an edge (the banner's backdrop) is never seen.
            if (i < underBands && edges.Hides(i, ScreenBounds.Of(list[i]), quads.ScreenHeight)) continue;
            switch (list[i])
            {
                case EImage image: DrawImage(image); break;
                case EText text: DrawText(text); break;
            }
        }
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
