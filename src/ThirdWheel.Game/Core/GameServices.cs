namespace ThirdWheel.Game.Core;

/// <summary>
/// The game's services for one runtime: the content folder, the remote configuration, the event
/// log, the publisher's identifiers, the gate catalogue, the debug switch, the progress keys a reset
/// clears, the advertising layer and the manager singletons. <see cref="GameBootstrap"/> fills it; a
/// runtime built without it (a test's harness) gets the defaults on first use. The static entry
/// points (<see cref="RemoteConfig.GetInstance"/>, <see cref="Tessara"/>,
/// <see cref="KVAdvertisementManager.Instance"/>…) forward to the current runtime's, so two
/// runtimes in one process never see each other's.
/// </summary>
public sealed class GameServices
{
    private readonly Dictionary<Type, Component> singletons = [];
    private string? contentDirectory;
    private PublisherConfig? publisher;
    private GateCatalogue? gates;

    /// <summary>The services of the current runtime.</summary>
    public static GameServices Current => Of(Runtime.Current ?? throw new InvalidOperationException("No runtime is running."));

    /// <summary>The services of <paramref name="runtime"/>, made with the defaults when it has none yet.</summary>
    public static GameServices Of(Runtime runtime) => (runtime ?? throw new ArgumentNullException(nameof(runtime))).Service<GameServices>();

    /// <summary>The authored content folder (the one beside the program unless start-up chose another).</summary>
    public string ContentDirectory
    {
        get => contentDirectory ??= ContentPaths.Default;
        set => contentDirectory = value;
    }

    /// <summary>The remote configuration (empty until one is read).</summary>
    public RemoteConfig RemoteConfig { get; set; } = RemoteConfig.Empty();

    /// <summary>Where analytics and the SDK stand-ins write (no file until start-up opens one).</summary>
    public EventLog Events { get; set; } = new(null);

    /// <summary>The publisher's identifiers, read from the content folder on first use.</summary>
    public PublisherConfig Publisher
    {
        get => publisher ??= PublisherConfig.Load(Path.Combine(ContentDirectory, PublisherConfig.FileName));
        set => publisher = value;
    }

    /// <summary>The gate action catalogue, read from the content folder on first use.</summary>
    public GateCatalogue Gates
    {
        get => gates ??= GateCatalogue.Load(Path.Combine(ContentDirectory, GateCatalogue.FolderName));
        set => gates = value;
    }

    /// <summary>The host's --debug switch: level scenes make their debug manager active.</summary>
    public bool DebugEnabled { get; set; }

    /// <summary>Progress keys beyond the fixed ones that a reset clears (the unlockable actions' keys).</summary>
    public List<string> ProgressKeys { get; } = [];

    /// <summary>The advertising layer, once installed or first asked for.</summary>
    internal KVAdvertisementManager? Ads { get; set; }

    /// <summary>The analytics reporter registered by the start-up scene.</summary>
    internal Analytics? Analytics { get; set; }

    /// <summary>The registered manager of type <paramref name="type"/>, alive or not, or null.</summary>
    internal Component? Singleton(Type type) => singletons.GetValueOrDefault(type);

    internal void RegisterSingleton(Type type, Component instance) => singletons[type] = instance;
}
