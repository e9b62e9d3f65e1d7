
namespace ThirdWheel.Desktop.Host;

/// <summary>
/// What a run needs beside the game, per the options: the remote configuration fetched from an
/// address, the analytics uploader, the recorder or the replayer. Made before the game loads
/// (so the fetch runs meanwhile); disposed after the run (the uploader's last send).
/// </summary>
public sealed class HostServices : IDisposable
{
    private readonly HttpRemoteConfigSource? fetched;
    private readonly IRemoteConfigSource? remoteConfig;
    private readonly BackgroundLog log = new();

    private HostServices(HostOptions options, RunReplayer? replayer)
    {
        Options = options;
        Replayer = replayer;
        if (replayer != null) remoteConfig = new RecordedRemoteConfig(replayer.Recording, options.ReplayPath!);
        else if (options.RemoteConfigPath is { } rc && Uri.TryCreate(rc, UriKind.Absolute, out var address) && PublisherHttp.IsWebAddress(address))
            remoteConfig = fetched = new HttpRemoteConfigSource(address, options.DataDirectory);
        if (options.AnalyticsEndpoint is { } endpoint) Uploader = new AnalyticsUploader(endpoint, options.DataDirectory, log);
        if (options.RecordPath is { } record) Recorder = new RunRecorder(record);
    }

    /// <summary>The options as the run uses them (a replay's come from its recording; a recorded run always has a seed).</summary>
    public HostOptions Options { get; }

    public AnalyticsUploader? Uploader { get; }

    /// <summary>The remote configuration comes from an address or a recording, not from a file.</summary>
    public bool HasRemoteConfigSource => remoteConfig != null;

    public RunRecorder? Recorder { get; }

    public RunReplayer? Replayer { get; }

    /// <summary>
    /// The services for <paramref name="options"/>. A recording that cannot be replayed throws
    /// <see cref="InvalidDataException"/>; a recording file that cannot be written throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>; both with a message for the player.
    /// </summary>
    public static HostServices Create(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        RunReplayer? replayer = null;
        if (options.ReplayPath is { } path)
        {
            var recording = RunRecording.Load(path);
            var first = recording.Frames[0];
            options = options with
            {
                Seed = recording.Seed, Ads = recording.Ads, Scene = recording.Scene, Debug = recording.Debug,
                WindowWidth = first.Width, WindowHeight = first.Height, ResetProgress = false,
                RemoteConfigPath = null, AnalyticsEndpoint = null, RecordPath = null, Autoplay = null,
            };
            replayer = new RunReplayer(recording);
        }
        else if (options.RecordPath != null && options.Seed is null)
        {
            // An unseeded run could not be played back: the recording keeps the seed it picks.
            options = options with { Seed = Random.Shared.Next() };
        }
        return new HostServices(options, replayer);
    }

    /// <summary>The game's options with these services plugged in.</summary>
    public GameOptions Apply(GameOptions game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game with
        {
            RemoteConfigSource = remoteConfig,
            AnalyticsUploader = Uploader,
            StartingPrefs = Replayer?.Recording.Prefs,
            BeforeFirstScene = Recorder is null ? null : runtime => Recorder.Begin(runtime, Options.Seed ?? 0, Options.Ads, Options.Scene, Options.Debug),
        };
    }

    /// <summary>Connects the background messages to the runtime's debug log.</summary>
    public void Attach(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (Uploader != null) runtime.System<BackgroundLog.Delivery>().Source = log;
    }

    public void Dispose()
    {
        fetched?.Dispose();
        Uploader?.Dispose();
        Recorder?.Dispose();
    }
}
