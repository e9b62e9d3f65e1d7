using System.Numerics;
using Raylib_cs;
using ThirdWheel.Engine;

namespace ThirdWheel.Desktop.Host;

/// <summary>
/// Hands the window's input to the runtime once a frame: the primary pointer (left mouse or first
/// touch, origin bottom-left), the game's keys and the first gamepad. Button and key events go
/// through an <see cref="InputQueue"/>, so a press shorter than a frame still counts once.
/// </summary>
internal static class InputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.A, KeyboardKey.A), (Key.D, KeyboardKey.D), (Key.W, KeyboardKey.W), (Key.S, KeyboardKey.S),
        (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.F1, KeyboardKey.F1),
        (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
    ];

    private static readonly (GamepadButtons Button, GamepadButton Raylib)[] PadButtons =
    [
        (GamepadButtons.South, GamepadButton.RightFaceDown), (GamepadButtons.East, GamepadButton.RightFaceRight),
        (GamepadButtons.Start, GamepadButton.MiddleRight),
        (GamepadButtons.DPadLeft, GamepadButton.LeftFaceLeft), (GamepadButtons.DPadRight, GamepadButton.LeftFaceRight),
        (GamepadButtons.DPadUp, GamepadButton.LeftFaceUp), (GamepadButtons.DPadDown, GamepadButton.LeftFaceDown),
    ];

    private static readonly InputQueue Queue = new();
    private static readonly bool[] KeysHeld = new bool[Keys.Length];
    private static readonly int[] PressCounts = new int[Keys.Length];
    private static bool hooked;
    private static string? hookFailure;
    private static bool pointerFed;

    /// <summary>Starts hearing mouse button events as they come; call once the window is open, before the first frame.</summary>
    public static void Attach()
    {
        if (hooked || hookFailure != null) return;
        hooked = MouseButtonHook.Install(OnLeftButton, out var why);
        if (!hooked) hookFailure = why;
    }

    public static void Feed(Runtime runtime)
    {
        if (hookFailure is { Length: > 0 })
        {
            runtime.Log.Info($"Mouse buttons are read once a frame ({hookFailure}); a click shorter than a frame may be missed.");
            hookFailure = "";
        }
        var input = runtime.Input;
        input.HasFocus = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        FeedKeys();
        var touching = Raylib.GetTouchPointCount() > 0;
        var down = Raylib.IsMouseButtonDown(MouseButton.Left) || touching;
        var position = Position(touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition());
        // Without the hook (or for a touch) the button is a state read once a frame; with it, the
        // state only catches up if an event was somehow not heard.
        if (Queue.Count == 0 && down != pointerFed)
        {
            if (down) Queue.PointerDown(position); else Queue.PointerUp(position);
            pointerFed = down;
        }
        Queue.Apply(input, position);
        input.SetGamepad(ReadPad());
    }

    private static void OnLeftButton(bool down)
    {
        var position = Position(Raylib.GetMousePosition());
        if (down) Queue.PointerDown(position); else Queue.PointerUp(position);
        pointerFed = down;
    }

    private static Vector2 Position(Vector2 p) => new(p.X, Raylib.GetScreenHeight() - p.Y);

    // Raylib queues every key press of the frame (GetKeyPressed) besides the held state, so a key
    // pressed and let go between two frames is rebuilt as its down and up.
    private static void FeedKeys()
    {
        Array.Clear(PressCounts);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            for (var i = 0; i < Keys.Length; i++)
                if ((int)Keys[i].Raylib == code) PressCounts[i]++;
        }
        for (var i = 0; i < Keys.Length; i++)
        {
            var key = Keys[i].Key;
            var down = Raylib.IsKeyDown(Keys[i].Raylib);
            var presses = PressCounts[i];
            if (KeysHeld[i] && (presses > 0 || !down)) Queue.KeyUp(key);
            for (var p = 0; p < presses; p++)
            {
                Queue.KeyDown(key);
                if (p < presses - 1 || !down) Queue.KeyUp(key);
            }
            if (presses == 0 && down && !KeysHeld[i]) Queue.KeyDown(key);
            KeysHeld[i] = down;
        }
    }

    private static GamepadState ReadPad()
    {
        if (!Raylib.IsGamepadAvailable(0)) return GamepadState.None;
        var buttons = GamepadButtons.None;
        foreach (var (button, rl) in PadButtons)
            if (Raylib.IsGamepadButtonDown(0, rl)) buttons |= button;
        // Raylib's stick y grows downwards; the game's grows upwards like its pointer.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        return new GamepadState(buttons, stick);
    }
}
