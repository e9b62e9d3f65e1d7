using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Services;
using Xunit;
using Xunit.Sdk;

namespace ThirdWheel.Engine.Tests.Harness;

/// <summary>
/// A headless, step-style test host: a runtime with a fixed step, a seeded random generator, an
/// in-memory prefs store and event recorder, a captured debug log, and helpers that step frames,
/// wait for a condition, and feed taps and drags as the window would.
/// Shared by the Engine and Game test projects (the Game tests link this file).
/// </summary>
public sealed class SceneHarness
{
    private readonly List<string> log = [];
    private bool pointerDown;
    private Vector2 pointer;

    /// <summary>A harness around a new runtime; <paramref name="scenes"/> is the build list.</summary>
    public SceneHarness(IReadOnlyList<SceneDefinition>? scenes = null, PrefsStore? prefs = null, float dt = 1f / 60f, int seed = 12345)
    {
        Runtime = new Runtime(scenes, prefs);
        Dt = dt;
        Runtime.Random.Seed(seed);
        Runtime.Events = Events;
        Runtime.Log.AddSink((level, line) => log.Add($"{level}: {line}"));
        pointer = new Vector2(Runtime.Screen.Width / 2f, Runtime.Screen.Height / 2f);
    }

    public Runtime Runtime { get; }

    /// <summary>The fixed step every frame advances.</summary>
    public float Dt { get; }

    /// <summary>Every service call recorded so far.</summary>
    public MemoryEventRecorder Events { get; } = new();

    /// <summary>Debug log lines so far, each as "Level: text".</summary>
    public IReadOnlyList<string> Log => log;

    /// <summary>Frames stepped by this harness.</summary>
    public int Frames { get; private set; }

    /// <summary>Where the pointer is (pixels, origin bottom-left).</summary>
    public Vector2 Pointer => pointer;

    /// <summary>Creates a root object with one component, inside a deferred-spawn scope like a scene build.</summary>
    public T Add<T>(string name = "") where T : Component, new()
    {
        using (Runtime.DeferSpawn())
            return new GameObject(Runtime, name.Length == 0 ? typeof(T).Name : name).AddComponent<T>();
    }

