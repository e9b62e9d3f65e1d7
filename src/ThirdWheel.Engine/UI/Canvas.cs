using System.Numerics;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Engine.UI;

/// <summary>
/// The root of a UI tree. Its rectangle is the window scaled down to the reference resolution
/// (1080×1920 by default): <see cref="ScaleFactor"/> window pixels per canvas unit. The canvas
/// object's transform is kept at the window's centre with that scale, so the world positions of UI
/// elements are screen pixels (origin bottom-left). Canvases draw in order: camera canvases, then
/// overlays, each group by <see cref="sortingOrder"/> and then creation order. A canvas inside
/// another one is an ordinary element of its parent's tree.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Overlay or in front of a camera.</summary>
    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a <see cref="CanvasRenderMode.ScreenSpaceCamera"/> canvas stands in front of.</summary>
    public Camera? worldCamera;

    /// <summary>Distance from <see cref="worldCamera"/> of a camera canvas.</summary>
    public float planeDistance = 100f;

    /// <summary>Higher draws on top (and gets the pointer first).</summary>
    public int sortingOrder;

    /// <summary>The canvas size the layout is designed for.</summary>
    public Vector2 referenceResolution = new(1080, 1920);

    /// <summary>How the reference resolution is fitted to the window.</summary>
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.Expand;

    /// <summary>With <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 fits the width, 1 the height.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Window pixels per canvas unit, from the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units, from the last layout.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>True when no parent carries a canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && !c.IsDestroyed) return false;
            return true;
        }
    }

    /// <summary>Brings every canvas's layout up to date now (positions, sizes, groups).</summary>
    public static void ForceUpdateCanvases()
    {
        var rt = Runtime.Current ?? throw new InvalidOperationException("No runtime is running.");
        rt.System<UiSystem>().UpdateLayout();
    }

    /// <summary>The canvas size in canvas units for the current window, and the scale factor.</summary>
    public Vector2 ComputeSize(out float scale)
    {
        var screen = Runtime.Screen;
        var w = Math.Max(1, screen.Width);
        var h = Math.Max(1, screen.Height);
        var rw = Math.Max(1f, referenceResolution.X);
        var rh = Math.Max(1f, referenceResolution.Y);
        var sx = w / rw;
        var sy = h / rh;
        scale = screenMatchMode switch
        {
            ScreenMatchMode.Expand => Math.Min(sx, sy),
            ScreenMatchMode.Shrink => Math.Max(sx, sy),
            _ => MathF.Pow(2, float.Lerp(MathF.Log2(sx), MathF.Log2(sy), Math.Clamp(matchWidthOrHeight, 0, 1))),
        };
        return new Vector2(w / scale, h / scale);
    }

    internal void ApplyLayout(Vector2 size, float scale)
    {
        Size = size;
        ScaleFactor = scale;
        var t = Transform;
        var centre = new Vector3(Runtime.Screen.Width * 0.5f, Runtime.Screen.Height * 0.5f, 0);
        if (t.Position != centre) t.Position = centre;
        var ps = t.Parent?.LossyScale ?? Vector3.One;
        var s = new Vector3(scale / (ps.X == 0 ? 1 : ps.X), scale / (ps.Y == 0 ? 1 : ps.Y), 1);
        if (t.LocalScale != s) t.LocalScale = s;
    }

    protected internal override void onSpawn()
    {
        RectTransform.Of(GameObject);
        Runtime.System<UiSystem>().Register(this);
    }

    protected internal override void onDestroyed() => Runtime.TryGetSystem<UiSystem>()?.Unregister(this);
}
