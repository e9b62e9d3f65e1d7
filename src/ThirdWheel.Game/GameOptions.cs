using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Game;

/// <summary>How to start the game: where its files live, the remote configuration, the seed, the ads fill and the first scene.</summary>
public sealed record GameOptions
{
    /// <summary>Folder of prefs.json, events.jsonl and game.log.</summary>
    public string DataDirectory { get; init; } = DefaultDataDirectory();

    /// <summary>The remote configuration file; null reads remote-config.json in the data directory when it exists, an empty path reads none.</summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>Where the remote configuration comes from instead of a file (a server, a recording); null reads the file.</summary>
    public IRemoteConfigSource? RemoteConfigSource { get; init; }

    /// <summary>Takes the analytics client's events to the publisher's collector; null keeps them in events.jsonl only.</summary>
    public IAnalyticsUploader? AnalyticsUploader { get; init; }

    /// <summary>Preferences to start from, in prefs.json's format (a replay's recorded start): written over prefs.json, the backup removed; null keeps the folder's.</summary>
    public string? StartingPrefs { get; init; }

    /// <summary>Runs once everything is loaded and just before the first scene is built (a recording notes the starting state here).</summary>
    public Action<Runtime>? BeforeFirstScene { get; init; }

    /// <summary>Seed of the shared random generator; null leaves it unseeded.</summary>
    public int? Seed { get; init; }

    /// <summary>The advertisement fill.</summary>
    public AdsMode Ads { get; init; } = AdsMode.Realistic;

    /// <summary>Build index to start at; null starts at the entry scene.</summary>
    public int? StartScene { get; init; }

    /// <summary>The authored content folder; null finds content/ beside the program or above it.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>Makes the level scenes' debug canvas available (six quick taps open it).</summary>
    public bool Debug { get; init; }

    /// <summary>A host's sink for the debug log (the console), attached before anything is logged, so start-up warnings reach it.</summary>
    public Action<LogLevel, string>? LogSink { get; init; }

    /// <summary>Clears the saved progress (not the settings) before the game starts.</summary>
    public bool ResetProgress { get; init; }

    /// <summary>$XDG_DATA_HOME/third-wheel, else ~/.local/share/third-wheel.</summary>
    public static string DefaultDataDirectory() =>
        DefaultDataDirectory(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The data directory for an XDG_DATA_HOME value and a home folder; a relative XDG_DATA_HOME is ignored, as the XDG rules say.</summary>
    public static string DefaultDataDirectory(string? xdgDataHome, string home)
    {
        var root = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "third-wheel");
    }
}
