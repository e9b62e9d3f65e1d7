using System.Globalization;
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.UI;
using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Game.Screens;

/// <summary>
/// The reward screen after a won level, and the keeper of the diamond balance. It pays diamonds
/// for the reached mark, offers a rewarded multiplier chosen by a swinging arrow, flies the
/// diamonds into the counter, advances the current offer and lets a full offer be claimed or lost,
/// then saves and moves on to the next stage.
/// </summary>
public sealed class LevelEndCanvasController : MonoSingleton<LevelEndCanvasController>
{
    public static readonly string level2ForceRemoteKey = "level2ShopForce";
    public static readonly string loseItForceRemoteKey = "loseItShopForce";
    public static readonly string coinForceRemoteKey = "coinShopForce";
    public static readonly string incrementPerLevelRemoteKey = "offerIncrementPerLevel";
    public static readonly string offerOrderRemoteKey = "offerOrder";
    public static readonly string loseItDelayRemoteKey = "loseItButtonDelay";
    public static readonly string currentOfferIndexKey = "qvx_currentOfferIndex";
    public static readonly string currentDiamondsKey = "qvx_currentDiamonds;";
    public static readonly string firstTimeCoinForceKey = "qvx_firstTimeCoinForce";

    /// <summary>Diamonds paid per mark reached on the bonus track.</summary>
    public const int DiamondsPerMark = 5;

    /// <summary>The balance whose first crossing may force the shop open.</summary>
    public const int CoinForceThreshold = 3000;

    /// <summary>Fewest and most diamond icons one flight shows.</summary>
    public const int MinFlyingCoins = 5, MaxFlyingCoins = 50;

    /// <summary>Progress above this counts as a full offer.</summary>
    public const float OfferFullThreshold = 0.95f;

    // ---- authored ----------------------------------------------------------------------------
    public Text levelEndText = null!;
    public CanvasGroup mainCanvasGroup = null!;
    public CanvasGroup offerCanvasGroup = null!;
    public CanvasGroup? coinCanvasGroup;
    public CanvasGroup multiplierCanvasGroup = null!;
    public Button claimOfferButton = null!;
    public Button noThanksButton = null!;
    public Button claimMultiplierButton = null!;
    public Button loseItButton = null!;
    public Image previewBG = null!;
    public Image previewFill = null!;

    /// <summary>The 3D preview's picture; hidden behind the offer's picture until the offer is full, so its square never shows round the picture's corners.</summary>
    public Image? previewView;
    public RectTransform arrow = null!;
    public RectTransform arrowStart = null!;
    public RectTransform arrowEnd = null!;
    public RectTransform coinTarget = null!;
    public Text claimMultiplierText = null!;
    public Text claimTotalCoinText = null!;
    public Text offerProgressText = null!;
    public Text coinCounter = null!;
    public RectTransform coinTemplate = null!;
    public List<RewardedActionSO> rewardedActions = [];
    public PreviewCanvasController? previewCanvasController;
    public BlendCurve coinSpawnCurve = BlendCurve.Linear();
    public BlendCurve coinFlightCurve = BlendCurve.Linear();

    // ---- private state -----------------------------------------------------------------------
    private Canvas? canvas;
    private float incrementPerLevel = 0.25f;
    private float loseItDelay = 1.5f;
    private int currentOfferIndex;
    private RewardedActionSO? currentOffer;
    private float currentOfferProgress;
    private bool isOfferTaken;
    private int currentDiamonds;
    private readonly char delimiter = ',';
    private readonly string[] levelEndPhrases = ["Great!", "Awesome!", "Super!"];
    private bool canForceCoin;
    private bool canForceLoseIt;
    private bool canForceLevel2;
    private int diamondMultiplier;
    private bool offerProgressFull;
    private int earnedDiamonds;
    private Tween? arrowTween;

    // Guards: the diamonds fly once, and once the transition has started the buttons are dead.
    private bool coinCanvasFinished;
    private bool transitionStarted;
    private int shownMultiplier = -1;
    private int shownTotal = -1;

    /// <summary>The factor the arrow points at (2, 3 or 5).</summary>
    public int DiamondMultiplier => diamondMultiplier;

    /// <summary>Diamonds this level pays (after a finished multiplier advertisement, multiplied).</summary>
    public int EarnedDiamonds => earnedDiamonds;

