namespace ThirdWheel.Engine.Input;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    None = 0,
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    W,
    S,
    Enter,
    Space,
    Escape,
    Backspace,
    Tab,
    F1,
    F11,
    F12,
}
