using System.Globalization;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Screens;

/// <summary>
/// The level scene's screen panels (main menu, game, success, fail), the full-screen fader, the
/// level label, the menu's idle animations (the swinging hand, the pulsing shop button), the
/// start, restart and shop buttons, and the shop-forcing flag that makes the next scene open on
/// the shop instead of the main menu.
/// </summary>
public sealed class CanvasManager : MonoSingleton<CanvasManager>
{
    /// <summary>The panels, by their index in <see cref="canvasArray"/>.</summary>
    public enum PanelType
    {
        MainMenu = 0,
        Game = 1,
        Success = 2,
        Fail = 3,
    }

    public static readonly string shopForceKey = "qvx_forceShopOpen";
    public static readonly string forceTabKey = "qvx_forceTabIndex";

    private const float PanelFadeDuration = 0.75f;

    public GameObject? bannerBG;
    public CanvasGroup mainMenuCanvasGroup = null!;
    public CanvasGroup gameCanvasGroup = null!;
    public CanvasGroup successCanvasGroup = null!;
    public CanvasGroup failCanvasGroup = null!;
    public CanvasGroup? firstTutorialCanvasGroup;
    public CanvasGroup? secondTutorialCanvasGroup;
    public RectTransform? shopButtonRect;
    public Image screenFader = null!;
    public Text levelText = null!;

    /// <summary>The play screen's level label (in the same place as the menu's, so the two hand over).</summary>
    public Text? gameLevelText;
    public RectTransform? hand;
    public Text? tapToPlayText;
    public CanvasGroup[] canvasArray = [];
    public bool start;
    public Sequence? sq;

    /// <summary>Opens the shop; the shop's scene setup fills it in.</summary>
    public Action? openShop;

    /// <summary>Selects the shop tab of an index once the shop has been forced open; the shop's scene setup fills it in.</summary>
    public Action<int>? selectShopTab;

    protected override void onSpawn()
    {
        base.onSpawn();
        bannerBG?.SetActive(true);
        canvasArray = new CanvasGroup[Enum.GetValues<PanelType>().Length];
        canvasArray[(int)PanelType.MainMenu] = mainMenuCanvasGroup;
        canvasArray[(int)PanelType.Game] = gameCanvasGroup;
        canvasArray[(int)PanelType.Success] = successCanvasGroup;
        canvasArray[(int)PanelType.Fail] = failCanvasGroup;
        foreach (var panel in canvasArray)
        {
            panel.GameObject.SetActive(true);
            panel.Hide();
        }
        screenFader.alpha = 1f;
        screenFader.TweenAlpha(0f, 1f);
        levelText.text = "Level " + Tally.Add(LevelPlaylistManager.GetTotalStagePlayedCount(), 1).ToString(CultureInfo.InvariantCulture);
        if (gameLevelText != null) gameLevelText.text = levelText.text;
        if (hand != null)
        {
            hand.Transform.LocalPosition = hand.Transform.LocalPosition with { X = -150f };
            hand.Transform.TweenLocalX(220f, 0.5f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
        }
    }

    protected override void onReady()
    {
        var game = GameManager.instance;
        if (game != null) game.LevelFailedEvent += OnLevelFailed;
        if (shopButtonRect != null)
        {
            var pulse = Tweens.Sequence(this);
            pulse.Append(shopButtonRect.Transform.TweenScale(1.25f, 0.2f))
                .Append(shopButtonRect.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBounce))
                .AppendInterval(1f);
            pulse.SetLoops(-1, LoopType.Restart);
            sq = pulse;
        }
        if (IsShopForced())
        {
            openShop?.Invoke();
            selectShopTab?.Invoke(Prefs.readInt(forceTabKey, 0));
            Prefs.writeInt(shopForceKey, 0);
        }
        else
        {
            ShowPanel((int)PanelType.MainMenu);
        }
    }

    protected override void onDestroyed()
    {
        var game = GameManager.instance;
        if (game != null) game.LevelFailedEvent -= OnLevelFailed;
    }

    private void OnLevelFailed()
    {
        Sfx.Play(SoundId.Fail);
        ShowPanel((int)PanelType.Fail);
    }

    /// <summary>Fades the panel at <paramref name="panelId"/> in and every other panel out; an id that names no panel fades every one out.</summary>
    public void ShowPanel(int panelId)
    {
        for (var i = 0; i < canvasArray.Length; i++)
        {
            if ((uint)panelId == (uint)i) FadePanelIn(canvasArray[i]);
            else FadePanelOut(canvasArray[i]);
        }
    }

    /// <summary>Hides the play screen's level label (the ending has begun; the bar goes with it).</summary>
    public void HideGameLevelLabel() => gameLevelText?.Transform.Parent?.GameObject.SetActive(false);

    /// <summary>Makes the next scene start open on the shop, on tab <paramref name="tabIndex"/>.</summary>
    public void MarkShopForOpen(int tabIndex)
    {
        Prefs.writeInt(shopForceKey, 1);
        Prefs.writeInt(forceTabKey, tabIndex);
    }

    /// <summary>True when the shop-forcing flag reads exactly 1.</summary>
    public bool IsShopForced() => Prefs.readInt(shopForceKey, 0) == 1;

    /// <summary>Shows the main menu again as the shop closes: it takes taps at once and fades in.</summary>
    public void ShowMainMenuAfterShop() => FadePanelIn(mainMenuCanvasGroup, ShopManager.FadeSeconds);

    /// <summary>The main menu's shop button: opens the shop and hides the menu at once.</summary>
    public void OnTapShop()
    {
        openShop?.Invoke();
        canvasArray[(int)PanelType.MainMenu].Hide();
    }

    public void OnTapStart() => GameManager.instance?.StartGame();

    /// <summary>The fail panel's restart button: maybe an interstitial, a 1 s fade to black, then the same stage again.</summary>
    public void OnTapRestart()
    {
        AdsManager.ShowInterstitial(false);
        FadeOutScreen(Restart, 1f);
    }

    public void OnTapContinue()
    {
    }

    /// <summary>Fader from clear to black over <paramref name="duration"/> seconds, then <paramref name="callback"/>.</summary>
    public void FadeOutScreen(Action? callback, float duration)
    {
        screenFader.alpha = 0f;
        var tween = screenFader.TweenAlpha(1f, duration);
        if (callback != null) tween.OnComplete(callback);
    }

    public void FadeOutScreen(float duration) => FadeOutScreen(null, duration);

    /// <summary>Fader from black to clear over <paramref name="duration"/> seconds, then <paramref name="callback"/>.</summary>
    public void FadeInScreen(Action? callback, float duration)
    {
        screenFader.alpha = 1f;
        var tween = screenFader.TweenAlpha(0f, duration);
        if (callback != null) tween.OnComplete(callback);
    }

    public void FadeInScreen(float duration) => FadeInScreen(null, duration);

    private static void Restart() => GameManager.instance?.RestartScene();

    private static void FadePanelIn(CanvasGroup panel, float seconds = PanelFadeDuration)
    {
        panel.TweenAlpha(1f, seconds);
        panel.blocksRaycasts = true;
        panel.interactable = true;
    }

    private static void FadePanelOut(CanvasGroup panel)
    {
        panel.TweenAlpha(0f, PanelFadeDuration);
        panel.blocksRaycasts = false;
        panel.interactable = false;
    }
}
