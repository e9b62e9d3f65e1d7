using ThirdWheel.Engine;
using ThirdWheel.Game;

namespace ThirdWheel.Desktop;

/// <summary>Builds the runtime for the options (the game, or the showcase scene) and runs it in a window or headless.</summary>
public static class GameHost
{
    public static int Run(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Runtime runtime;
        try
        {
            runtime = options.Showcase ? CreateShowcase(options) : GameBootstrap.Create(new GameOptions
            {
                DataDirectory = options.DataDirectory,
                RemoteConfigPath = options.RemoteConfigPath,
                Seed = options.Seed,
                StartScene = options.Scene,
                Ads = options.Ads,
                Debug = options.Debug,
                ResetProgress = options.ResetProgress,
            });
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Third Wheel could not start: " + e.Message);
            return 2;
        }
        runtime.Log.AddSink(static (level, message) =>
        {
            if (level != LogLevel.Info) Console.Error.WriteLine($"{level}: {message}");
        });
        return options.Headless ? RunHeadless(runtime, options) : new GameWindow(options).Run(runtime);
    }

    /// <summary>No window: fixed steps of 1/60 s as fast as they run, until the frame limit (or forever).</summary>
    public static int RunHeadless(Runtime runtime, HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        if (options.Screenshots.Count > 0) runtime.Log.Warning("Screenshots need a window; --headless takes none.");
        var limit = options.Frames ?? int.MaxValue;
        for (var i = 0; i < limit; i++)
        {
            runtime.Input.BeginFrame();
            runtime.Step(1f / 60f);
        }
        runtime.Prefs.Flush();
        return 0;
    }

    private static Runtime CreateShowcase(HostOptions options)
    {
        Directory.CreateDirectory(options.DataDirectory);
        var prefs = new FilePrefs(Path.Combine(options.DataDirectory, GameBootstrap.PrefsFileName));
        // The character previews follow the two showcase scenes: --showcase --scene N picks one.
        var runtime = new Runtime([new SceneDefinition("Showcase", ShowcaseSceneBuilder.Build), new SceneDefinition("Showcase 3D", ShowcaseSceneBuilder.BuildWorld), .. CharacterPreview.Scenes], prefs);
        if (options.Seed is { } seed) runtime.Random.Seed(seed);
        runtime.StartScene(Math.Clamp(options.Scene ?? 0, 0, runtime.SceneCount - 1));
        return runtime;
    }
}
