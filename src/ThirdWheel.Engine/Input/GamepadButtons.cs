namespace ThirdWheel.Engine.Input;

/// <summary>The gamepad buttons the game listens to, by position (south is A on most pads, east is B).</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    South = 1 << 0,
    East = 1 << 1,
    Start = 1 << 2,
    DPadLeft = 1 << 3,
    DPadRight = 1 << 4,
    DPadUp = 1 << 5,
    DPadDown = 1 << 6,
}