    /// <summary>The offer being filled, or null once every offer has been offered.</summary>
    public RewardedActionSO? CurrentOffer => currentOffer;

    /// <summary>The offer list as ordered for this scene (after the remote order).</summary>
    public IReadOnlyList<RewardedActionSO> Offers => rewardedActions;

    /// <summary>True once the level transition has begun.</summary>
    public bool IsTransitionStarted => transitionStarted;

    protected override void onSpawn()
    {
        base.onSpawn();
        if (IsStray()) return;
        canvas = GameObject.GetComponent<Canvas>();
        claimOfferButton.GameObject.SetActive(false);
        claimOfferButton.onClick.AddListener(OnTapClaimOffer);
        noThanksButton.onClick.AddListener(OnTapNoThanks);
        claimMultiplierButton.onClick.AddListener(OnTapClaimMultiplier);
        loseItButton.onClick.AddListener(OnTapLoseOffer);

        currentDiamonds = Tally.Read(currentDiamondsKey);
        coinCounter.text = currentDiamonds.ToString(CultureInfo.InvariantCulture);
        levelEndText.text = levelEndPhrases[Random.Range(0, levelEndPhrases.Length)];

        var remote = RemoteConfig.GetInstance();
        // The remote layer refuses a step of zero or less (the offer would never fill).
        incrementPerLevel = remote.GetFloat(incrementPerLevelRemoteKey, incrementPerLevel);
        loseItDelay = remote.GetFloat(loseItDelayRemoteKey, loseItDelay);
        canForceCoin = remote.GetBool(coinForceRemoteKey, canForceCoin);
        canForceLoseIt = remote.GetBool(loseItForceRemoteKey, canForceLoseIt);
        canForceLevel2 = remote.GetBool(level2ForceRemoteKey, canForceLevel2);
    }

    protected override void onReady()
    {
        UpdateRewardedOrderFromRemote();
        if (canvas != null)
        {
            canvas.worldCamera = Camera.Main;
            canvas.planeDistance = 2f;
        }
        mainCanvasGroup.alpha = 0f;
        mainCanvasGroup.interactable = false;
        // Hidden, it must not swallow the presses meant for the level below it.
        mainCanvasGroup.blocksRaycasts = false;

        currentOfferIndex = Prefs.readInt(currentOfferIndexKey, 0);
        if (currentOfferIndex >= 0 && currentOfferIndex < rewardedActions.Count)
        {
            currentOffer = rewardedActions[currentOfferIndex];
            currentOfferProgress = currentOffer.GetProgress();
            isOfferTaken = false;
        }
        else
        {
            currentOffer = null;
        }
    }

    private void UpdateRewardedOrderFromRemote()
    {
        var text = RemoteConfig.GetInstance().Get(offerOrderRemoteKey, "");
        if (string.IsNullOrEmpty(text)) return;
        var pieces = text.Split(delimiter, StringSplitOptions.RemoveEmptyEntries);
        var indices = new List<int>(pieces.Length);
        foreach (var piece in pieces)
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
                indices.Add(value);
        if (indices.Count != rewardedActions.Count)
        {
            DebugLogs.Warning("Could not parse remote rewarded order");
            return;
        }
        var reordered = new List<RewardedActionSO>(indices.Count);
        foreach (var index in indices)
        {
            if (index < 0 || index >= rewardedActions.Count)
            {
                DebugLogs.Warning("Wrong index entry for offer order: " + index.ToString(CultureInfo.InvariantCulture));
                return;
            }
            reordered.Add(rewardedActions[index]);
        }
        rewardedActions = reordered;
    }

