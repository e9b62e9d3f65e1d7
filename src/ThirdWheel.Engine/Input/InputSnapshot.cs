using System.Numerics;

namespace ThirdWheel.Engine.Input;

/// <summary>
/// One frame of input as the host (window, bot or test) hands it in. The pointer is the left
/// mouse button or the first touch; positions are pixels with the origin at the bottom-left.
/// Edges fed within one frame add up: a down and an up in the same frame make a tap (pressed and
/// released, not held), so a click shorter than a frame still counts (see <see cref="InputQueue"/>).
/// </summary>
public sealed class InputSnapshot
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> pressed = [];
    private readonly HashSet<Key> released = [];

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; set; }

    /// <summary>The pointer is down.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerReleased { get; set; }

    /// <summary>Pointer position in pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The window has input focus.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>The first gamepad's buttons held this frame.</summary>
    public GamepadButtons PadHeld { get; private set; }

    /// <summary>The first gamepad's buttons that went down this frame.</summary>
    public GamepadButtons PadPressed { get; private set; }

    /// <summary>The first gamepad's left stick (x right, y up, each -1 to 1).</summary>
    public Vector2 PadStick { get; private set; }

    /// <summary>Whether any of <paramref name="buttons"/> went down this frame.</summary>
    public bool IsPadPressed(GamepadButtons buttons) => (PadPressed & buttons) != 0;

    /// <summary>Whether any of <paramref name="buttons"/> is held.</summary>
    public bool IsPadHeld(GamepadButtons buttons) => (PadHeld & buttons) != 0;

    /// <summary>Feeds the gamepad for this frame; pressed buttons are derived from the previous frame.</summary>
    public void SetGamepad(GamepadState pad)
    {
        PadPressed |= pad.Buttons & ~PadHeld;
        PadHeld = pad.Buttons;
        PadStick = pad.LeftStick;
    }

    /// <summary>Sets the gamepad's state for this frame exactly as given (a replay restores a recorded frame).</summary>
    public void SetGamepadState(GamepadButtons isHeld, GamepadButtons wasPressed, Vector2 stick)
    {
        PadHeld = isHeld;
        PadPressed = wasPressed;
        PadStick = stick;
    }

    public bool IsKeyHeld(Key key) => held.Contains(key);

    public bool IsKeyPressed(Key key) => pressed.Contains(key);

    public bool IsKeyReleased(Key key) => released.Contains(key);

    /// <summary>Sets a key's state; pressed/released are derived from the state before (a down then an up in one frame is a tap).</summary>
    public void SetKey(Key key, bool down)
    {
        var was = held.Contains(key);
        if (down && !was) { held.Add(key); pressed.Add(key); }
        else if (!down && was) { held.Remove(key); released.Add(key); }
    }

    /// <summary>Sets a key's state for this frame exactly as given, edges included (a replay restores a recorded frame).</summary>
    public void SetKeyState(Key key, bool isHeld, bool wasPressed, bool wasReleased)
    {
        if (isHeld) held.Add(key); else held.Remove(key);
        if (wasPressed) pressed.Add(key); else pressed.Remove(key);
        if (wasReleased) released.Add(key); else released.Remove(key);
    }

    /// <summary>Clears the per-frame edges; call before feeding a new frame.</summary>
    public void BeginFrame()
    {
        pressed.Clear();
        released.Clear();
        PointerPressed = false;
        PointerReleased = false;
        PadPressed = GamepadButtons.None;
    }

    /// <summary>Feeds the pointer; edges are derived from the held state before, and add up within a frame (a down then an up is a tap).</summary>
    public void SetPointer(bool down, Vector2 position)
    {
        PointerPressed |= down && !PointerHeld;
        PointerReleased |= !down && PointerHeld;
        PointerHeld = down;
        PointerPosition = position;
    }
}
