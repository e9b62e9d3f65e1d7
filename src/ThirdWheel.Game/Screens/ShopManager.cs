using System.Globalization;
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.UI;
using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Game.Screens;

/// <summary>
/// The shop: tabs of item buttons, a random purchase of a locked buyable item for 3000 diamonds,
/// free diamonds for a watched advertisement, and the item preview. A press on the random button
/// while it is off says why (too few diamonds, or nothing left to buy) and shakes it.
/// </summary>
public sealed class ShopManager : MonoSingleton<ShopManager>
{
    /// <summary>What one random buyable item costs.</summary>
    public const int RandomItemPrice = 3000;

    /// <summary>Diamonds granted per finished free-diamond advertisement, and the icons they fly as.</summary>
    public const int FreeCoinAmount = 1000, FreeCoinIcons = 100;

    /// <summary>One tab: its button, its page, and the image on its button.</summary>
    public sealed class Tab
    {
        public Button button = null!;
        public GameObject tab = null!;
        public Image? buttonImage;
    }

    public Button randomButton = null!;

    /// <summary>The random button's price and its whole look, dimmed while it cannot be bought.</summary>
    public Text? randomPriceText;
    public CanvasGroup? randomLook;

    /// <summary>The price's colours: affordable, and with the balance short of it.</summary>
    public static readonly Color PriceColor = new(1f, 0.84f, 0.28f);
    public static readonly Color ShortPriceColor = Color.FromHex("#FF9A9A");
    public Text coinText = null!;
    public PreviewCanvasController previewCanvas = null!;
    public RectTransform buyableGatesParent = null!;
    public Sprite? currentTabSprite;
    public Sprite? otherTabSprite;
    public Tab[] tabs = [];
    public CanvasGroup mainCanvas = null!;
    public BuyableButton[] buyableButtons = [];
    public bool blockGetCoin;
    public RectTransform coinSpawnPos = null!;
    public RectTransform coinTargetPos = null!;
    public RectTransform coinTemplate = null!;
    public BaseShopButton? lastShopButton;

    /// <summary>The short message that says why the random button did nothing, and its label.</summary>
    public CanvasGroup? randomHint;
    public Text? randomHintText;

    /// <summary>Texts of <see cref="randomHint"/>.</summary>
    public const string TooFewDiamondsHint = "YOU NEED 3000 DIAMONDS", NothingLeftHint = "EVERY GATE IS UNLOCKED";

    private readonly List<BuyableButton> candidates = [];
    private Tween? hintFade;
    private Tween? shake;
    private float randomButtonX;

    protected override void onSpawn()
    {
        base.onSpawn();
        if (IsStray()) return;
        if (GameObject.GetComponent<Canvas>() is { } canvas)
        {
            canvas.worldCamera = Camera.Main;
            canvas.planeDistance = 2f;
        }
        mainCanvas = GameObject.GetComponent<CanvasGroup>()
            ?? throw new InvalidOperationException($"The shop '{GameObject.Name}' needs a canvas group on its object.");
        mainCanvas.alpha = 0f;
        mainCanvas.interactable = false;
        mainCanvas.blocksRaycasts = false;
        foreach (var t in tabs)
        {
            var button = t.button;
            button.onClick.AddListener(() => OnTapTabButton(button));
            t.buttonImage = button.GameObject.GetComponent<Image>();
        }
        buyableButtons = buyableGatesParent.GameObject.GetComponentsInChildren<BuyableButton>().ToArray();
        randomButton.onRefusedClick.AddListener(OnTapRandomRefused);
        randomButtonX = randomButton.Transform.LocalPosition.X;
        randomHint?.Hide();
    }

    protected override void onReady()
    {
        ShowBalance();
        UpdateRandomButtonState();
    }

    private static int Balance => LevelEndCanvasController.instance?.GetCurrentDiamonds() ?? Tally.Read(LevelEndCanvasController.currentDiamondsKey);

    private void ShowBalance() => coinText.text = Balance.ToString(CultureInfo.InvariantCulture);

    private void UpdateRandomButtonState()
    {
        RefreshRandomButton();
        if (tabs.Length > 0) OnTapTabButton(tabs[0].button);
    }

    private void RefreshRandomButton()
    {
        randomButton.interactable = Balance >= RandomItemPrice && AnyLockedBuyable();
        if (randomLook != null) randomLook.alpha = randomButton.interactable ? 1f : 0.55f;
        if (randomPriceText != null) randomPriceText.color = Balance >= RandomItemPrice ? PriceColor : ShortPriceColor;
    }

    private bool AnyLockedBuyable()
    {
        foreach (var b in buyableButtons)
            if (b.rewardedAction != null && !b.rewardedAction.IsEarned()) return true;
        return false;
    }

    /// <summary>A press on the random button while it is off: a short message says why, and the button shakes.</summary>
    public void OnTapRandomRefused()
    {
        if (randomHint != null && randomHintText != null)
        {
            randomHintText.text = AnyLockedBuyable() ? TooFewDiamondsHint : NothingLeftHint;
            hintFade?.Kill();
            randomHint.alpha = 1f;
            hintFade = randomHint.TweenAlpha(0f, 0.35f).SetDelay(1.4f);
        }
        var t = randomButton.Transform;
        shake?.Kill();
        t.LocalPosition = t.LocalPosition with { X = randomButtonX };
        shake = t.TweenLocalX(randomButtonX + 18f, 0.05f).SetEase(Ease.InOutSine).SetLoops(6, LoopType.Yoyo);
    }

