using Raylib_cs;

namespace ThirdWheel.Desktop.UI;

/// <summary>
/// The picture of a still screen's settled part: what lies under the UI (the frozen scene, or
/// the clear colour an opaque cover leaves) with the UI that has stopped changing drawn over it.
/// Redrawn only when its signature changes; shown as one unblended quad, so a resting reward
/// screen or advertisement costs one layer of the window plus what still moves. Over the live
/// scene it holds only an opaque band's rows (the banner), shown in the band's place.
/// </summary>
internal sealed class SettledPicture : IDisposable
{
    private RenderTexture2D target;
    private int shown;
    private bool valid;

    /// <summary>The render target (valid between <see cref="Begin"/> and <see cref="End"/>).</summary>
    public RenderTexture2D Target => target;

    /// <summary>False while a picture of this size and signature is held.</summary>
    public bool NeedsDrawing(int width, int height, int signature) =>
        !valid || signature != shown || target.Texture.Width != width || target.Texture.Height != height;

    /// <summary>Starts drawing the picture (outside BeginDrawing).</summary>
    public void Begin(int width, int height, int signature)
    {
        if (target.Id != 0 && (target.Texture.Width != width || target.Texture.Height != height))
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
        if (target.Id == 0) target = Rendering.ColorTarget.Load(width, height);
        Raylib.BeginTextureMode(target);
        shown = signature;
    }

    public void End()
    {
        Raylib.EndTextureMode();
        valid = true;
    }

    /// <summary>Shows the picture over the whole current target.</summary>
    public void Draw() => Rendering.FrozenScene.DrawOpaque(target.Texture);

    /// <summary>Shows <paramref name="rows"/> rows of the picture from row <paramref name="top"/> (counted from the top) in their place, unblended.</summary>
    public void DrawRows(int top, int rows)
    {
        Rlgl.DisableColorBlend();
        DrawPart(0, top, target.Texture.Width, rows);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Lays the part of a picture with premultiplied colours (the top HUD's) over what is drawn,
    /// in its place: <paramref name="width"/> by <paramref name="rows"/> pixels from column
    /// <paramref name="x"/> and row <paramref name="top"/> (counted from the top).
    /// </summary>
    public void DrawBlended(int x, int top, int width, int rows)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawPart(x, top, width, rows);
        Raylib.EndBlendMode();
    }

    // A part of the picture in its place; render targets are stored bottom row first.
    private void DrawPart(int x, int top, int width, int rows)
    {
        var tex = target.Texture;
        Raylib.DrawTextureRec(tex, new Rectangle(x, tex.Height - top - rows, width, -rows), new System.Numerics.Vector2(x, top), Raylib_cs.Color.White);
    }

    /// <summary>Lets the picture go: the next still screen draws a fresh one.</summary>
    public void Release() => valid = false;

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        valid = false;
    }
}
