
namespace ThirdWheel.Desktop.Replay;

/// <summary>
/// Writes a run to a recording as it is played: the header when the game has loaded (just before
/// its first scene), then each frame's time step, window size and input, right before the frame
/// is stepped. Each frame line is flushed, so a run that crashes still leaves its frames.
/// </summary>
public sealed class RunRecorder : IDisposable
{
    private readonly StreamWriter writer;
    private readonly char[] line = new char[256];

    /// <summary>Creates (or replaces) the recording file; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    public RunRecorder(string path)
    {
        Path = path;
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        writer = new StreamWriter(path, append: false) { NewLine = "\n" };
    }

    public string Path { get; }

    public int FrameCount { get; private set; }

    /// <summary>Notes the starting state: called by the bootstrap before the first scene.</summary>
    public void Begin(Runtime runtime, int seed, AdsMode ads, int? scene, bool debug)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var recording = new RunRecording
        {
            Build = RunRecording.BuildVersion,
            Seed = seed,
            Ads = ads,
            Scene = scene,
            Debug = debug,
            Prefs = (runtime.Prefs as FilePrefs)?.ToJson() ?? "{}",
            RemoteConfig = ThirdWheel.Game.Publisher.RemoteConfig.GetInstance().ToJson(),
        };
        writer.WriteLine(recording.FormatHeader());
        writer.Flush();
    }

    /// <summary>Writes the frame about to be stepped with <paramref name="dt"/>.</summary>
    public void Capture(Runtime runtime, float dt)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var input = runtime.Input;
        var state = (input.PointerPressed ? RecordedFrame.Flags.PointerPressed : 0)
                    | (input.PointerHeld ? RecordedFrame.Flags.PointerHeld : 0)
                    | (input.PointerReleased ? RecordedFrame.Flags.PointerReleased : 0)
                    | (input.HasFocus ? RecordedFrame.Flags.Focus : 0);
        int held = 0, pressed = 0, released = 0;
        foreach (var key in KeyMask.Keys)
        {
            if (input.IsKeyHeld(key)) held |= KeyMask.Of(key);
            if (input.IsKeyPressed(key)) pressed |= KeyMask.Of(key);
            if (input.IsKeyReleased(key)) released |= KeyMask.Of(key);
        }
        var frame = new RecordedFrame(runtime.FixedStep ?? dt, runtime.Screen.Width, runtime.Screen.Height, state, input.PointerPosition, held, pressed, released,
            (int)input.PadHeld, (int)input.PadPressed, input.PadStick);
        var n = RunRecording.FormatFrame(frame, line);
        writer.Write(line, 0, n);
        writer.Write('\n');
        writer.Flush();
        FrameCount++;
    }

    public void Dispose() => writer.Dispose();
}
