using System.Numerics;

namespace ThirdWheel.Desktop.Replay;

/// <summary>One frame of a recorded run: the time step, the window size and the input the game saw (pointer, keys, gamepad).</summary>
public readonly record struct RecordedFrame(
    float Dt, int Width, int Height, RecordedFrame.Flags State, Vector2 Pointer, int KeysHeld, int KeysPressed, int KeysReleased, int PadHeld, int PadPressed, Vector2 PadStick)
{
    /// <summary>The pointer's edges and the window's focus.</summary>
    [System.Flags]
    public enum Flags
    {
        None = 0,
        PointerPressed = 1,
        PointerHeld = 2,
        PointerReleased = 4,
        Focus = 8,
    }
}
