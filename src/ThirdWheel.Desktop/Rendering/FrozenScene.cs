using Raylib_cs;

namespace ThirdWheel.Desktop.Rendering;

/// <summary>
/// A still of the 3D scene for frames where a dense dim covers it (the reward screen): the scene
/// is drawn once into a texture when the dim arrives and that picture is shown until it goes, so
/// the frames under the dim cost one textured quad instead of the whole 3D pass.
/// </summary>
internal sealed class FrozenScene : IDisposable
{
    private RenderTexture2D target;

    /// <summary>True while a still is held.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>False while a still of this size is held; else call <see cref="BeginCapture"/>, draw the scene, <see cref="EndCapture"/>.</summary>
    public bool NeedsCapture(int width, int height) => !IsHeld || target.Texture.Width != width || target.Texture.Height != height;

    /// <summary>Starts drawing into the still (outside BeginDrawing).</summary>
    public void BeginCapture(int width, int height)
    {
        if (target.Id != 0 && (target.Texture.Width != width || target.Texture.Height != height))
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
        if (target.Id == 0) target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
    }

    public void EndCapture()
    {
        Raylib.EndTextureMode();
        IsHeld = true;
    }

    /// <summary>Shows the still over the whole current target (render targets are stored bottom row first).</summary>
    public void Draw()
    {
        var tex = target.Texture;
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(tex, new Rectangle(0, 0, tex.Width, -tex.Height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Lets the still go: the next dim captures a fresh one.</summary>
    public void Release() => IsHeld = false;

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        IsHeld = false;
    }
}
