using ThirdWheel.Engine;
using ThirdWheel.Game;

namespace ThirdWheel.Desktop.Host;

/// <summary>Builds the runtime for the options (the game, or the showcase scene) and runs it in a window or headless.</summary>
public static class GameHost
{
    public static int Run(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        HostServices services;
        try
        {
            services = HostServices.Create(options);
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine("Cannot replay: " + e.Message);
            return ExitCodes.CannotStart;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Cannot record: " + e.Message);
            return ExitCodes.CannotStart;
        }
        using (services) return Run(services);
    }

    private static int Run(HostServices services)
    {
        var options = services.Options;
        if (options.Headless)
        {
            var (headless, failed) = Build(services);
            return headless is null ? failed : RunHeadless(headless, options, services);
        }
        StartupTrace.Mark("host starts");
        // The game is built on a worker while the window opens here: neither waits for the other.
        var building = Task.Run(() =>
        {
            StartupTrace.Mark("game build starts");
            var built = Build(services);
            StartupTrace.Mark("game built");
            return built;
        });
        var window = new GameWindow(options);
        var opened = window.Open(vsync: true);
        StartupTrace.Mark("window open");
        var (runtime, code) = building.GetAwaiter().GetResult();
        StartupTrace.Mark("game joined");
        if (runtime is null)
        {
            if (opened) window.Close();
            return code;
        }
        runtime.MakeCurrent();
        if (!opened)
        {
            runtime.Log.Error($"The window could not be opened ({window.OpenFailure}).");
            return ExitCodes.NoDisplay;
        }
        if (!options.Showcase) PaintPicturesAside(runtime);
        var bot = CreateBot(runtime, options);
        window.Bot = bot;
        window.Recorder = services.Recorder;
        window.Replayer = services.Replayer;
        code = window.Run(runtime);
        return code == ExitCodes.Ok ? Finish(runtime, bot, services) : code;
    }

    /// <summary>
    /// The runtime for the options with its first scene built and the command line's warnings logged;
    /// or null, the reason on stderr and the exit code, when the game cannot start.
    /// </summary>
    private static (Runtime? Runtime, int Code) Build(HostServices services)
    {
        var options = services.Options;
        var content = options.ContentDirectory ?? ContentPaths.Default;
        if (!Directory.Exists(content))
        {
            Console.Error.WriteLine($"Third Wheel could not start: its content folder {content} is missing (reinstall the game).");
            return (null, ExitCodes.CannotStart);
        }
        // A remote configuration fetched from an address, or kept by a recording, is checked by its source.
        var (remoteConfig, remoteWarning) = services.HasRemoteConfigSource ? (null, null) : RemoteConfigFile.Choose(options.RemoteConfigPath, options.DataDirectory);
        Runtime runtime;
        try
        {
            runtime = options.Showcase ? CreateShowcase(options) : GameBootstrap.Create(services.Apply(new GameOptions
            {
                DataDirectory = options.DataDirectory,
                RemoteConfigPath = remoteConfig,
                Seed = options.Seed,
                ContentDirectory = options.ContentDirectory,
                StartScene = options.Scene,
                Ads = options.Ads,
                Debug = options.Debug,
                ResetProgress = options.ResetProgress,
                LogSink = ConsoleSink,
            }));
        }
        catch (StartSceneException e)
        {
            // Known only once the build list is read, but refused like any other bad option.
            Console.Error.WriteLine($"--scene must be from 0 to {e.SceneCount - 1}, not '{e.Scene}'.");
            Console.Error.WriteLine(CommandLine.HelpPointer);
            return (null, ExitCodes.CannotStart);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException or LevelLoadException or GateContentException)
        {
            Console.Error.WriteLine("Third Wheel could not start: " + e.Message);
            return (null, ExitCodes.CannotStart);
        }
        if (options.Showcase) runtime.Log.AddSink(ConsoleSink);
        // Through the log, so they reach the console and game.log and count in the autoplay summary.
        foreach (var warning in options.Warnings) runtime.Log.Warning(warning);
        if (remoteWarning != null) runtime.Log.Warning(remoteWarning);
        services.Attach(runtime);
        return (runtime, ExitCodes.Ok);
    }

    /// <summary>
    /// Paints the offer and shop pictures on a worker while the game runs, so neither the start nor
    /// the first reward screen waits for them (each paints itself on first use otherwise).
    /// </summary>
    private static void PaintPicturesAside(Runtime runtime)
    {
        var pictures = new List<GatePicture?>();
        foreach (var r in GameServices.Of(runtime).Gates.RewardedActions)
            pictures.AddRange([r.previewSprite, r.buttonPreviewSprite, r.buttonLockedSprite]);
        _ = Task.Run(() =>
        {
            foreach (var p in pictures) _ = p?.Rgba;
        });
    }

