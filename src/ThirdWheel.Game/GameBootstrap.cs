using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Game;

/// <summary>
/// Builds a ready-to-step runtime for a host (the window, a headless run, a test): the build list,
/// the data folder's lock, the preference store at &lt;data&gt;/prefs.json, the debug log at
/// &lt;data&gt;/game.log (the previous run's kept as game.log.1), the event log at
/// &lt;data&gt;/events.jsonl, the remote configuration, the advertising layer (all held by the
/// runtime's <see cref="GameServices"/>); then it opens the entry scene (or the requested one).
/// </summary>
public static class GameBootstrap
{
    public const string PrefsFileName = "prefs.json";
    public const string LogFileName = "game.log";
    public const string EventsFileName = "events.jsonl";
    public const string RemoteConfigFileName = "remote-config.json";

    /// <summary>The served remote configuration in the content folder.</summary>
    public const string ServedRemoteConfigFileName = "remote-config.json";

    /// <summary>Creates the runtime and its services and starts its first scene; a start scene outside the build list throws <see cref="StartSceneException"/>.</summary>
    public static Runtime Create(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var data = Path.GetFullPath(options.DataDirectory);
        Directory.CreateDirectory(data);
        var content = options.ContentDirectory != null ? Path.GetFullPath(options.ContentDirectory) : ContentPaths.Default;

        var early = new List<string>();
        DataFolderLock.Acquire(data, early.Add);
        if (options.StartingPrefs != null) StartFrom(options.StartingPrefs, Path.Combine(data, PrefsFileName));
        var prefs = new FilePrefs(Path.Combine(data, PrefsFileName), early.Add);
        // Bad level files stop the start here, with a message naming the file and the field.
        var levels = LevelLoader.LoadBuildList(Path.Combine(content, "levels"));
        var gates = GateCatalogue.Load(Path.Combine(content, GateCatalogue.FolderName));
        LevelReferences.Check(levels, gates);
        var scenes = GameScenes.Create(levels);
        var start = options.StartScene ?? GameScenes.EntrySceneIndex;
        if (start < 0 || start >= scenes.Count) throw new StartSceneException(start, scenes.Count);
        var runtime = new Runtime(scenes, prefs);
        runtime.SceneBuildFailed = (index, error) => BrokenLevels.OnSceneBuildFailed(runtime, index, error);
        // The host's sink first, so warnings raised while starting (the prefs' among them) reach it too.
        if (options.LogSink != null) runtime.Log.AddSink(options.LogSink);
        AttachLogFile(runtime, Path.Combine(data, LogFileName));
        foreach (var w in early) runtime.Log.Warning(w);
        foreach (var level in levels)
            foreach (var w in RowChoices.Warnings(level, gates)) runtime.Log.Warning(w);
        runtime.Log.Info($"Third Wheel starting: data {data}, ads {options.Ads}, {scenes.Count} scenes.");

        if (options.Seed is { } seed) runtime.Random.Seed(seed);
        var services = new GameServices { ContentDirectory = content, Gates = gates, DebugEnabled = options.Debug };
        runtime.SetService(services);
        foreach (var rewarded in gates.RewardedActions)
            services.ProgressKeys.AddRange([rewarded.stateKey, rewarded.progressKey]);
        if (options.ResetProgress)
        {
            var cleared = ProgressReset.Run(prefs, services.ProgressKeys);
            prefs.Flush();
            runtime.Log.Info($"Progress reset: {cleared} saved values cleared.");
        }
        services.Events = new EventLog(Path.Combine(data, EventsFileName)) { Uploader = options.AnalyticsUploader };
        runtime.Events = services.Events;
        services.Publisher = PublisherConfig.Load(Path.Combine(content, PublisherConfig.FileName));
        services.RemoteConfig = ReadRemoteConfig(options, data, content, runtime.Log);
        KVAdvertisementManager.Install(runtime, KVAdSettings.For(options.Ads));

        options.BeforeFirstScene?.Invoke(runtime);
        runtime.StartScene(start);
        return runtime;
    }

    // The values the publisher serves ship with the content; the data folder's file, the one given on
    // the command line, or the document a source hands over (a server's, a recording's) overrides them key by key.
    private static RemoteConfig ReadRemoteConfig(GameOptions options, string data, string content, DebugLog log)
    {
        var served = Path.Combine(content, ServedRemoteConfigFileName);
        if (options.RemoteConfigSource is { } source)
            return source.Read(log.Warning) is { } document ? RemoteConfig.FromText(served, document.Json, document.Source) : RemoteConfig.Read(served, null);
        var remote = options.RemoteConfigPath ?? Path.Combine(data, RemoteConfigFileName);
        return RemoteConfig.Read(served, options.RemoteConfigPath != null || File.Exists(remote) ? remote : null);
    }

    // The folder is locked by now, so no running game has its preferences replaced under it.
    private static void StartFrom(string prefsJson, string path)
    {
        File.WriteAllText(path, prefsJson);
        File.Delete(path + ".bak");
    }

    private static void AttachLogFile(Runtime runtime, string path)
    {
        StreamWriter? writer = null;
        try
        {
            // The previous run's log stays as game.log.1 (a rename: a link in its place moves, its target is untouched).
            if (File.Exists(path) || SafeFile.IsLink(path)) File.Move(path, path + ".1", overwrite: true);
            writer = new StreamWriter(SafeFile.CreateNew(path)) { AutoFlush = true };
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
