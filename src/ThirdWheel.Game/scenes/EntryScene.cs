namespace ThirdWheel.Game;

/// <summary>
/// Build index 0, opened at launch: the analytics reporter and the ads manager (which survive every
/// stage load), the splash screen and a playlist manager. The start-up chain ends by loading the
/// stage the player was last on.
/// </summary>
public static class EntryScene
{
    public static void Build(Runtime rt)
    {
        var startup = new GameObject(rt, "Startup");
        startup.AddComponent<Analytics>();
        startup.AddComponent<AdsManager>();
        var splash = new GameObject(rt, "SplashScreen");
        splash.AddComponent<SplashScreenController>();
        var playlist = new GameObject(rt, "LevelPlaylistManager");
        playlist.AddComponent<LevelPlaylistManager>();
        EffectLibrary.Build(rt, persistent: true);
    }
}
