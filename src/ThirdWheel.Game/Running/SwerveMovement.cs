namespace ThirdWheel.Game.Running;

/// <summary>Turns the per-frame finger movement into this frame's sideways step.</summary>
public sealed class SwerveMovement : MonoSingleton<SwerveMovement>
{
    /// <summary>Steering gain (authored per level).</summary>
    public float swerveSpeed;

    /// <summary>This frame's sideways step in path-local units; frozen while the level is not active.</summary>
    public float swerveAmount;

    protected override void onTick()
    {
        if (GameManager.instance is not { isLevelActive: true }) return;
        var input = PlayerInputController.instance;
        if (input is null) return;
        swerveAmount = input.moveFactorX * Clock.DeltaTime * swerveSpeed;
    }
}
