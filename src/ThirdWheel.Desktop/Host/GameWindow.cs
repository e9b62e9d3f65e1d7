using System.Diagnostics;
using Raylib_cs;
using ThirdWheel.Desktop.Audio;
using ThirdWheel.Desktop.Rendering;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Desktop.Host;

/// <summary>
/// The window: a portrait, resizable "Third Wheel" window at 60 frames a second. Each frame it
/// applies the game's screen settings (target frame rate, vertical sync, cursor, full screen),
/// feeds the input, and steps the runtime, which calls back <see cref="Render"/> (3D scene, then
/// the UI) and <see cref="Present"/> (debug GUI, screenshots, swap). F11 toggles full screen, F12
/// saves a screenshot into the data folder; closing the window flushes the prefs and exits.
/// </summary>
public sealed partial class GameWindow : IFrameHost
{
    private readonly HostOptions options;
    private SceneRenderer? renderer;
    private readonly FrozenScene frozen = new();
    private int frame;
    private string? pendingShot;
    private int appliedFps = int.MinValue;
    private int appliedVsync = int.MinValue;
    private bool cursorHidden;
    private bool fullScreen;
    private AudioPlayer? audio;
    private Task<byte[][]>? icons;
    private (Runtime? Runtime, int Load) uploaded = (null, -1);
    private (Runtime? Runtime, int Load) swept = (null, -1);
    private long sweptAt = -1;

    /// <summary>The autoplay bot that writes the input instead of the mouse, or null.</summary>
    public ThirdWheel.Game.DevTools.AutoplayBot? Bot { get; set; }

    /// <summary>Writes every frame's input to a recording, or null.</summary>
    public RunRecorder? Recorder { get; set; }

    /// <summary>Plays a recording instead of the mouse and keyboard (and the bot), or null.</summary>
    public RunReplayer? Replayer { get; set; }

    public GameWindow(HostOptions options) => this.options = options ?? throw new ArgumentNullException(nameof(options));

    /// <summary>Milliseconds from process start to the first presented frame, once it has been shown.</summary>
    public double? FirstFrameMs { get; private set; }

    /// <summary>Opens the window (unless <see cref="Open"/> already did) and runs until it closes or the frame limit is reached; returns the exit code.</summary>
    public int Run(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (renderer is null && !Open(runtime.Screen.VSyncCount > 0))
        {
            runtime.Log.Error($"The window could not be opened ({OpenFailure}).");
            return ExitCodes.NoDisplay;
        }
        try
        {
            LoadUi(runtime);
            StartupTrace.Mark("UI loaded");
            while (!Raylib.WindowShouldClose() && !runtime.Screen.QuitRequested)
            {
                Frame(runtime);
                if (Bot is { Finished: true } || Replayer is { Finished: true }) break;
                if (options.Frames is { } n && frame >= n) break;
            }
            return ExitCodes.Ok;
        }
        catch (Exception e)
        {
            // A fault the game did not handle ends the run, but it goes into the debug log first.
            runtime.Log.Error($"The game stopped at frame {frame}: {e}");
            return ExitCodes.RunFailed;
        }
        finally
        {
            runtime.Prefs.Flush();
            Close();
            runtime.Host = null;
        }
    }

    /// <summary>Why <see cref="Open"/> failed, for the message; null while it has not.</summary>
    public string? OpenFailure { get; private set; }

