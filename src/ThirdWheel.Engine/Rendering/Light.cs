namespace ThirdWheel.Engine.Rendering;

/// <summary>A light of the scene: the first active directional light is the sun; ambient lights add to the scene's ambient colour.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    protected internal override void onSpawn() => RenderScene.Of(Runtime).Register(this);

    protected internal override void onDestroyed() => RenderScene.Of(Runtime).Unregister(this);
}
