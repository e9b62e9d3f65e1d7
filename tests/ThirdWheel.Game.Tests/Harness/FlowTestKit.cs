using ThirdWheel.Engine;
using ThirdWheel.Engine.Services;
using ThirdWheel.Engine.UI;
using ThirdWheel.Game.Publisher.KorvexGames;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Harness;

/// <summary>Small fixtures for the level flow tests: build lists, an in-memory event log, a started ad layer.</summary>
internal static class FlowTestKit
{
    /// <summary>A build list of the entry scene, the integration scene and <paramref name="levels"/> scenes holding only a playlist manager.</summary>
    public static IReadOnlyList<SceneDefinition> PlaylistScenes(int levels)
    {
        var list = new List<SceneDefinition> { new("Entry", static _ => { }), new("Integration", static _ => { }) };
        for (var i = 0; i < levels; i++)
            list.Add(new SceneDefinition("Level " + (i + 1), static rt => new GameObject(rt, "LevelPlaylistManager").AddComponent<LevelPlaylistManager>()));
        return list;
    }

    private static IReadOnlyList<LevelData>? levels;

    /// <summary>The shipped levels (content/levels), read once.</summary>
    public static IReadOnlyList<LevelData> Levels => levels ??= LevelLoader.LoadBuildList(Path.Combine(ContentPaths.Directory, "levels"));

    /// <summary>The game's real build list: entry scene, integration scene and the shipped levels.</summary>
    public static IReadOnlyList<SceneDefinition> GameBuild() => GameScenes.Create(Levels);

    /// <summary>A harness on the real build list with level scene <paramref name="buildIndex"/> opened.</summary>
    public static SceneHarness InLevel(int buildIndex = 2, IReadOnlyDictionary<string, object?>? remote = null, Action<PrefsStore>? prefs = null, float dt = 1f / 60f)
    {
        var h = Harness(GameBuild(), remote, dt: dt);
        prefs?.Invoke(h.Runtime.Prefs);
        h.StartScene(buildIndex);
        h.Step();
        return h;
    }

    /// <summary>A harness whose publisher services are fresh: remote values, an in-memory event log, a quick ad layer.</summary>
    public static SceneHarness Harness(
        IReadOnlyList<SceneDefinition>? scenes = null,
        IReadOnlyDictionary<string, object?>? remote = null,
        KVAdSettings? ads = null,
        float dt = 1f / 60f)
    {
        var h = new SceneHarness(scenes, dt: dt);
        if (remote is null) RemoteConfig.Reset(); else RemoteConfig.Set(remote);
        EventLog.Active = new EventLog(null, keepInMemory: true);
        KVAdvertisementManager.Install(h.Runtime, ads ?? QuickAds());
        return h;
    }

    /// <summary>Full fill, no start-up delay, overlays that close by themselves quickly.</summary>
    public static KVAdSettings QuickAds() => new()
    {
        InitDelay = 0f,
        BannerLoadDelay = 0f,
        AutoClose = true,
        InterstitialCloseDelay = 0.25f,
        InterstitialLoadDelay = 0f,
        RewardedCountdown = 0.5f,
    };

    /// <summary>An ads manager initialised on the harness's runtime, its layer ready.</summary>
    public static AdsManager ReadyAds(SceneHarness h)
    {
        var ads = h.Add<AdsManager>();
        ads.Init(null);
        h.StepUntil(() => KVAdvertisementManager.Instance.IsInitialized, 10, "the ad layer to start");
        return ads;
    }

    /// <summary>The rectangle of the active button named <paramref name="name"/> (for tapping it as a player would).</summary>
    public static RectTransform Button(SceneHarness h, string name)
    {
        h.Runtime.MakeCurrent();
        Canvas.ForceUpdateCanvases();
        foreach (var b in h.Runtime.FindObjectsOfType<Button>())
            if (b.Name == name) return b.GameObject.GetComponent<RectTransform>()!;
        throw new InvalidOperationException("No active button " + name);
    }

    /// <summary>The recorded service calls of one service.</summary>
    public static List<ServiceEvent> Social(SceneHarness h, string call) => h.Events.Of(SocialSdk.ServiceName, call);

    /// <summary>The event log lines whose call is <paramref name="call"/>.</summary>
    public static List<string> Lines(string call)
    {
        var found = new List<string>();
        foreach (var l in EventLog.Active.Lines)
            if (l.Contains("\"call\":\"" + call + "\"", StringComparison.Ordinal)) found.Add(l);
        return found;
    }
}
