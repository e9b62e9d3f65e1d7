using System.Numerics;

namespace ThirdWheel.Engine.Input;

/// <summary>One frame of the first gamepad as the host reads it: the buttons held and the left stick (x right, y up, each -1 to 1).</summary>
public readonly record struct GamepadState(GamepadButtons Buttons, Vector2 LeftStick)
{
    /// <summary>No pad, or nothing touched.</summary>
    public static GamepadState None => default;
}
