namespace ThirdWheel.Game.Scenes.Showcase;

/// <summary>Turns its object about y and bobs it up and down (the showcase's pick-ups).</summary>
public sealed class ShowcaseSpin : Component
{
    public float degreesPerSecond = 90f;
    public float bobHeight = 0.15f;
    private Vector3 start;

    protected override void onReady() => start = Transform.LocalPosition;

    protected override void onTick()
    {
        var t = Clock.Time;
        Transform.LocalRotation = Quat.Euler(0, t * degreesPerSecond, 0);
        Transform.LocalPosition = start + new Vector3(0, MathF.Sin(t * 3f) * bobHeight, 0);
    }
}
