using System.Numerics;

namespace ThirdWheel.Engine.Input;

/// <summary>
/// One frame of input as the host (window, bot or test) hands it in. The pointer is the left
/// mouse button or the first touch; positions are pixels with the origin at the bottom-left.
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

    public bool IsKeyHeld(Key key) => held.Contains(key);

    public bool IsKeyPressed(Key key) => pressed.Contains(key);

    public bool IsKeyReleased(Key key) => released.Contains(key);

    /// <summary>Sets a key's state for this frame; pressed/released are derived from the previous frame.</summary>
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
    }

    /// <summary>Feeds the pointer for this frame; edges are derived from the previous held state.</summary>
    public void SetPointer(bool down, Vector2 position)
    {
        PointerPressed = down && !PointerHeld;
        PointerReleased = !down && PointerHeld;
        PointerHeld = down;
        PointerPosition = position;
    }
}