    protected override void onLateTick()
    {
        var start = arrowStart.Transform.LocalPosition.X;
        var span = arrowEnd.Transform.LocalPosition.X - start;
        var t = span == 0f ? 0f : (arrow.Transform.LocalPosition.X - start) / span;
        diamondMultiplier = MultiplierAt(t);
        if (diamondMultiplier != shownMultiplier)
        {
            shownMultiplier = diamondMultiplier;
            claimMultiplierText.text = "Claim X" + diamondMultiplier.ToString(CultureInfo.InvariantCulture);
        }
        var total = diamondMultiplier * earnedDiamonds;
        if (total != shownTotal)
        {
            shownTotal = total;
            claimTotalCoinText.text = "+ " + total.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The factor for an arrow at fraction <paramref name="t"/> of its track: the outer tenths give 2,
    /// the next fifteen hundredths on each side 3, the middle half 5.
    /// </summary>
    public static int MultiplierAt(float t)
    {
        if (t > 0.5f) t = 1f - t;
        if (t < 0.1f) return 2;
        if (t < 0.25f) return 3;
        return 5;
    }

    /// <summary>Opens the screen for a win at the 1-based mark <paramref name="multiplier"/>.</summary>
    public void ShowLevelEndCanvas(int multiplier)
    {
        earnedDiamonds = multiplier * DiamondsPerMark;
        mainCanvasGroup.interactable = true;
        mainCanvasGroup.blocksRaycasts = true;

        arrow.Transform.LocalPosition = arrowStart.Transform.LocalPosition;
        arrowTween = arrow.Transform.TweenLocalPosition(arrowEnd.Transform.LocalPosition, 1.5f)
            .SetEase(Ease.InOutCubic)
            .SetLoops(-1, LoopType.Yoyo);

        noThanksButton.GameObject.SetActive(false);
        loseItButton.GameObject.SetActive(false);
        Invoke(nameof(DelayedNoThanksButton), 3f);

        if (currentOffer == null)
        {
            mainCanvasGroup.TweenAlpha(1f, 0.5f);
            offerCanvasGroup.alpha = 0f;
            return;
        }

        PictureTextures.Show(previewFill, currentOffer.previewSprite);
        PictureTextures.Show(previewBG, currentOffer.previewSprite);
        previewFill.fillAmount = currentOfferProgress;
        var progress = currentOfferProgress + incrementPerLevel;
        if (progress > OfferFullThreshold)
        {
            progress = 1f;
            offerProgressFull = true;
        }
        var fillTo = Mathf.Clamp01(progress);
        mainCanvasGroup.TweenAlpha(1f, 0.5f).OnComplete(() => previewFill.TweenFill(fillTo, 1f));
        offerProgressText.text = ((int)(progress * 100f)).ToString(CultureInfo.InvariantCulture) + "% UNLOCKED";
    }

    private void DelayedNoThanksButton() => noThanksButton.GameObject.SetActive(true);

    private void DelayedLoseItButton() => loseItButton.GameObject.SetActive(true);

    public void OnTapNoThanks()
    {
        if (transitionStarted || coinCanvasFinished) return;
        arrowTween?.Kill();
        FinishCoinCanvas();
        SendEvent("no_thanks_tapped");
    }

    public void OnTapClaimMultiplier()
    {
        if (transitionStarted || coinCanvasFinished) return;
        arrowTween?.Kill();
        AdsManager.ShowRewarded(AfterMultiplierRewarded);
        SendEvent("claim_coin_multiplier_tapped");
    }

    private void AfterMultiplierRewarded(KVRewardedAdResult result)
    {
        if (coinCanvasFinished) return;
        if (result == KVRewardedAdResult.Finished)
        {
            earnedDiamonds *= diamondMultiplier;
            SendEvent("coin_multiplier_claimed", Params.New().Set("multiplier", diamondMultiplier));
        }
        FinishCoinCanvas();
    }

    private void FinishCoinCanvas()
    {
        coinCanvasFinished = true;
        noThanksButton.interactable = false;
        claimMultiplierButton.interactable = false;
        multiplierCanvasGroup.TweenAlpha(0f, 0.5f);
        // Gone from view, the bar must not take the taps meant for the offer's buttons below the card.
        multiplierCanvasGroup.blocksRaycasts = false;
        var count = Mathf.Clamp(earnedDiamonds, MinFlyingCoins, MaxFlyingCoins);
        StartRoutine(CoinRoutine(count, claimMultiplierButton.Transform.LocalPosition, coinTemplate, coinTarget,
            coinSpawnCurve, coinFlightCurve, AfterCoinsLanded));
    }

    private void AfterCoinsLanded()
    {
        coinCounter.Transform.LocalScale = new Vector3(1.25f);
        coinCounter.Transform.TweenScale(1f, 0.25f);
        coinCounter.text = Tally.Add(currentDiamonds, earnedDiamonds).ToString(CultureInfo.InvariantCulture);
        FinishOfferCanvas();
    }

    private void FinishOfferCanvas()
    {
        if (currentOffer == null || !offerProgressFull)
        {
            DelayedLevelTransition();
            return;
        }
        offerProgressText.GameObject.SetActive(false);
        previewFill.GameObject.SetActive(false);
        previewBG.GameObject.SetActive(false);
        previewView?.GameObject.SetActive(true);
        previewCanvasController?.ShowPreview(currentOffer, true);
        Invoke(nameof(DelayedLoseItButton), loseItDelay);
        claimOfferButton.GameObject.SetActive(true);
    }

    public void OnTapClaimOffer()
    {
        if (transitionStarted) return;
        AdsManager.ShowRewarded(AfterOfferRewarded);
        SendEvent("claim_offer_tapped");
    }

    private void AfterOfferRewarded(KVRewardedAdResult result)
    {
        if (transitionStarted) return;
        if (result == KVRewardedAdResult.Finished) isOfferTaken = true;
        DelayedLevelTransition();
    }

    public void OnTapLoseOffer()
    {
        if (transitionStarted) return;
        DelayedLevelTransition();
        SendEvent("loseit_tapped");
        if (canForceLoseIt) CanvasManager.instance?.MarkShopForOpen(0);
    }

    private void DelayedLevelTransition()
    {
        if (transitionStarted) return;
        transitionStarted = true;
        CancelInvoke(nameof(DelayedLoseItButton));
        StartRoutine(LevelTransitionRoutine());
    }

    private IEnumerator<Wait> LevelTransitionRoutine()
    {
        if (LevelPlaylistManager.GetTotalStagePlayedCount() == 1 && canForceLevel2) CanvasManager.instance?.MarkShopForOpen(0);
        yield return Wait.NextFrame;
        AdsManager.ShowInterstitial(false);
        LevelPlaylistManager.UpdateSave();
        UpdateSave();
        yield return Wait.Seconds(0.25f);
        GameManager.instance?.NextStage();
    }

    /// <summary>Stores the offer's progress and earned state, the offer index and the balance with this level's diamonds.</summary>
    public void UpdateSave()
    {
        if (currentOffer != null)
        {
            // An earned item stays earned: an offer repeated by the remote order, or one the shop
            // unlocked already, must not be taken back by a level that did not claim it.
            if (isOfferTaken) currentOffer.SetEarnedState(true);
            if (offerProgressFull)
            {
                currentOffer.SetProgress(1f);
                currentOfferIndex++;
                if (isOfferTaken)
                {
                    SendEvent("offer_unlocked", Params.New().Set("offer_type", currentOffer.key));
                    GateManager.instance?.MarkForcedGate(currentOffer);
                }
            }
            else
            {
                currentOffer.SetProgress(currentOfferProgress + incrementPerLevel);
                if (currentDiamonds < CoinForceThreshold && Tally.Add(currentDiamonds, earnedDiamonds) >= CoinForceThreshold
                    && canForceCoin && Prefs.readInt(firstTimeCoinForceKey, 0) == 0)
                {
                    Prefs.writeInt(firstTimeCoinForceKey, 1);
                    CanvasManager.instance?.MarkShopForOpen(0);
                }
            }
        }
        Prefs.writeInt(currentOfferIndexKey, currentOfferIndex);
        Prefs.writeInt(currentDiamondsKey, Tally.Add(currentDiamonds, earnedDiamonds));
    }

    /// <summary>The diamond balance in memory.</summary>
    public int GetCurrentDiamonds() => currentDiamonds;

    /// <summary>Sets the balance and the counter; with <paramref name="save"/> also stores it.</summary>
    public void SetCurrentDiamonds(int diamonds, bool save)
    {
        currentDiamonds = diamonds;
        coinCounter.text = diamonds.ToString(CultureInfo.InvariantCulture);
        if (save) Prefs.writeInt(currentDiamondsKey, diamonds);
    }

    /// <summary>The diamond flight routine, which the caller starts on its own component (see <see cref="DiamondFlight"/>).</summary>
    public static IEnumerator<Wait> CoinRoutine(int coinCount, Vector3 spawnPos, RectTransform UICoinTemplate,
        RectTransform coinFlightTarget, BlendCurve spawnCurve, BlendCurve flightCurve, Action? callback) =>
        DiamondFlight.Routine(coinCount, spawnPos, UICoinTemplate, coinFlightTarget, spawnCurve, flightCurve, callback);

    private static void SendEvent(string type, Params? parameters = null) =>
        Tessara.Event(type, LevelPlaylistManager.GetTotalStagePlayedCount(), parameters);
}
