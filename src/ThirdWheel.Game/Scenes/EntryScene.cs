/*
 * Fills the launch scene; GameScenes lists Build as the builder for index 0. Build creates the
 * service objects, the splash canvas, the playlist manager and the shared overlays, then returns,
 * leaving the rest to the components. BuildSplash adds its elements from back to front, because
 * later siblings are drawn over earlier ones, and finishes with the controller that receives the
 * loading bar and the fader.
 */
using ThirdWheel.Engine.UI;
using static ThirdWheel.Game.Screens.UiKit;

namespace ThirdWheel.Game.Scenes;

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
        BuildSplash(rt);
        new GameObject(rt, "LevelPlaylistManager").AddComponent<LevelPlaylistManager>();
        EffectLibrary.Build(rt, persistent: true);
        PauseMenu.Build(rt);
        SaveFailureNotice.Build(rt);
    }

    private static void BuildSplash(Runtime rt)
    {
        var canvas = UiKit.Canvas(rt, "SplashCanvas", sortingOrder: 50);
        var root = canvas.Transform;
        // Takes the taps that fall on the splash, while the glows, hearts and bar above it opt out
        // of raycasts.
        Fill(root, "Background", Palette.Pink, raycast: true);
        var glow = Image(root, "Glow", Palette.Lilac.WithAlpha(0.55f), new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(1500, 1500), Sprites.SoftCircle);
        glow.raycastTarget = false;
        var low = Image(root, "LowGlow", Palette.Gold.WithAlpha(0.25f), new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(1400, 1100), Sprites.SoftCircle);
        low.raycastTarget = false;

        // A little cluster of hearts above the title: two together, one left out.
        Deco(root, Sprites.Heart, new Vector2(-95, 520), 230, -12f);
        // Mirrors the heart before it in x and tilt. The centres are 190 apart and each is 230
        // wide, so the two overlap by 40 before tilting.
        Deco(root, Sprites.Heart, new Vector2(95, 540), 230, 12f);
        Deco(root, Sprites.BrokenHeart, new Vector2(300, 330), 150, 18f);

        var title = Label(root, "Title", "Third Wheel", 190f, Color.White, new Vector2(0.5f), new Vector2(0, 170), new Vector2(1000, 260));
        title.outlineColor = Palette.DeepPurple;
        title.outlineWidth = 0.09f;
        title.shadow = true;
        var tagline = Label(root, "Tagline", "Break them up. Win him over.", 66f, Palette.Cream, new Vector2(0.5f), new Vector2(0, 10), new Vector2(960, 100));
        tagline.outlineColor = Palette.DeepPurple;

        var barBack = Image(root, "LoadingBarBack", Palette.DeepPurple.WithAlpha(0.45f), new Vector2(0.5f, 0f), new Vector2(0, 380), new Vector2(760, 70), Sprites.BarFill);
        barBack.raycastTarget = false;
        // A child of the bar's back and centred on it, so both move together; 740 by 52 inside 760
        // by 70 leaves a rim of 10 at the sides and 9 above and below.
        var fill = Image(barBack.Transform, "LoadingBarFill", Palette.Gold, new Vector2(0.5f), Vector2.Zero, new Vector2(740, 52), Sprites.BarFill);
        fill.raycastTarget = false;
        // Lets the bar be shown in part, growing from the left edge as the fill amount rises.
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.Left;
        Label(root, "Loading", "LOADING...", 56f, Color.White, new Vector2(0.5f, 0f), new Vector2(0, 290), new Vector2(600, 80));

        // Added after the other graphics so that it covers them all, and fully transparent at
        // first so that the splash is visible.
        var fader = Fill(root, "Fader", Color.Black);
        fader.alpha = 0f;

        // The references are set only after AddComponent returns, so code that runs while the
        // controller is being added cannot rely on them.
        var splash = canvas.GameObject.AddComponent<SplashScreenController>();
        splash.fillImage = fill;
        splash.fader = fader;
    }

    /// <summary>
    /// White leaves the sprite's own colours unchanged. The object is named after its sprite, so
    /// the two whole hearts share a name and cannot be told apart by it.
    /// </summary>
    private static void Deco(Transform root, Sprite sprite, Vector2 pos, float size, float angle)
    {
        var img = Image(root, sprite.Name, Color.White, new Vector2(0.5f), pos, new Vector2(size, size), sprite);
        img.raycastTarget = false;
        img.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
    }
}
