namespace ThirdWheel.Engine.Rendering;

public enum CameraBlendStyle
{
    /// <summary>Jump straight to the new camera.</summary>
    Cut,
    /// <summary>Start and end slowly (smooth step).</summary>
    EaseInOut,
    Linear,
}
