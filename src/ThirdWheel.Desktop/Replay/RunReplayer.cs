
namespace ThirdWheel.Desktop.Replay;

/// <summary>Plays a recording back: before each frame it puts the recorded input and window size into the runtime and gives the recorded time step.</summary>
public sealed class RunReplayer(RunRecording recording)
{
    private int next;

    public RunRecording Recording { get; } = recording ?? throw new ArgumentNullException(nameof(recording));

    /// <summary>Frames played so far.</summary>
    public int Played => next;

    /// <summary>Every recorded frame has been played.</summary>
    public bool Finished => next >= Recording.Frames.Count;

    /// <summary>Feeds the next frame into <paramref name="runtime"/> and returns its time step.</summary>
    public float BeforeFrame(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (Finished) throw new InvalidOperationException("The recording has no more frames.");
        var f = Recording.Frames[next++];
        var input = runtime.Input;
        input.BeginFrame();
        input.PointerPressed = f.State.HasFlag(RecordedFrame.Flags.PointerPressed);
        input.PointerHeld = f.State.HasFlag(RecordedFrame.Flags.PointerHeld);
        input.PointerReleased = f.State.HasFlag(RecordedFrame.Flags.PointerReleased);
        input.HasFocus = f.State.HasFlag(RecordedFrame.Flags.Focus);
        input.PointerPosition = f.Pointer;
        foreach (var key in KeyMask.Keys)
        {
            var bit = KeyMask.Of(key);
            input.SetKeyState(key, (f.KeysHeld & bit) != 0, (f.KeysPressed & bit) != 0, (f.KeysReleased & bit) != 0);
        }
        input.SetGamepadState((GamepadButtons)f.PadHeld, (GamepadButtons)f.PadPressed, f.PadStick);
        runtime.Screen.Width = f.Width;
        runtime.Screen.Height = f.Height;
        return f.Dt;
    }
}
