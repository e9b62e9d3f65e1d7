namespace ThirdWheel.Engine.Rendering;

/// <summary>What a camera shows behind everything it draws.</summary>
public enum CameraClearMode
{
    /// <summary>The scene's sky material.</summary>
    Sky,
    /// <summary>The camera's background colour (may be transparent for render targets).</summary>
    SolidColor,
}
