namespace ThirdWheel.Engine.UI;

/// <summary>Where a canvas draws.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over everything, in screen space.</summary>
    ScreenSpaceOverlay,
    /// <summary>
    /// In screen space in front of <see cref="Canvas.worldCamera"/> at <see cref="Canvas.planeDistance"/>;
    /// drawn after the 3D scene and below every overlay canvas.
    /// </summary>
    ScreenSpaceCamera,
}

/// <summary>How a canvas scales its reference resolution to the window.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between fitting the width and the height by <see cref="Canvas.matchWidthOrHeight"/> (log scale).</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference resolution always fits: the canvas grows on the longer side.</summary>
    Expand,
    /// <summary>The canvas never exceeds the reference resolution: it shrinks on the shorter side.</summary>
    Shrink,
}
