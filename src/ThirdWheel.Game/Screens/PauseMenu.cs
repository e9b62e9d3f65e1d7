using ThirdWheel.Engine.Services;
using ThirdWheel.Engine.UI;
using static ThirdWheel.Game.Screens.UiKit;

namespace ThirdWheel.Game.Screens;

/// <summary>
/// The pause overlay (resume, settings, quit) and its settings page (sound, vibration, full
/// screen, reset progress with a confirmation). It lives for the whole run on a canvas above
/// everything else and shows itself whenever the game pauses.
/// </summary>
public sealed class PauseMenu : Component
{
    public CanvasGroup? overlay;

    /// <summary>The card on the overlay; it grows into place as the overlay fades in.</summary>
    public Transform? card;

    /// <summary>How long the overlay takes to fade in or out (on the real clock: the game clock stands still while paused).</summary>
    public const float FadeSeconds = 0.15f;

    /// <summary>How long a page switch takes: the old page fades out, then the new one fades in (real clock).</summary>
    public const float PageSeconds = 0.2f;

    /// <summary>The alpha the overlay is easing to.</summary>
    public float TargetAlpha { get; private set; }
    public CanvasGroup? mainPage;
    public CanvasGroup? settingsPage;
    public CanvasGroup? confirmPage;
    public Text? soundLabel;
    public Text? hapticsLabel;
    public Text? fullscreenLabel;

    /// <summary>The three toggle rows' switches (sound, shake, full screen), drawn on or off.</summary>
    public ToggleLook[] toggles = [];

    /// <summary>Which page shows while paused.</summary>
    public enum Page
    {
        Main,
        Settings,
        Confirm,
    }

    public Page CurrentPage { get; private set; }

    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    private AppPause Pause => Runtime.System<AppPause>();

    protected override void onSpawn()
    {
        // From now on focus loss and Esc pause the game, and the keys and cursor follow the screens.
        var router = Runtime.System<KeyboardRouter>();
        Pause.BackHandler = router.Back;
        GameSettings.Apply();
        Show(false);
        if (overlay != null) overlay.alpha = 0f;
        Runtime.System<PauseMenuFade>().menu = this;
    }

    protected override void onAppPause(bool paused)
    {
        // Opening, the overlay fades in with the main page already on it.
        if (paused) ShowPage(Page.Main, snap: overlay is null || overlay.alpha == 0f);
        Show(paused);
    }

    private void Show(bool on)
    {
        if (overlay is null) return;
        TargetAlpha = on ? 1f : 0f;
        overlay.blocksRaycasts = on;
        overlay.interactable = on;
    }

    /// <summary>Moves the overlay's alpha towards its target by <paramref name="dt"/> real seconds, the card scaling up with it.</summary>
    internal void Ease(float dt)
    {
        EasePages(dt);
        if (overlay is null || overlay.alpha == TargetAlpha) return;
        var step = dt / FadeSeconds;
        overlay.alpha = TargetAlpha > overlay.alpha ? MathF.Min(TargetAlpha, overlay.alpha + step) : MathF.Max(TargetAlpha, overlay.alpha - step);
        if (card != null)
        {
            var a = overlay.alpha;
            card.LocalScale = new Vector3(0.9f + 0.1f * a * (2f - a));
        }
    }

    private void ShowPage(Page p, bool snap = false)
    {
        CurrentPage = p;
        SetPage(mainPage, p == Page.Main, snap);
        SetPage(settingsPage, p == Page.Settings, snap);
        SetPage(confirmPage, p == Page.Confirm, snap);
        RefreshLabels();
    }

    // Taps go to the new page at once; its look catches up in EasePages.
    private static void SetPage(CanvasGroup? g, bool on, bool snap)
    {
        if (g is null) return;
        if (snap) g.alpha = on ? 1f : 0f;
        g.blocksRaycasts = on;
        g.interactable = on;
    }

    private CanvasGroup? PageGroup(Page p) => p switch
    {
        Page.Main => mainPage,
        Page.Settings => settingsPage,
        _ => confirmPage,
    };

    // The pages leaving fade out in the first half of the switch, the current one fades in in the second.
    private void EasePages(float dt)
    {
        var step = dt / (PageSeconds * 0.5f);
        var current = PageGroup(CurrentPage);
        var leaving = false;
        foreach (var g in (ReadOnlySpan<CanvasGroup?>)[mainPage, settingsPage, confirmPage])
        {
            if (g is null || g == current || g.alpha == 0f) continue;
            g.alpha = MathF.Max(0f, g.alpha - step);
            leaving |= g.alpha > 0f;
        }
        if (leaving || current is null || current.alpha == 1f) return;
        current.alpha = MathF.Min(1f, current.alpha + step);
    }

    private void RefreshLabels()
    {
        if (soundLabel != null) soundLabel.text = "SOUND: " + (GameSettings.Sound ? "ON" : "OFF");
        if (hapticsLabel != null) hapticsLabel.text = "SHAKE: " + (GameSettings.Haptics ? "ON" : "OFF");
        if (fullscreenLabel != null) fullscreenLabel.text = "FULL SCREEN: " + (GameSettings.Fullscreen ? "ON" : "OFF");
        if (toggles.Length == 3)
        {
            toggles[0].Set(GameSettings.Sound);
            toggles[1].Set(GameSettings.Haptics);
            toggles[2].Set(GameSettings.Fullscreen);
        }
    }

    public void OnTapResume() => Pause.Resume();

    public void OnTapSettings() => ShowPage(Page.Settings);

    public void OnTapBack() => ShowPage(Page.Main);