    /// <summary>Opens the window and loads what the renderer needs; false (and <see cref="OpenFailure"/>) when there is no display.</summary>
    public bool Open(bool vsync)
    {
        OpenFailure = DisplayCheck.Problem();
        StartupTrace.Mark("display checked");
        if (OpenFailure != null) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (vsync ? ConfigFlags.VSyncHint : 0));
        // Painted on a worker while the window opens, and set once it is ready (a frame or a few
        // later): painting it here held the first frame back by 0.2 s.
        icons = Task.Run(() => GameIcon.WindowSizes.Select(GameIcon.Paint).ToArray());
        MouseButtonHook.StartLookup();
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Third Wheel");
        StartupTrace.Mark("InitWindow done");
        if (!Raylib.IsWindowReady())
        {
            OpenFailure = "the window library found no usable display";
            return false;
        }
        // Escape belongs to the game, not to Raylib's quit key.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Hear the mouse buttons from the start, so no click made while the game loads is lost.
        InputSource.Attach();
        LibraryScreenshots.Redirect();
        renderer = new SceneRenderer();
        return true;
    }

    // The icon in each of GameIcon.WindowSizes; the window library copies the pixels.
    private static unsafe void SetIcon(byte[][] pixels)
    {
        var sizes = GameIcon.WindowSizes;
        var handles = pixels.Select(p => System.Runtime.InteropServices.GCHandle.Alloc(p, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Raylib_cs.Image[sizes.Length];
            for (var i = 0; i < sizes.Length; i++)
                images[i] = new Raylib_cs.Image { Data = (void*)handles[i].AddrOfPinnedObject(), Width = sizes[i], Height = sizes[i], Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcons(images, sizes.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }

    /// <summary>One frame: screen settings, input, F11/F12, then the runtime's step (which renders and presents through this host).</summary>
    public void Frame(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Host = this;
        frame++;
        ApplyScreen(runtime);
        var dt = options.FixedStep || frame == 1 ? 1f / 60f : Raylib.GetFrameTime();
        if (Replayer != null)
        {
            // The recorded frame stands in for the window's input, size and clock.
            dt = Replayer.BeforeFrame(runtime);
            if (runtime.Input.IsKeyPressed(Key.F11)) runtime.Screen.FullScreen = !runtime.Screen.FullScreen;
        }
        else
        {
            if (Bot is null) InputSource.Feed(runtime);
            else Bot.BeforeFrame();
            // The bot writes the game's input, so the window's own keys are read from raylib then.
            if (Bot is null ? runtime.Input.IsKeyPressed(Key.F11) : Raylib.IsKeyPressed(KeyboardKey.F11)) runtime.Screen.FullScreen = !runtime.Screen.FullScreen;
            if (Bot is null ? runtime.Input.IsKeyPressed(Key.F12) : Raylib.IsKeyPressed(KeyboardKey.F12)) pendingShot = Screenshot.NewPath(options.DataDirectory);
        }
        Recorder?.Capture(runtime, dt);
        runtime.Step(dt);
        Bot?.AfterFrame();
        // The audio device opens after the first frame is on screen, so start-up stays quick.
        if (frame == 1 && options.Audio) audio = new AudioPlayer(runtime.Log);
        audio?.Update(runtime);
        // Textures of destroyed labels are let go in the frame that destroyed them (a scene load, a
        // destroy), so the sweep's own bookkeeping never lands on a steady frame, and a new scene
        // never bakes its labels while the last one's are still held.
        var ends = runtime.OneOffsOf(OneOffKind.Destroy) + runtime.OneOffsOf(OneOffKind.SceneLoad);
        if (ends != sweptAt)
        {
            WorldText.Sweep();
            SweepUi();
            sweptAt = ends;
        }
        // A new scene's meshes go to the GPU after its first frame is shown, not one by one in play.
        if (uploaded != (runtime, runtime.SceneLoadCount))
        {
            GpuMesh.UploadScene(RenderScene.Of(runtime));
            uploaded = (runtime, runtime.SceneLoadCount);
        }
        if (icons is { IsCompleted: true })
        {
            // Once a run, when the worker has painted it: the host's own one-off event.
            runtime.NoteOneOff(OneOffKind.Host);
            SetIcon(icons.Result);
            icons = null;
        }
    }

    /// <summary>Frees the GPU resources and closes the window.</summary>
    public void Close()
    {
        UnloadUi();
        renderer?.Dispose();
        renderer = null;
        frozen.Dispose();
        audio?.Dispose();
        audio = null;
        WorldText.UnloadAll();
        GpuMesh.UnloadAll();
        HostTextures.UnloadAll();
        Fonts.Unload();
        Raylib.CloseWindow();
        LibraryScreenshots.Remove();
    }

    /// <summary>Loads the UI layer (fonts, sprite atlas) for <paramref name="runtime"/>; <see cref="Run"/> does this itself.</summary>
    public void LoadInterface(Runtime runtime) => LoadUi(runtime);

    /// <summary>Draw calls of the last 3D pass.</summary>
    public int DrawCalls => renderer?.DrawCalls ?? 0;

    private void ApplyScreen(Runtime runtime)
    {
        var screen = runtime.Screen;
        screen.Width = Raylib.GetScreenWidth();
        screen.Height = Raylib.GetScreenHeight();
        var fps = options.Uncapped ? 0 : screen.TargetFrameRate > 0 ? screen.TargetFrameRate : 60;
        if (fps != appliedFps)
        {
            Raylib.SetTargetFPS(fps);
            appliedFps = fps;
        }
        var vsync = options.Uncapped ? 0 : screen.VSyncCount;
        if (vsync != appliedVsync)
        {
            if (vsync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            appliedVsync = vsync;
        }
        if (screen.CursorVisible == cursorHidden)
        {
            if (screen.CursorVisible) Raylib.ShowCursor();
            else Raylib.HideCursor();
            cursorHidden = !screen.CursorVisible;
        }
        if (screen.FullScreen != fullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
            fullScreen = screen.FullScreen;
        }
    }

    /// <summary>
    /// Draws the 3D scene (render-target cameras first, then the main camera) and the UI. Under an
    /// opaque full-screen overlay the main camera's pass is skipped (none of it would show); under
    /// a dense full-screen dim a still of it, taken once the camera rests, stands in for it. Over
    /// either, the UI that has stopped changing is shown from a picture with what lies under it.
    /// </summary>
    public void Render(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var scene = RenderScene.Of(runtime);
        if (swept != (runtime, runtime.SceneLoadCount))
        {
            // The last scene's meshes go before the new one uploads its own, so the two are never
            // held at once (its labels and pictures went at the end of the frame that loaded it).
            GpuMesh.ReleaseUnused(scene);
            swept = (runtime, runtime.SceneLoadCount);
        }
        var cover = SceneCover.None;
        var uiShowsTargets = false;
        var edges = CoveredEdges.None;
        PrepareUi(runtime, ref cover, ref uiShowsTargets, ref edges);
        // A label baked as it comes into reach is the host's own one-off event (it allocates).
        if (SceneRenderer.PrepareLabels(scene) > 0) runtime.NoteOneOff(OneOffKind.Host);
        if (FirstFrameMs is null) StartupTrace.Mark("first render starts");
        var cam = scene.MainCamera;
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var capture = cover == SceneCover.Dimmed && cam is not null && frozen.NeedsCapture(width, height, cam.Transform.Position, cam.Transform.Rotation);
        // A render target is seen through the UI, or through the scene while it is drawn: under a
        // cover or a held still, only when the UI shows one.
        if (cover == SceneCover.None || capture || uiShowsTargets) renderer!.DrawTargets(runtime);
        if (cover != SceneCover.Dimmed || cam is null)
        {
            frozen.Release();
        }
        else if (capture)
        {
            // The still is whole: it outlives the banner that hides its bottom rows now.
            frozen.BeginCapture(width, height);
            DrawScene(scene, cam, width, height, CoveredEdges.None);
            frozen.EndCapture();
        }
        var clear = RlConvert.ToRl((cam is null ? scene.Sky.Color : cam.BackgroundColor).WithAlpha(1f));
        var still = cam is not null && cover == SceneCover.Dimmed;
        var settledShown = false;
        // While the camera still moves under a dim the still changes every frame: no picture then.
        if (!capture) ComposeSettledUi(runtime, still, clear, width, height, ref settledShown);
        Raylib.BeginDrawing();
        if (settledShown) DrawSettledUi();
        else if (cam is null) WindowClear.Clear(clear);
        else if (still) frozen.Draw();
        else if (cover == SceneCover.None) DrawScene(scene, cam, width, height, edges);
        else WindowClear.Clear(clear);
        if (FirstFrameMs is null) StartupTrace.Mark("3D pass drawn");
        DrawUi(runtime);
        if (FirstFrameMs is null) StartupTrace.Mark("UI drawn");
    }

    private void DrawScene(RenderScene scene, Camera cam, int width, int height, CoveredEdges edges)
    {
        // A sky camera's pass clears to the sky itself.
        if (cam.ClearMode != CameraClearMode.Sky) WindowClear.Clear(RlConvert.ToRl(cam.BackgroundColor.WithAlpha(1f)));
        renderer!.Draw(scene, cam, width, height, withShake: true, edges.Top.Rows, edges.Bottom.Rows);
    }

    /// <summary>Draws the debug GUI, takes the screenshots this frame asks for, and shows the frame.</summary>
    public void Present(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        DrawDebugGui(runtime);
        var shots = options.Screenshots;
        for (var i = 0; i < shots.Count; i++)
            if (shots[i].Frame == frame) SaveShot(runtime, shots[i].Path);
        if (pendingShot != null)
        {
            SaveShot(runtime, pendingShot);
            pendingShot = null;
        }
        Raylib.EndDrawing();
        if (FirstFrameMs is null)
        {
            FirstFrameMs = StartupTrace.SinceStart;
            StartupTrace.Mark("first frame presented");
            runtime.Log.Info($"First frame presented {FirstFrameMs:0} ms after start.");
        }
    }

    private static void SaveShot(Runtime runtime, string path)
    {
        if (Screenshot.Save(path)) runtime.Log.Info("Screenshot saved: " + Path.GetFullPath(path));
        else runtime.Log.Warning("Could not save the screenshot " + path);
    }

    // The UI layer draws in its own files (a partial part of this class): the UI canvases after
    // the 3D pass, the immediate-mode debug GUI in Present. Without them nothing is drawn there.
    partial void LoadUi(Runtime runtime);

    partial void PrepareUi(Runtime runtime, ref SceneCover cover, ref bool showsTargets, ref CoveredEdges edges);

    partial void DrawUi(Runtime runtime);

    partial void ComposeSettledUi(Runtime runtime, bool still, Raylib_cs.Color clear, int width, int height, ref bool shown);

    partial void DrawSettledUi();

    partial void DrawDebugGui(Runtime runtime);

    partial void SweepUi();

    partial void UnloadUi();
}
