namespace ThirdWheel.Game;

/// <summary>Keeps a preview model alive on its stage: a gentle bob and a turn to and fro.</summary>
public sealed class PreviewSway : Component
{
    public float bobHeight = 0.06f;
    public float swayDegrees = 14f;
    public float speed = 2.2f;

    private Vector3 rest;
    private float phase;

    protected override void onReady() => rest = Transform.LocalPosition;

    protected override void onTick()
    {
        phase += Clock.DeltaTime * speed;
        Transform.LocalPosition = rest + new Vector3(0f, MathF.Sin(phase) * bobHeight, 0f);
        Transform.LocalEulerAngles = new Vector3(0f, MathF.Sin(phase * 0.5f) * swayDegrees, 0f);
    }
}
