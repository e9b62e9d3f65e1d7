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
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Cannot record: " + e.Message);
            return 2;
        }
        using (services) return Run(services);
    }

    private static int Run(HostServices services)
    {
        var options = services.Options;
        if (options.Headless)
        {
            var headless = Build(services);
            return headless is null ? 2 : RunHeadless(headless, options, services);
        }
        // The game is built on a worker while the window opens here: neither waits for the other.
        var building = Task.Run(() => Build(services));
        var window = new GameWindow(options);
        var opened = window.Open(vsync: true);
        var runtime = building.GetAwaiter().GetResult();
        if (runtime is null)
        {
            if (opened) window.Close();
            return 2;
        }
        runtime.MakeCurrent();
        if (!opened)
        {
            runtime.Log.Error("The window could not be opened (is there a display?).");
            return 3;
        }
        var bot = CreateBot(runtime, options);
        window.Bot = bot;
        window.Recorder = services.Recorder;
        window.Replayer = services.Replayer;
        var code = window.Run(runtime);
        return code == 0 ? Report(bot, services) : code;
    }

    /// <summary>The runtime for the options with its first scene built, or null (and the reason on stderr) when the game cannot start.</summary>
    private static Runtime? Build(HostServices services)
    {
        var options = services.Options;
        Runtime runtime;
        try
        {
            runtime = options.Showcase ? CreateShowcase(options) : GameBootstrap.Create(services.Apply(new GameOptions
            {
                DataDirectory = options.DataDirectory,
                RemoteConfigPath = options.RemoteConfigPath,
                Seed = options.Seed,
                StartScene = options.Scene,
                Ads = options.Ads,
                Debug = options.Debug,
                ResetProgress = options.ResetProgress,
            }));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException or LevelLoadException or GateContentException)
        {
            Console.Error.WriteLine("Third Wheel could not start: " + e.Message);
            return null;
        }
        runtime.Log.AddSink(static (level, message) =>
        {
            if (level != LogLevel.Info) Console.Error.WriteLine($"{level}: {message}");
        });
        services.Attach(runtime);
        return runtime;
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
        runtime.Prefs.Flush();
        return Report(bot, services);
    }

    private static AutoplayBot? CreateBot(Runtime runtime, HostOptions options) =>
        options.Autoplay is { } strategy ? new AutoplayBot(runtime, strategy, options.Stages ?? 0, options.Seed ?? 1) : null;

    // The bot's summary is the last line of the output; a stuck run exits with 1.
    private static int Report(AutoplayBot? bot, HostServices? services)
    {
        if (services?.Replayer is { } replayer) Console.Out.WriteLine($"Replayed {replayer.Played} of {replayer.Recording.Frames.Count} recorded frames from {services.Options.ReplayPath}.");
        if (bot is null) return 0;
        Console.Error.Flush();
        Console.Out.WriteLine(bot.Summary().ToJson());
        Console.Out.Flush();
        return bot.Stalled ? 1 : 0;
    }

    private static Runtime CreateShowcase(HostOptions options)
    {
        Directory.CreateDirectory(options.DataDirectory);
        var prefs = new FilePrefs(Path.Combine(options.DataDirectory, GameBootstrap.PrefsFileName));
        // The character previews follow the two showcase scenes: --showcase --scene N picks one.
        var runtime = new Runtime([new SceneDefinition("Showcase", ShowcaseSceneBuilder.Build), new SceneDefinition("Showcase 3D", ShowcaseSceneBuilder.BuildWorld), .. CharacterPreview.Scenes], prefs);
        if (options.Seed is { } seed) runtime.Random.Seed(seed);
        // The showcase keeps a debug log beside its prefs, as the game does.
        var log = new StreamWriter(Path.Combine(options.DataDirectory, GameBootstrap.LogFileName), append: false) { AutoFlush = true };
        runtime.Log.AddSink((level, message) => log.WriteLine($"{runtime.Clock.Time,9:0.000} {level} {message}"));
        runtime.StartScene(Math.Clamp(options.Scene ?? 0, 0, runtime.SceneCount - 1));
        return runtime;
    }
}
