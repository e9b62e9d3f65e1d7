namespace ThirdWheel.Game.Running;

/// <summary>
/// Turns the finger's horizontal movement into a per-frame value: the change of the touch x
/// (pointer x over screen width) since the previous frame while the finger is down, 0 after
/// release. On desktop the arrow keys and A/D feed the same value while the pointer is up.
/// </summary>
public sealed class PlayerInputController : MonoSingleton<PlayerInputController>
{
    /// <summary>Touch x change since the previous frame while the finger is down; 0 after release.</summary>
    public float moveFactorX;

    /// <summary>Touch x at the previous frame (also set by the start area on the starting touch).</summary>
    public float lastFrameFingerPosX;

    /// <summary>Sideways speed, in path units per second, that a held steering key gives.</summary>
    public float keyboardSideSpeed = 7f;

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

    // A held key stands for a finger moving at a steady pace: the value is chosen so that the
    // sideways step comes out as keyboardSideSpeed per second at any frame rate.
    private void SteerByKeys(InputSnapshot input)
    {
        var dir = 0f;
        if (input.IsKeyHeld(Key.Right) || input.IsKeyHeld(Key.D)) dir += 1f;
        if (input.IsKeyHeld(Key.Left) || input.IsKeyHeld(Key.A)) dir -= 1f;
        if (dir != 0f)
        {
            var gain = SwerveMovement.instance?.swerveSpeed ?? 0f;
            moveFactorX = gain > 0f ? dir * keyboardSideSpeed / gain : 0f;
            keyboardSteering = true;
        }
        else if (keyboardSteering)
        {
            moveFactorX = 0f;
            keyboardSteering = false;
        }
    }
}
