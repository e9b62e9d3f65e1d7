using Raylib_cs;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Desktop.UI;

/// <summary>
/// The settled HUD along the top over live play (the level pill, the relationship bar): drawn
/// once into a clear picture with its colours premultiplied by their alpha and laid over the scene
/// in its place, until something in it changes. The sprite atlas's stretched and nine-sliced
/// quads cost the software rasteriser several times what a picture drawn pixel for pixel does.
/// </summary>
public sealed partial class UiRenderer
{
    /// <summary>The share of the window's height, from its top edge, whose settled elements the top picture takes.</summary>
    private const float TopShare = 0.25f;

    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, Add = 0x8006;

    private readonly SettledUi top = new();
    private (int X, int Top, int Width, int Rows) topBox;
    private bool topShown;
    private bool drawingTop;

    /// <summary>The picture the host composes the top's settled elements in.</summary>
    internal SettledPicture? TopPicture { get; set; }

    /// <summary>How many elements are in the top picture this frame (0 when none).</summary>
    internal int TopCount => top.Count;

    /// <summary>Changes whenever the top picture's elements or anything about them change.</summary>
    internal int TopSignature => HashCode.Combine(top.Signature, topBox);

    // Over live play with no opaque band along the top, what lies wholly in the top rows may settle.
    private void PrepareTop(IReadOnlyList<Graphic> list, int width, int height)
    {
        if (cover != SceneCover.None || Edges.Top.Rows > 0 || TopPicture is null)
        {
            top.Reset();
            return;
        }
        top.Update(list, firstDrawn, new ScreenBounds(float.NegativeInfinity, height * (1f - TopShare), float.PositiveInfinity, float.PositiveInfinity));
        topBox = top.Count > 0 ? top.Ink.Pixels(width, height) : default;
    }

    /// <summary>
    /// Draws this frame's top elements into <paramref name="target"/> (the host has begun drawing
    /// into it and cleared it to no colour and no alpha), and leaves them out of <see cref="Draw"/>.
    /// </summary>
    internal void DrawTopSettled(Runtime runtime, RenderTexture2D target)
    {
        var ui = runtime.System<UiSystem>();
        drawingInto = target;
        drawingTop = true;
        Begin(runtime);
        BeginTopBlend();
        DrawRange(ui.DrawList, firstDrawn, Pass.Top);
        End();
        Raylib.EndBlendMode();
        drawingTop = false;
        drawingInto = null;
        SkipTop();
    }

    /// <summary>Leaves this frame's top elements out of <see cref="Draw"/> (the host shows them from their picture).</summary>
    internal void SkipTop() => topShown = true;

    // Colour blends as on screen, alpha adds up: the picture ends with colours premultiplied by
    // the alpha they cover with, which is what laying it over the scene premultiplied needs.
    private static void BeginTopBlend()
    {
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }
}
