namespace ThirdWheel.Game.Running;

/// <summary>
/// Turns the finger's horizontal movement into a per-frame value: the change of the touch x
/// (pointer x over screen width) since the previous frame while the finger is down, 0 after
/// release. On desktop the arrow keys and A/D, and a gamepad's d-pad and left stick, feed the same
/// value while the pointer is up.
/// </summary>
public sealed class PlayerInputController : MonoSingleton<PlayerInputController>
{
    /// <summary>Touch x change since the previous frame while the finger is down; 0 after release.</summary>
    public float moveFactorX;

    /// <summary>Touch x at the previous frame (also set by the start area on the starting touch).</summary>
    public float lastFrameFingerPosX;

    /// <summary>Sideways speed, in path units per second, that a held steering key gives.</summary>
    public float keyboardSideSpeed = 7f;

    /// <summary>Left-stick deflection below which the stick steers nothing.</summary>
    public const float StickDeadZone = 0.25f;

    private bool keyboardSteering;

    /// <summary>The pointer position (x, y, 0) divided by the screen width.</summary>
    public Vector3 GetTouchPos()
    {
        var p = Runtime.Input.PointerPosition;
        var w = Math.Max(1, Runtime.Screen.Width);
        return new Vector3(p.X / w, p.Y / w, 0f);
    }

    protected override void onTick()
    {
        if (GameManager.instance is not { isLevelActive: true }) return;
        var input = Runtime.Input;
        if (input.PointerPressed) lastFrameFingerPosX = GetTouchPos().X;
        if (input.PointerHeld)
        {
            var x = GetTouchPos().X;
            moveFactorX = x - lastFrameFingerPosX;
            lastFrameFingerPosX = x;
            keyboardSteering = false;
        }
        if (input.PointerReleased) moveFactorX = 0f;
        if (!input.PointerHeld) SteerByKeys(input);
    }

    // A held key (or the pad's d-pad or stick) stands for a finger moving at a steady pace: the
    // value is chosen so that the sideways step comes out as keyboardSideSpeed per second at any
    // frame rate (the stick's share of it beyond its dead zone).
    private void SteerByKeys(InputSnapshot input)
    {
        var dir = 0f;
        if (input.IsKeyHeld(Key.Right) || input.IsKeyHeld(Key.D) || input.IsPadHeld(GamepadButtons.DPadRight)) dir += 1f;
        if (input.IsKeyHeld(Key.Left) || input.IsKeyHeld(Key.A) || input.IsPadHeld(GamepadButtons.DPadLeft)) dir -= 1f;
        var stick = input.PadStick.X;
        if (MathF.Abs(stick) > StickDeadZone) dir += (stick - MathF.CopySign(StickDeadZone, stick)) / (1f - StickDeadZone);
        dir = Math.Clamp(dir, -1f, 1f);
        if (dir != 0f)
        {
            var perWidth = SwerveMovement.instance?.UnitsPerScreenWidth ?? 0f;
            moveFactorX = perWidth > 0f ? dir * keyboardSideSpeed * Clock.DeltaTime / perWidth : 0f;
            keyboardSteering = true;
        }
        else if (keyboardSteering)
        {
            moveFactorX = 0f;
            keyboardSteering = false;
        }
    }
}
