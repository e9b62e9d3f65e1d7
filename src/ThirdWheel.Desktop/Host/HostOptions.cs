namespace ThirdWheel.Desktop.Host;

/// <summary>Everything the command line decides about a run.</summary>
public sealed record HostOptions
{
    public string DataDirectory { get; init; } = "";

    /// <summary>The remote configuration file, or an http(s) address to fetch it from.</summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>Where the analytics events are also sent; null keeps them in events.jsonl only.</summary>
    public Uri? AnalyticsEndpoint { get; init; }

    /// <summary>The file the run is recorded to, or null.</summary>
    public string? RecordPath { get; init; }

    /// <summary>The recording to play back instead of live input, or null.</summary>
    public string? ReplayPath { get; init; }

    public int? Seed { get; init; }

    /// <summary>The authored content folder; null finds content/ beside the program or above it (no switch sets it: in-process runs of tests do).</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>Every frame advances the game by exactly 1/60 s.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Frames to capture and where to save them.</summary>
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>Build index to start at; null starts at the entry scene.</summary>
    public int? Scene { get; init; }

    /// <summary>No window: the game alone, fixed step, as fast as it runs.</summary>
    public bool Headless { get; init; }

    /// <summary>The advertisement fill.</summary>
    public ThirdWheel.Game.Publisher.KorvexGames.AdsMode Ads { get; init; }

    /// <summary>Sound through the audio device (off for benchmarks).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>No frame cap and no vertical sync, whatever the game asks (benchmarks).</summary>
    public bool Uncapped { get; init; }

    /// <summary>The level scenes' debug canvas is available.</summary>
    public bool Debug { get; init; }

    /// <summary>Clear the saved progress before starting.</summary>
    public bool ResetProgress { get; init; }

    /// <summary>The bot's strategy when it plays instead of the pointer; null for a person.</summary>
    public ThirdWheel.Game.DevTools.AutoplayStrategy? Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: level endings after which the run stops; null plays on.</summary>
    public int? Stages { get; init; }

    /// <summary>Runs the showcase scene instead of the game.</summary>
    public bool Showcase { get; init; }

    /// <summary>What the command line asked for that the run will not do; the run logs each as a warning.</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];
}
