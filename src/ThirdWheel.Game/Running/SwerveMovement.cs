namespace ThirdWheel.Game.Running;

/// <summary>
/// Turns the per-frame finger movement into this frame's sideways step. The step is the finger's
/// movement times the gain times a fixed 1/60 s, not the frame's own time: the finger movement
/// of a frame already shrinks as frames get shorter, so multiplying by the frame time again made
/// the same drag steer twice as far at 30 frames a second and less than half as far at 144. At
/// the game's 60 frames a second the step is what it always was.
/// </summary>
public sealed class SwerveMovement : MonoSingleton<SwerveMovement>
{
    /// <summary>The frame time the gain was tuned at (the game's 60 frames a second).</summary>
    public const float ReferenceFrameTime = 1f / 60f;

    /// <summary>Steering gain (authored per level).</summary>
    public float swerveSpeed;

    /// <summary>This frame's sideways step in path-local units; frozen while the level is not active.</summary>
    public float swerveAmount;

    /// <summary>Path units one whole screen width of finger movement moves her, at any frame rate.</summary>
    public float UnitsPerScreenWidth => swerveSpeed * ReferenceFrameTime;

    protected override void onTick()
    {
        if (GameManager.instance is not { isLevelActive: true }) return;
        var input = PlayerInputController.instance;
        if (input is null) return;
        swerveAmount = input.moveFactorX * UnitsPerScreenWidth;
    }
}
