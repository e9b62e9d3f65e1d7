using System.Numerics;
using Raylib_cs;
using ThirdWheel.Engine;

namespace ThirdWheel.Desktop.Host;

/// <summary>Hands the window's input to the runtime once a frame: the primary pointer (left mouse or first touch, origin bottom-left) and the game's keys.</summary>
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

    public static void Feed(Runtime runtime)
    {
        var input = runtime.Input;
        input.BeginFrame();
        input.HasFocus = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        foreach (var (key, rl) in Keys) input.SetKey(key, Raylib.IsKeyDown(rl));
        var height = Raylib.GetScreenHeight();
        var touching = Raylib.GetTouchPointCount() > 0;
        var down = Raylib.IsMouseButtonDown(MouseButton.Left) || touching;
        var p = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        input.SetPointer(down, new Vector2(p.X, height - p.Y));
    }
}
