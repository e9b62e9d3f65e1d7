using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Game;

/// <summary>
/// Builds a ready-to-step runtime for a host (the window, a headless run, a test): the build list,
/// the preference store at &lt;data&gt;/prefs.json, the debug log at &lt;data&gt;/game.log, the
/// event log at &lt;data&gt;/events.jsonl, the remote configuration, the advertising layer; then it
/// opens the entry scene (or the requested one).
/// </summary>
public static class GameBootstrap
{
    public const string PrefsFileName = "prefs.json";
    public const string LogFileName = "game.log";
    public const string EventsFileName = "events.jsonl";
    public const string RemoteConfigFileName = "remote-config.json";

    /// <summary>Creates the runtime and starts its first scene.</summary>
    public static Runtime Create(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var data = Path.GetFullPath(options.DataDirectory);
        Directory.CreateDirectory(data);
        if (options.ContentDirectory != null) ContentPaths.Directory = Path.GetFullPath(options.ContentDirectory);

        var early = new List<string>();
        var prefs = new FilePrefs(Path.Combine(data, PrefsFileName), early.Add);
        // Bad level files stop the start here, with a message naming the file and the field.
        var levels = LevelLoader.LoadBuildList(Path.Combine(ContentPaths.Directory, "levels"));
        GateCatalogue.LoadShared();
        var scenes = GameScenes.Create(levels);
        var runtime = new Runtime(scenes, prefs);
        AttachLogFile(runtime, Path.Combine(data, LogFileName));
        foreach (var w in early) runtime.Log.Warning(w);
        runtime.Log.Info($"Third Wheel starting: data {data}, ads {options.Ads}, {scenes.Count} scenes.");

        if (options.Seed is { } seed) runtime.Random.Seed(seed);
        DebugManager.enabledByHost = options.Debug;
        ProgressReset.ExtraKeys.Clear();
        foreach (var rewarded in GateCatalogue.Shared.RewardedActions)
            ProgressReset.ExtraKeys.AddRange([rewarded.stateKey, rewarded.progressKey]);
        if (options.ResetProgress)
        {
            var cleared = ProgressReset.Run(prefs);
            prefs.Flush();
            runtime.Log.Info($"Progress reset: {cleared} saved values cleared.");
        }
        EventLog.Active = new EventLog(Path.Combine(data, EventsFileName)) { Uploader = options.AnalyticsUploader };
        runtime.Events = EventLog.Active;
        PublisherConfig.Current = PublisherConfig.Load(ContentPaths.File("publisher.json"));
        LoadRemoteConfig(options, data, runtime.Log);
        KVAdvertisementManager.Install(runtime, KVAdSettings.For(options.Ads));

        var start = options.StartScene ?? GameScenes.EntrySceneIndex;
        if (start < 0 || start >= scenes.Count)
        {
            runtime.Log.Warning($"Scene {start} is not in the build list of {scenes.Count}; opening the entry scene.");
            start = GameScenes.EntrySceneIndex;
        }
        options.BeforeFirstScene?.Invoke(runtime);
        runtime.StartScene(start);
        return runtime;
    }

    private static void LoadRemoteConfig(GameOptions options, string data, DebugLog log)
    {
        if (options.RemoteConfigSource is { } source)
        {
            if (source.Read(log.Warning) is { } document) RemoteConfig.LoadText(document.Json, document.Source);
            else RemoteConfig.Reset();
            return;
        }
        var remote = options.RemoteConfigPath ?? Path.Combine(data, RemoteConfigFileName);
        RemoteConfig.Load(options.RemoteConfigPath != null || File.Exists(remote) ? remote : null);
    }

    private static void AttachLogFile(Runtime runtime, string path)
    {
        StreamWriter? writer = null;
        try
        {
            writer = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not open the debug log {path}: {e.Message}");
        }
        if (writer is null) return;
        var failed = false;
        runtime.Log.AddSink((level, message) =>
        {
            if (failed) return;
            try
            {
                writer.WriteLine($"{runtime.Clock.Time,9:0.000} {LevelTag(level)} {message}");
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                failed = true;
            }
        });
    }

    private static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };
}
