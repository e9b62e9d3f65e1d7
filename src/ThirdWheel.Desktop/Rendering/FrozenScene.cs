using System.Numerics;
using Raylib_cs;

namespace ThirdWheel.Desktop.Rendering;

/// <summary>
/// A still of the 3D scene for frames where a dense dim covers it (the reward screen): the scene
/// is drawn into a texture while the camera still moves, and once it rests that picture is shown
/// until the dim goes, so those frames cost one textured quad instead of the whole 3D pass.
/// </summary>
internal sealed class FrozenScene : IDisposable
{
    private RenderTexture2D target;
    private Vector3 heldPosition;
    private Quaternion heldRotation;

    /// <summary>True while a still is held.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Counts the stills taken, so what is drawn over one knows when it changed.</summary>
    public int Generation { get; private set; }

    /// <summary>False while a still of this size, taken from this camera pose, is held; else call <see cref="BeginCapture"/>, draw the scene, <see cref="EndCapture"/>.</summary>
    public bool NeedsCapture(int width, int height, Vector3 cameraPosition, Quaternion cameraRotation)
    {
        var moved = cameraPosition != heldPosition || cameraRotation != heldRotation;
        heldPosition = cameraPosition;
        heldRotation = cameraRotation;
        return !IsHeld || moved || target.Texture.Width != width || target.Texture.Height != height;
    }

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
        Generation++;
    }

    /// <summary>Shows the still over the whole current target (render targets are stored bottom row first).</summary>
    public void Draw() => DrawOpaque(target.Texture);

    /// <summary>Draws a render target's picture over the whole current target, unblended.</summary>
    internal static void DrawOpaque(Texture2D tex)
    {
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(tex, new Rectangle(0, 0, tex.Width, -tex.Height), Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Lets the still go and frees its target (a full-window picture and depth buffer): the next dim captures a fresh one.</summary>
    public void Release()
    {
        IsHeld = false;
        if (target.Id == 0) return;
        Raylib.UnloadRenderTexture(target);
        target = default;
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        IsHeld = false;
    }
}
