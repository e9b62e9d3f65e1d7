using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Game;

/// <summary>How to start the game: where its files live, the remote configuration, the seed, the ads fill and the first scene.</summary>
public sealed record GameOptions
{
    /// <summary>Folder of prefs.json, events.jsonl and game.log.</summary>
    public string DataDirectory { get; init; } = DefaultDataDirectory();

    /// <summary>The remote configuration file; null reads remote-config.json in the data directory when it exists.</summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>Where the remote configuration comes from instead of a file (a server, a recording); null reads the file.</summary>
    public IRemoteConfigSource? RemoteConfigSource { get; init; }

    /// <summary>Takes the analytics client's events to the publisher's collector; null keeps them in events.jsonl only.</summary>
    public IAnalyticsUploader? AnalyticsUploader { get; init; }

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

    /// <summary>Clears the saved progress (not the settings) before the game starts.</summary>
    public bool ResetProgress { get; init; }

    /// <summary>$XDG_DATA_HOME/third-wheel, else ~/.local/share/third-wheel.</summary>
    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "third-wheel");
    }
}
