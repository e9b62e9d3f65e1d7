using System.Numerics;

namespace ThirdWheel.Engine.Input;

/// <summary>
/// Button and key events in the order they happened between two frames, handed to the
/// <see cref="InputSnapshot"/> one frame at a time. Every press counts once: a press and release
/// within one frame is a tap (pressed and released in that frame), and a second press of the same
/// button or key in one frame (a fast double click) waits for the next frame, so neither click is
/// lost. Each button or key takes at most one press and one release per frame, in that order.
/// Fixed capacity, nothing allocated per frame; when full, the oldest events give way.
/// </summary>
public sealed class InputQueue
{
    private const int Capacity = 64;
    private const int PointerSource = 0;

    private readonly Entry[] entries = new Entry[Capacity];
    private readonly byte[] state = new byte[SourceOf(Enum.GetValues<Key>().Max()) + 1];
    private int count;

    private const byte Pressed = 1, Released = 2, Waiting = 4;

    /// <summary>Events waiting for a frame.</summary>
    public int Count => count;

    /// <summary>The pointer went down at <paramref name="position"/> (pixels, origin bottom-left).</summary>
    public void PointerDown(Vector2 position) => Add(new Entry(PointerSource, true, position));

    /// <summary>The pointer went up at <paramref name="position"/>.</summary>
    public void PointerUp(Vector2 position) => Add(new Entry(PointerSource, false, position));

    public void KeyDown(Key key) => Add(new Entry(SourceOf(key), true, default));

    public void KeyUp(Key key) => Add(new Entry(SourceOf(key), false, default));

    /// <summary>Drops every waiting event.</summary>
    public void Clear() => count = 0;

    /// <summary>
    /// Starts a new frame of <paramref name="input"/> and applies the events it can take; the rest
    /// wait for the next frame. The pointer stands where its last event of this frame happened, or
    /// at <paramref name="pointerPosition"/> (where it is now) when it had none.
    /// </summary>
    public void Apply(InputSnapshot input, Vector2 pointerPosition)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.BeginFrame();
        Array.Clear(state);
        var kept = 0;
        var pointerEvent = false;
        var position = pointerPosition;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            ref var s = ref state[e.Source];
            // A press after this frame's press or release, or anything behind a waiting event of
            // the same source, belongs to a later frame.
            var waits = (s & Waiting) != 0 || (e.Down ? (s & (Pressed | Released)) != 0 : (s & Released) != 0);
            if (waits)
            {
                s |= Waiting;
                entries[kept++] = e;
                continue;
            }
            if (e.Source == PointerSource)
            {
                if (e.Down == input.PointerHeld) continue; // a repeated edge changes nothing
                input.SetPointer(e.Down, e.Position);
                position = e.Position;
                pointerEvent = true;
            }
            else
            {
                var key = (Key)(e.Source - 1);
                if (e.Down == input.IsKeyHeld(key)) continue;
                input.SetKey(key, e.Down);
            }
            s |= e.Down ? Pressed : Released;
        }
        count = kept;
        input.SetPointer(input.PointerHeld, pointerEvent ? position : pointerPosition);
    }

    private static int SourceOf(Key key) => (int)key + 1;

    private void Add(Entry e)
    {
        if (count == Capacity)
        {
            Array.Copy(entries, 1, entries, 0, Capacity - 1);
            count--;
        }
        entries[count++] = e;
    }

    private readonly record struct Entry(int Source, bool Down, Vector2 Position);
}
