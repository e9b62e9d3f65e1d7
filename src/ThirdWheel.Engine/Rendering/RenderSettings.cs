namespace ThirdWheel.Engine.Rendering;

/// <summary>The current runtime's scene-wide render settings (see <see cref="RenderScene"/>).</summary>
public static class RenderSettings
{
    private static RenderScene Scene => RenderScene.Of(Runtime.Current ?? throw new InvalidOperationException("No runtime is running."));

    /// <summary>The scene's sky material.</summary>
    public static Material Skybox
    {
        get => Scene.Sky;
        set => Scene.Sky = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static Color AmbientLight
    {
        get => Scene.AmbientColor;
        set => Scene.AmbientColor = value;
    }
}