    public void OnTapQuit() => Runtime.Screen.QuitRequested = true;

    public void OnTapSound() { GameSettings.SetSound(!GameSettings.Sound); RefreshLabels(); }

    public void OnTapHaptics() { GameSettings.SetHaptics(!GameSettings.Haptics); RefreshLabels(); }

    public void OnTapFullscreen() { GameSettings.SetFullscreen(!GameSettings.Fullscreen); RefreshLabels(); }

    public void OnTapReset() => ShowPage(Page.Confirm);

    /// <summary>Clears the progress and starts again from the first stage the playlist names.</summary>
    public void OnTapConfirmReset()
    {
        ProgressReset.Run(Runtime.Prefs);
        Pause.Resume();
        if (Runtime.SceneCount <= LevelPlaylistManager.firstLevelIndex) return;
        GameManager.instance?.RaiseLevelAboutToChange();
        if (LevelPlaylistManager.instance is { } playlist) playlist.StartOver();
        else Runtime.LoadScene(LevelPlaylistManager.firstLevelIndex); // a scene without a playlist (the integration scene)
    }

    /// <summary>Builds the menu on its own persistent canvas above every other screen.</summary>
    public static PauseMenu Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var canvas = UiKit.Canvas(runtime, "PauseCanvas", sortingOrder: 900);
        runtime.MarkPersistent(canvas.GameObject);
        var menu = canvas.GameObject.AddComponent<PauseMenu>();
        var root = canvas.Transform;
        var overlay = UiKit.Panel(root, "PauseOverlay");
        menu.overlay = overlay;
        Fill(overlay.Transform, "Shade", Palette.Shade, raycast: true);
        var card = Image(overlay.Transform, "Card", Palette.Cream, Middle, new Vector2(0, 0), new Vector2(900, 1280), Sprites.Panel);
        var c = card.Transform;
        menu.card = c;

        menu.mainPage = UiKit.Panel(c, "MainPage");
        var m = menu.mainPage.Transform;
        Label(m, "Title", "PAUSED", 120f, Palette.HotPink, Middle, new Vector2(0, 450), new Vector2(800, 170));
        Button(m, "ResumeButton", "RESUME", Palette.Pink, Middle, new Vector2(0, 150), new Vector2(640, 180), menu.OnTapResume, 80f);
        Button(m, "SettingsButton", "SETTINGS", Palette.Lilac, Middle, new Vector2(0, -80), new Vector2(640, 180), menu.OnTapSettings, 80f);
        Button(m, "QuitButton", "QUIT", Palette.DeepPurple, Middle, new Vector2(0, -310), new Vector2(640, 180), menu.OnTapQuit, 80f);

        menu.settingsPage = UiKit.Panel(c, "SettingsPage");
        var s = menu.settingsPage.Transform;
        Label(s, "Title", "SETTINGS", 110f, Palette.HotPink, Middle, new Vector2(0, 470), new Vector2(800, 160));
        var sound = ToggleRow(s, "SoundButton", new Vector2(0, 250), menu.OnTapSound);
        var shake = ToggleRow(s, "ShakeButton", new Vector2(0, 60), menu.OnTapHaptics);
        var full = ToggleRow(s, "FullscreenButton", new Vector2(0, -130), menu.OnTapFullscreen);
        menu.soundLabel = sound.label;
        menu.hapticsLabel = shake.label;
        menu.fullscreenLabel = full.label;
        menu.toggles = [sound, shake, full];
        Button(s, "ResetButton", "RESET PROGRESS", Palette.HotPink, Middle, new Vector2(0, -330), new Vector2(700, 160), menu.OnTapReset, 64f);
        Button(s, "BackButton", "BACK", Palette.DeepPurple, Middle, new Vector2(0, -510), new Vector2(460, 150), menu.OnTapBack, 64f);

        menu.confirmPage = UiKit.Panel(c, "ConfirmPage");
        var q = menu.confirmPage.Transform;
        Label(q, "Title", "RESET ALL PROGRESS?", 84f, Palette.HotPink, Middle, new Vector2(0, 330), new Vector2(820, 160));
        var note = Label(q, "Note", "Levels, diamonds and unlocked actions will be lost.", 52f, Palette.DeepPurple, Middle, new Vector2(0, 150), new Vector2(780, 160));
        note.outline = false;
        Button(q, "ConfirmResetButton", "YES, RESET", Palette.HotPink, Middle, new Vector2(0, -90), new Vector2(620, 170), menu.OnTapConfirmReset, 70f);
        Button(q, "CancelResetButton", "NO", Palette.Lilac, Middle, new Vector2(0, -300), new Vector2(620, 170), menu.OnTapSettings, 70f);
        menu.ShowPage(Page.Main, snap: true);
        return menu;
    }

    private static ToggleLook ToggleRow(Transform parent, string name, Vector2 pos, Action onClick)
    {
        var b = Button(parent, name, "", Palette.Mint, Middle, pos, new Vector2(760, 160), onClick);
        var label = Label(b.Transform, "Label", "", 58f, Color.White, Middle, new Vector2(-90, 4), new Vector2(540, 140));
        var track = Image(b.Transform, "Switch", Color.White.WithAlpha(0.35f), Middle, new Vector2(270, 0), new Vector2(150, 84), Sprites.ButtonPill);
        track.raycastTarget = false;
        var knob = Image(track.Transform, "Knob", Color.White, Middle, Vector2.Zero, new Vector2(70, 70), Sprites.ButtonPill);
        knob.raycastTarget = false;
        return new ToggleLook { label = label, background = b.GameObject.GetComponent<Image>(), knob = knob.rectTransform };
    }
}
