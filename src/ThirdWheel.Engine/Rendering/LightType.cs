namespace ThirdWheel.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the light's forward axis (the sun).</summary>
    Directional,
    /// <summary>Light from every side, added to the scene's ambient light.</summary>
    Ambient,
}