    /// <summary>
    /// The button of tab <paramref name="index"/>; an index that names no tab gives tab 0's, so a
    /// stale stored tab still opens the shop on its first page.
    /// </summary>
    public Button? GetTabButton(int index)
    {
        if (tabs.Length == 0) return null;
        return index >= 0 && index < tabs.Length ? tabs[index].button : tabs[0].button;
    }

    /// <summary>Selects the tab whose button is <paramref name="button"/>; a button of no tab selects tab 0.</summary>
    public void OnTapTabButton(Button? button)
    {
        var known = false;
        foreach (var t in tabs)
            if (ReferenceEquals(t.button, button)) { known = true; break; }
        if (!known)
        {
            if (tabs.Length == 0) return;
            button = tabs[0].button;
        }
        foreach (var t in tabs)
        {
            var selected = ReferenceEquals(t.button, button);
            if (t.buttonImage != null) t.buttonImage.sprite = selected ? currentTabSprite : otherTabSprite;
            t.tab.SetActive(selected);
            t.button.Transform.LocalScale = new Vector3(selected ? 1.25f : 1f);
        }
    }

    /// <summary>Index of the selected tab, or -1.</summary>
    public int SelectedTabIndex
    {
        get
        {
            for (var i = 0; i < tabs.Length; i++)
                if (tabs[i].tab.ActiveSelf) return i;
            return -1;
        }
    }

    public void OpenShop()
    {
        SendEvent("shop_open_tapped");
        FadeTo(1f);
        mainCanvas.interactable = true;
        mainCanvas.blocksRaycasts = true;
        previewCanvas.SetQuestionMark();
        lastShopButton?.SetOutlineState(false);
    }

    public void CloseShop()
    {
        SendEvent("shop_close_tapped");
        FadeTo(0f);
        mainCanvas.interactable = false;
        mainCanvas.blocksRaycasts = false;
        CanvasManager.instance?.ShowMainMenuAfterShop();
        previewCanvas.ClosePreview();
    }

    /// <summary>True while the shop is showing.</summary>
    public bool IsOpen => mainCanvas.interactable;

    /// <summary>How long the shop takes to fade in or out.</summary>
    public const float FadeSeconds = 0.2f;

    private Tween? fade;

    private void FadeTo(float alpha)
    {
        fade?.Kill();
        fade = mainCanvas.TweenAlpha(alpha, FadeSeconds);
    }

    public void OnTapRandomBuyable()
    {
        if (!randomButton.interactable) return;
        candidates.Clear();
        foreach (var b in buyableButtons)
            if (b.rewardedAction != null && !b.rewardedAction.IsEarned()) candidates.Add(b);
        if (candidates.Count == 0 || Balance < RandomItemPrice) return;
        var chosen = candidates[Random.Range(0, candidates.Count)];
        Prefs.writeInt(chosen.rewardedAction!.stateKey, 1);
        chosen.UpdateSprite();
        SetBalance(Tally.Add(Balance, -RandomItemPrice));
        UpdateRandomButtonState();
        chosen.ForceTap();
        SendEvent("shop_random_button_tapped");
    }

    public void OnTapGetCoin()
    {
        if (blockGetCoin) return;
        SendEvent("shop_free_coin_button_tapped");
        AdsManager.ShowRewarded(AfterCoinRewarded);
    }

    private void AfterCoinRewarded(KVRewardedAdResult result)
    {
        if (result != KVRewardedAdResult.Finished) return;
        blockGetCoin = true;
        var levelEnd = LevelEndCanvasController.instance;
        var spawnCurve = levelEnd?.coinSpawnCurve ?? BlendCurve.Linear();
        var flightCurve = levelEnd?.coinFlightCurve ?? BlendCurve.Linear();
        StartRoutine(LevelEndCanvasController.CoinRoutine(FreeCoinIcons, coinSpawnPos.Transform.LocalPosition, coinTemplate,
            coinTargetPos, spawnCurve, flightCurve, AfterFreeCoinsLanded));
    }

    // The shop stays on the tab the player was on; only a random purchase goes back to tab 0.
    private void AfterFreeCoinsLanded()
    {
        SetBalance(Tally.Add(Balance, FreeCoinAmount));
        blockGetCoin = false;
        RefreshRandomButton();
    }

    private void SetBalance(int diamonds)
    {
        var levelEnd = LevelEndCanvasController.instance;
        if (levelEnd != null) levelEnd.SetCurrentDiamonds(diamonds, true);
        else Prefs.writeInt(LevelEndCanvasController.currentDiamondsKey, diamonds);
        ShowBalance();
    }

    /// <summary>Moves the outline to <paramref name="shopButton"/>.</summary>
    public void OnTapShopButton(BaseShopButton shopButton)
    {
        lastShopButton?.SetOutlineState(false);
        lastShopButton = shopButton;
        shopButton?.SetOutlineState(true);
    }

    internal static void SendEvent(string type) => Tessara.Event(type, LevelPlaylistManager.GetTotalStagePlayedCount());
}