    /// <summary>
    /// No window: fixed steps of 1/60 s (or a replay's recorded steps) as fast as they run, until the
    /// frame limit, the bot's end or the recording's end (or forever).
    /// </summary>
    public static int RunHeadless(Runtime runtime, HostOptions options, HostServices? services = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        if (options.Screenshots.Count > 0) runtime.Log.Warning("Screenshots need a window; --headless takes none.");
        var bot = CreateBot(runtime, options);
        var (recorder, replayer) = (services?.Recorder, services?.Replayer);
        var limit = options.Frames ?? int.MaxValue;
        for (var i = 0; i < limit && replayer is not { Finished: true }; i++)
        {
            var dt = 1f / 60f;
            if (replayer != null) dt = replayer.BeforeFrame(runtime);
            else if (bot is null) runtime.Input.BeginFrame();
            else bot.BeforeFrame();
            recorder?.Capture(runtime, dt);
            runtime.Step(dt);
            if (bot is null) continue;
            bot.AfterFrame();
            if (bot.Finished) break;
        }
        return Finish(runtime, bot, services);
    }

    /// <summary>Warnings and errors of the debug log on the console.</summary>
    private static void ConsoleSink(LogLevel level, string message)
    {
        if (level != LogLevel.Info) Console.Error.WriteLine($"{level}: {message}");
    }

    /// <summary>Last write of the prefs, the bot's summary, and the exit code: 1 when the bot got stuck, 4 when progress could not be saved.</summary>
    private static int Finish(Runtime runtime, AutoplayBot? bot, HostServices? services)
    {
        runtime.Prefs.Flush();
        if (services?.Replayer is { } replayer)
            Console.Out.WriteLine($"Replayed {replayer.Played} of {replayer.Recording.Frames.Count} recorded frames from {services.Options.ReplayPath}.");
        var code = Report(bot);
        if (!runtime.Prefs.IsDirty) return code;
        var where = runtime.Prefs is FilePrefs file ? " to " + file.Path : "";
        Console.Error.WriteLine($"Error: the progress of this run could not be saved{where} ({runtime.Prefs.SaveError}).");
        return code == ExitCodes.Ok ? UnsavedProgressExitCode : code;
    }

    /// <summary>The exit code of a run that ends with progress the disk did not take.</summary>
    public const int UnsavedProgressExitCode = ExitCodes.UnsavedProgress;

    private static AutoplayBot? CreateBot(Runtime runtime, HostOptions options) =>
        options.Autoplay is { } strategy ? new AutoplayBot(runtime, strategy, options.Stages ?? 0, options.Seed ?? 1) : null;

    // The bot's summary is the last line of the output; a stuck run exits with 1.
    private static int Report(AutoplayBot? bot)
    {
        if (bot is null) return ExitCodes.Ok;
        Console.Error.Flush();
        Console.Out.WriteLine(bot.Summary().ToJson());
        Console.Out.Flush();
        return bot.Stalled ? ExitCodes.RunFailed : ExitCodes.Ok;
    }

    private static Runtime CreateShowcase(HostOptions options)
    {
        // The character previews follow the two showcase scenes: --showcase --scene N picks one.
        SceneDefinition[] scenes = [new SceneDefinition("Showcase", ShowcaseSceneBuilder.Build), new SceneDefinition("Showcase 3D", ShowcaseSceneBuilder.BuildWorld), .. CharacterPreview.Scenes];
        var start = options.Scene ?? 0;
        if (start < 0 || start >= scenes.Length) throw new StartSceneException(start, scenes.Length);
        Directory.CreateDirectory(options.DataDirectory);
        var prefs = new FilePrefs(Path.Combine(options.DataDirectory, GameBootstrap.PrefsFileName));
        var runtime = new Runtime(scenes, prefs);
        if (options.Seed is { } seed) runtime.Random.Seed(seed);
        // The showcase keeps a debug log beside its prefs, as the game does.
        var log = new StreamWriter(SafeFile.CreateNew(Path.Combine(options.DataDirectory, GameBootstrap.LogFileName))) { AutoFlush = true };
        runtime.Log.AddSink((level, message) => log.WriteLine($"{runtime.Clock.Time,9:0.000} {level} {message}"));
        runtime.StartScene(start);
        return runtime;
    }
}
