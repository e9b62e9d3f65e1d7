/*
 * Poses each assigned part afresh every tick from one sine of the clock time, so no pose carries
 * over between frames.
 */
namespace ThirdWheel.Game.Scenes.Showcase;

/// <summary>Swings a figure's arms and legs as if walking on the spot (the showcase's person).</summary>
public sealed class ShowcaseWalk : Component
{
    public Transform? leftArm, rightArm, leftLeg, rightLeg, body;
    public float stepsPerSecond = 1.6f;

    protected override void onTick()
    {
        var s = MathF.Sin(Clock.Time * stepsPerSecond * MathF.PI * 2f);
        // Each arm shares its sign with the opposite leg, as in a natural walk.
        if (leftArm != null) leftArm.LocalEulerAngles = new Vector3(s * 30f, 0, 8f);
        if (rightArm != null) rightArm.LocalEulerAngles = new Vector3(-s * 30f, 0, -8f);
        if (leftLeg != null) leftLeg.LocalEulerAngles = new Vector3(-s * 25f, 0, 0);
        if (rightLeg != null) rightLeg.LocalEulerAngles = new Vector3(s * 25f, 0, 0);
        // The absolute value lifts the body twice per sine cycle, and the write replaces its whole
        // local position.
        if (body != null) body.LocalPosition = new Vector3(0, MathF.Abs(s) * 0.05f, 0);
    }
}