    /// <summary>Like <see cref="Add{T}(string)"/>, with <paramref name="configure"/> setting fields before onSpawn runs.</summary>
    public T Add<T>(string name, Action<T> configure) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(configure);
        using (Runtime.DeferSpawn())
        {
            var c = new GameObject(Runtime, name.Length == 0 ? typeof(T).Name : name).AddComponent<T>();
            configure(c);
            return c;
        }
    }

    /// <summary>Runs <paramref name="build"/> as a scene build: every onSpawn runs after it returns.</summary>
    public void Build(Action<Runtime> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        using (Runtime.DeferSpawn()) build(Runtime);
    }

    /// <summary>Builds scene <paramref name="buildIndex"/> of the build list now.</summary>
    public void StartScene(int buildIndex) => Runtime.StartScene(buildIndex);

    /// <summary>Steps <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) StepOne();
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        var until = Runtime.Clock.Time + seconds - 1e-4f;
        var guard = (int)(seconds / Dt) + 10;
        while (Runtime.Clock.Time < until && guard-- > 0) StepOne();
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked before each frame); fails after <paramref name="maxFrames"/>.</summary>
    /// <returns>The number of frames stepped.</returns>
    public int StepUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var n = 0; n <= maxFrames; n++)
        {
            if (condition()) return n;
            if (n < maxFrames) StepOne();
        }
        throw new XunitException($"Waited {maxFrames} frames ({maxFrames * Dt:0.##} s) for {what ?? "the condition"}, which never held (game time {Runtime.Clock.Time:0.###} s).{LogTail()}");
    }

    /// <summary>Presses the pointer at (x, y) for one frame and releases it in the next.</summary>
    public void TapAt(float x, float y)
    {
        PressAt(x, y);
        Release();
    }

    /// <summary>Moves the pointer to (x, y) and holds it down for one frame.</summary>
    public void PressAt(float x, float y)
    {
        pointer = new Vector2(x, y);
        pointerDown = true;
        StepOne();
    }

    /// <summary>Releases the pointer where it is, over one frame.</summary>
    public void Release()
    {
        pointerDown = false;
        StepOne();
    }

    /// <summary>
    /// A drag from the current pointer position by (dx, dy) pixels spread evenly over
    /// <paramref name="frames"/> frames: a press frame, the moving frames, then a release frame.
    /// With <paramref name="release"/> false the pointer stays down at the end.
    /// </summary>
    public void DragBy(float dx, float dy, int frames = 10, bool release = true)
    {
        if (frames < 1) frames = 1;
        if (!pointerDown)
        {
            pointerDown = true;
            StepOne();
        }
        var step = new Vector2(dx, dy) / frames;
        for (var i = 0; i < frames; i++)
        {
            pointer += step;
            StepOne();
        }
        if (release) Release();
    }

    /// <summary>Moves the pointer to (x, y) without changing its button (takes effect next frame).</summary>
    public void MoveTo(float x, float y) => pointer = new Vector2(x, y);

    /// <summary>Fails with <paramref name="message"/> (and the end of the debug log) when <paramref name="condition"/> is false.</summary>
    public void Check(bool condition, string message)
    {
        if (!condition) throw new XunitException($"{message} (frame {Frames}, game time {Runtime.Clock.Time:0.###} s).{LogTail()}");
    }

    /// <summary>Fails unless <paramref name="actual"/> is within <paramref name="tolerance"/> of <paramref name="expected"/>.</summary>
    public void CheckNear(float expected, float actual, float tolerance, string what) =>
        Check(MathF.Abs(expected - actual) <= tolerance, $"{what}: expected {expected} ± {tolerance}, was {actual}");

    /// <summary>Whether a debug log line contains <paramref name="text"/>.</summary>
    public bool Logged(string text)
    {
        foreach (var l in log)
            if (l.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// Clicks <paramref name="clicks"/> times at (x, y) faster than a frame, as a touchpad or a
    /// fast double click does (every down and up arrives before the next frame), and steps that
    /// frame; further clicks land in the frames after.
    /// </summary>
    public void QuickClickAt(float x, float y, int clicks = 1)
    {
        pointer = new Vector2(x, y);
        for (var i = 0; i < clicks; i++)
        {
            queue.PointerDown(pointer);
            queue.PointerUp(pointer);
        }
        StepOne();
    }

    /// <summary>Presses and releases a key before the next frame (a quick tap) and steps that frame.</summary>
    public void QuickTapKey(Key key)
    {
        queue.KeyDown(key);
        queue.KeyUp(key);
        StepOne();
    }

    /// <summary>Holds the gamepad in <paramref name="state"/> from the next frame on.</summary>
    public void HoldPad(GamepadState state) => pad = state;

    /// <summary>Presses gamepad <paramref name="buttons"/> for one frame and lets go in the next.</summary>
    public void PressPad(GamepadButtons buttons)
    {
        var before = pad;
        pad = before with { Buttons = before.Buttons | buttons };
        StepOne();
        pad = before;
        StepOne();
    }

    /// <summary>Presses a key for one frame and releases it in the next.</summary>
    public void PressKey(Key key)
    {
        keysDown.Add(key);
        StepOne();
        keysDown.Remove(key);
        StepOne();
    }

    /// <summary>Holds a key down (or lets it go) from the next frame on.</summary>
    public void HoldKey(Key key, bool down)
    {
        if (down) keysDown.Add(key); else keysDown.Remove(key);
    }

    private readonly HashSet<Key> keysDown = [];
    private readonly HashSet<Key> keysFed = [];
    private readonly InputQueue queue = new();
    private bool pointerFed;
    private GamepadState pad;

    // The input goes through the same event queue the window feeds.
    private void StepOne()
    {
        if (pointerDown != pointerFed)
        {
            if (pointerDown) queue.PointerDown(pointer); else queue.PointerUp(pointer);
            pointerFed = pointerDown;
        }
        foreach (var k in keysDown) if (keysFed.Add(k)) queue.KeyDown(k);
        foreach (var k in keysFed) if (!keysDown.Contains(k)) queue.KeyUp(k);
        keysFed.IntersectWith(keysDown);
        queue.Apply(Runtime.Input, pointer);
        Runtime.Input.SetGamepad(pad);
        Runtime.Step(Dt);
        Frames++;
    }

    private string LogTail()
    {
        if (log.Count == 0) return "";
        var from = Math.Max(0, log.Count - 5);
        return " Last log lines: " + string.Join(" | ", log.GetRange(from, log.Count - from));
    }
}
