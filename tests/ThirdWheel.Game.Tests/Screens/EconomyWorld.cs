/*
 * Gives economy tests a small hand-wired scene whose saved state survives reloads. The constructor
 * creates the actions, tests may then adjust Store, Remote or the lists, and Load must run before
 * anything that touches the runtime, the screen or the shop. Load tears down the previous scene,
 * installs remote values, event log and advertisement manager, builds the controllers and steps
 * one frame. After that, tests tap buttons, choose how an advertisement ends and step time, then
 * read the store, the events or the flying icons. The remote values and the active event log are
 * static, so one world at a time can be in use.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.Tweening;
using ThirdWheel.Engine.UI;
using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Game.Tests.Screens;

/// <summary>
/// A level-scene stand-in for the economy: a runtime over a preference store that outlives
/// "scene loads" (each <see cref="Load"/> starts a fresh runtime on the same store, as a stage change
/// does), an in-memory event log, remote values, three offers and the reward screen.
/// </summary>
internal sealed class EconomyWorld
{
    public const float Dt = 1f / 60f;

    public readonly MemoryPrefs Store = new();
    /// <summary>
    /// Collects warnings over all loads of this world, whereas the event log starts empty with each
    /// one.
    /// </summary>
    public readonly List<string> Warnings = [];
    public EventLog Events = new(null, keepInMemory: true);
    public Runtime Runtime = null!;
    public LevelEndCanvasController Screen = null!;
    public PreviewCanvasController Preview = null!;
    public List<RewardedActionSO> Offers = [];
    /// <summary>
    /// Handed over during Load, so a test fills it beforehand.
    /// </summary>
    public Dictionary<string, object?> Remote = [];
    public List<RewardedActionSO> Buyables = [];
    public List<RewardedActionSO> Rewardeds = [];
    public ShopManager Shop = null!;
    public KVAdvertisementManager Ads = null!;
    public GameManager Game = null!;
    public CanvasManager Canvases = null!;
    /// <summary>
    /// Counts the level-change events of the current scene and returns to zero with each Load.
    /// </summary>
    public int NextStages;

    /// <summary>
    /// The actions are created once and reused by each Load, so a test can compare them by
    /// reference across scenes. What has been earned lives in the store, under keys made from the
    /// id, such as offer0_state and offer0_progress.
    /// </summary>
    public EconomyWorld()
    {
        for (var i = 0; i < 3; i++) Offers.Add(Action("offer" + i));
        for (var i = 0; i < 3; i++) Buyables.Add(Action("buy" + i));
        for (var i = 0; i < 2; i++) Rewardeds.Add(Action("reward" + i));
    }

    private static GatePicture Picture(string name) => new(name, 1, 1, [255, 255, 255, 255]);

    private static RewardedActionSO Action(string id) => new()
    {
        GateText = "Action " + id,
        stateKey = id + "_state",
        progressKey = id + "_progress",
        key = id,
        previewSprite = Picture(id + "/preview"),
        buttonPreviewSprite = Picture(id + "/button"),
        buttonLockedSprite = Picture(id + "/locked"),
    };

    /// <summary>Starts a new scene on the shared store and steps its first frame (onReady).</summary>
    public EconomyWorld Load()
    {
        // The old scene goes first, because its teardown still runs a frame and would otherwise do
        // so after the new controllers have been created.
        Unload();
        Runtime = new Runtime(null, Store);
        // Remote values and the event log are in place before any component is built, so code that
        // runs at start-up already sees them.
        RemoteConfig.Set(Remote);
        Events = new EventLog(null, keepInMemory: true);
        EventLog.Active = Events;
        Runtime.Log.AddSink((level, message) => { if (level == LogLevel.Warning) Warnings.Add(message); });
        // All delays are zero, so a forced advertisement result arrives within the single frame
        // that Tap steps.
        Ads = KVAdvertisementManager.Install(Runtime, new KVAdSettings { InitDelay = 0f, BannerFill = false, InterstitialReady = false, RewardedCountdown = 0f, ForcedResultDelay = 0f });
        NextStages = 0;
        using (Runtime.DeferSpawn())
        {
            new GameObject(Runtime, "Ads").AddComponent<AdsManager>().Init(null);
            var ctx = new LevelSceneContext(Runtime, 0, null);
            FlowSceneSetup.Build(ctx);
            Game = ctx.Require<GameManager>();
            // Subscribed while spawning is still deferred, so a level change in the very first
            // frame would be counted too.
            Game.LevelAboutToChangeEvent += () => NextStages++;
            Canvases = ctx.Require<CanvasManager>();
            var gm = new GameObject(Runtime, "GateManager").AddComponent<GateManager>();
            // A copy, so changes the gate manager makes to its list do not reach the world's own.
            gm.rewardedActions = [.. Offers];
            // Only two of the three offers get a preview model, which lets tests cover an offer
            // without one. With three buyables and two rewardeds that makes seven bundles.
            Preview = BuildPreview(Runtime, [.. Offers.Take(2), .. Buyables, .. Rewardeds]);
            Screen = BuildScreen(Runtime, Offers, Preview);
            Shop = BuildShop(Runtime, Buyables, Rewardeds, Preview);
        }
        Step();
        return this;
    }


    /// <summary>Ends the scene this world ran last, as a scene load does.</summary>
    private void Unload()
    {
        // On the first Load there is no runtime yet, and nothing to tear down.
        if (Runtime is not { } old) return;
        // Iterates over a copy because destroying objects can change the list of roots. The step
        // after it lets the pending destruction take effect.
        foreach (var root in old.Roots.ToList()) Component.Destroy(root);
        old.Step(Dt);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(Dt);
    }

    /// <summary>
    /// Rounds up so that at least the requested time passes: 0.51 s is 30.6 frames and becomes 31.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt));

    /// <summary>Steps until <paramref name="done"/> holds, failing after <paramref name="maxSeconds"/>.</summary>
    public void StepUntil(Func<bool> done, float maxSeconds = 10f, string what = "the condition")
    {
        // The default of 10 seconds allows about 600 frames. The condition is tested before each
        // step, so one that already holds costs no time.
        var frames = (int)(maxSeconds / Dt);
        for (var i = 0; i < frames; i++)
        {
            if (done()) return;
            Step();
        }
        Assert.Fail($"Timed out after {maxSeconds} s waiting for {what}.");
    }

    /// <summary>
    /// An absent key reads as 0, so this cannot tell a missing value from a stored zero.
    /// </summary>
    public int Stored(string key) => Store.readInt(key, 0);

    public int Balance => Stored(LevelEndCanvasController.currentDiamondsKey);

    public bool ShopForced => Stored("qvx_forceShopOpen") == 1;

    public int StageCount => Stored("n_cumulativeStages");

    public int EventCount(string type)
    {
        // Matches the quoted type as it stands in the serialised line, closing quote included, so
        // a type that merely begins with the same word is not counted. Only events since the last
        // Load are seen.
        var n = 0;
        foreach (var line in Events.Lines)
            if (line.Contains("\"type\":\"" + type + "\"", StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>
    /// Returns the first event of the type since the last Load, or null when there is none.
    /// </summary>
    public string? EventLine(string type)
    {
        foreach (var line in Events.Lines)
            if (line.Contains("\"type\":\"" + type + "\"", StringComparison.Ordinal)) return line;
        return null;
    }

    /// <summary>Number of flying diamond copies alive under the counter's parent.</summary>
    public int FlyingCoins()
    {
        var n = 0;
        // The inactive template shares the name prefix, and icons that have landed may wait a
        // frame for destruction, so both are filtered out.
        foreach (var child in Screen.coinTarget.Transform.Parent!.Children)
            if (child.GameObject.Name.StartsWith("CoinTemplate", StringComparison.Ordinal) && child.GameObject.ActiveSelf && !child.GameObject.IsPendingDestroy) n++;
        return n;
    }

    /// <summary>Places the arrow at a fraction of its track and lets the labels update.</summary>
    public void StopArrowAt(float fraction)
    {
        var a = Screen.arrowStart.Transform.LocalPosition.X;
        var b = Screen.arrowEnd.Transform.LocalPosition.X;
        // The running swing has to be stopped first, or it would move the arrow again in the next
        // step. With the ends at -200 and 200, a fraction of 0.25 puts the arrow at -100.
        Tweens.Kill(Screen.arrow.GameObject);
        Screen.arrow.Transform.LocalPosition = new Vector3(a + (b - a) * fraction, 0f, 0f);
        Step();
    }

    /// <summary>Wins a level at <paramref name="mark"/>, takes no multiplier and runs to the next stage.</summary>
    public void WinWithoutMultiplier(int mark)
    {
        Screen.ShowLevelEndCanvas(mark);
        Step();
        Tap(Screen.noThanksButton);
        // There are two ways to finish: without a full offer the transition starts by itself, and
        // with one the screen waits on the claim button for a decision.
        StepUntil(() => Screen.IsTransitionStarted || Screen.claimOfferButton.GameObject.ActiveSelf, what: "the diamonds to land");
    }

    /// <summary>
    /// Depends on the counter that Load resets. Once a level change has been counted in this scene,
    /// it returns without stepping.
    /// </summary>
    public void FinishTransition() => StepUntil(() => NextStages > 0, what: "the next stage");

    /// <summary>How the next rewarded video ends: Failed means none is available (the answer comes at once), the others arrive on the next frame.</summary>
    public void AdAnswers(KVRewardedAdResult result)
    {
        // A Failed result is produced by making no video available. Any other result needs one on
        // offer, along with the forced answer.
        Ads.Settings.RewardedAvailable = result != KVRewardedAdResult.Failed;
        Ads.Settings.ForcedRewardedResult = result;
    }

    /// <summary>The next rewarded video stays open until <see cref="CloseAd"/>.</summary>
    public void AdStaysOpen()
    {
        Ads.Settings.RewardedAvailable = true;
        // Without a forced result the video does not answer by itself, which lets a test look at
        // the game while it is open.
        Ads.Settings.ForcedRewardedResult = null;
    }

    public void CloseAd(KVRewardedAdResult result)
    {
        // Finished takes the close route, and any other value ends the video as skipped.
        if (result == KVRewardedAdResult.Finished) Ads.TapClose();
        else Ads.TapSkip();
    }

    /// <summary>Taps a button and lets an advertisement it asked for answer.</summary>
    public void Tap(Button button)
    {
        // Calls the click handlers directly instead of going through the pointer, so the rough
        // layout of this scene does not matter. The step afterwards delivers the advertisement's
        // answer.
        button.onClick.Invoke();
        Step();
    }

    public static bool Sparkled(PreviewCanvasController p) => p.sparklesParticle!.IsPlaying;

    private static PreviewCanvasController BuildPreview(Runtime rt, List<RewardedActionSO> offers)
    {
        var root = new GameObject(rt, "Preview");
        var p = root.AddComponent<PreviewCanvasController>();
        p.gate = Child(rt, root, "Gate");
        p.questionMark = Child(rt, root, "QuestionMark");
        p.text1 = Child(rt, p.gate, "Text1").AddComponent<TextLabel3D>();
        p.text2 = Child(rt, p.gate, "Text2").AddComponent<TextLabel3D>();
        p.sparklesParticle = Child(rt, root, "Sparkles").AddComponent<ParticleSystem>();
        // Kept from starting by itself, so that Sparkled is true only when the game has played the
        // effect.
        p.sparklesParticle.PlayOnCreation = false;
        // The third offer has no model authored for it.
        for (var i = 0; i < offers.Count; i++)
            p.offerBundles.Add(new PreviewCanvasController.OfferBundle { offerAction = offers[i], offerObject = Child(rt, root, "Model" + i) });
        // Starts from the closed state, so whatever a test sees in the preview was put there by
        // the code under test.
        p.ClosePreview();
        return p;
    }

    private static LevelEndCanvasController BuildScreen(Runtime rt, List<RewardedActionSO> offers, PreviewCanvasController preview)
    {
        var root = new GameObject(rt, "LevelEndCanvas");
        root.AddComponent<Canvas>();
        var s = root.AddComponent<LevelEndCanvasController>();
        s.mainCanvasGroup = root.AddComponent<CanvasGroup>();
        s.levelEndText = Child(rt, root, "Praise").AddComponent<Text>();
        var offer = Child(rt, root, "Offer");
        s.offerCanvasGroup = offer.AddComponent<CanvasGroup>();
        s.previewBG = Child(rt, offer, "PreviewBG").AddComponent<Image>();
        s.previewFill = Child(rt, offer, "PreviewFill").AddComponent<Image>();
        s.offerProgressText = Child(rt, offer, "Progress").AddComponent<Text>();
        s.claimOfferButton = Child(rt, offer, "ClaimOffer").AddComponent<Button>();
        s.loseItButton = Child(rt, offer, "LoseIt").AddComponent<Button>();
        var multi = Child(rt, root, "Multiplier");
        s.multiplierCanvasGroup = multi.AddComponent<CanvasGroup>();
        s.arrowStart = Child(rt, multi, "ArrowStart").AddComponent<RectTransform>();
        s.arrowEnd = Child(rt, multi, "ArrowEnd").AddComponent<RectTransform>();
        // A track of 400 units centred on zero, which StopArrowAt reads back to place the arrow by
        // fraction.
        s.arrowStart.Transform.LocalPosition = new Vector3(-200, 0, 0);
        s.arrowEnd.Transform.LocalPosition = new Vector3(200, 0, 0);
        s.arrow = Child(rt, multi, "Arrow").AddComponent<RectTransform>();
        s.claimMultiplierButton = Child(rt, multi, "ClaimMultiplier").AddComponent<Button>();
        s.claimMultiplierButton.Transform.LocalPosition = new Vector3(0, -100, 0);
        s.claimMultiplierText = Child(rt, s.claimMultiplierButton.GameObject, "Label").AddComponent<Text>();
        s.claimTotalCoinText = Child(rt, multi, "Total").AddComponent<Text>();
        s.noThanksButton = Child(rt, multi, "NoThanks").AddComponent<Button>();
        s.coinTarget = Child(rt, root, "CoinTarget").AddComponent<RectTransform>();
        s.coinTarget.Transform.LocalPosition = new Vector3(200, 400, 0);
        s.coinCounter = Child(rt, root, "Counter").AddComponent<Text>();
        var template = Child(rt, root, "CoinTemplate");
        s.coinTemplate = template.AddComponent<RectTransform>();
        // The template stays inactive so it is neither shown nor counted, and its name is the
        // prefix that FlyingCoins looks for.
        template.SetActive(false);
        template.Name = "CoinTemplate";
        s.rewardedActions = [.. offers];
        s.previewCanvasController = preview;
        return s;
    }

    /// <summary>
    /// First throws when the shop has no button for the action, so a wiring mistake shows up here
    /// and not as a null later in the test.
    /// </summary>
    public BuyableButton BuyableFor(RewardedActionSO a) => Shop.buyableButtons.First(b => b.rewardedAction == a);

    public RewardedButton RewardedFor(RewardedActionSO a) => Runtime.AllComponents.OfType<RewardedButton>().First(b => b.rewardedAction == a);

    private static ShopManager BuildShop(Runtime rt, List<RewardedActionSO> buyables, List<RewardedActionSO> rewardeds, PreviewCanvasController preview)
    {
        var root = new GameObject(rt, "Shop");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasGroup>();
        var shop = root.AddComponent<ShopManager>();
        shop.previewCanvas = preview;
        shop.currentTabSprite = new Sprite("tab_on");
        shop.otherTabSprite = new Sprite("tab_off");
        var random = Child(rt, root, "Random");
        shop.randomButton = random.AddComponent<Button>();
        shop.randomLook = random.AddComponent<CanvasGroup>();
        shop.randomPriceText = Child(rt, random, "Price").AddComponent<Text>();
        shop.coinText = Child(rt, root, "Coins").AddComponent<Text>();
        var pages = Child(rt, root, "Pages");
        shop.buyableGatesParent = pages.AddComponent<RectTransform>();
        var page0 = Child(rt, pages, "Page0");
        var page1 = Child(rt, pages, "Page1");
        foreach (var a in buyables)
        {
            var go = Child(rt, page0, "Buy " + a.key);
            go.AddComponent<Button>();
            var b = go.AddComponent<BuyableButton>();
            b.rewardedAction = a;
            b.stateImage = go.AddComponent<Image>();
            b.outline = Child(rt, go, "Outline");
            b.outline.SetActive(false);
        }
        // An empty slot: a button without an item.
        var empty = Child(rt, page0, "Empty");
        empty.AddComponent<Button>();
        var eb = empty.AddComponent<BuyableButton>();
        eb.stateImage = empty.AddComponent<Image>();
        foreach (var a in rewardeds)
        {
            var go = Child(rt, page1, "Reward " + a.key);
            go.AddComponent<Button>();
            var b = go.AddComponent<RewardedButton>();
            b.rewardedAction = a;
            b.stateImage = go.AddComponent<Image>();
            b.stateImage.color = new Color(0.9f, 0.8f, 1f);
            b.outline = Child(rt, go, "Outline");
            b.outline.SetActive(false);
            b.unlockObject = Child(rt, go, "Unlock");
        }
        var tab0 = Child(rt, root, "Tab0").AddComponent<Button>();
        tab0.GameObject.AddComponent<Image>();
        var tab1 = Child(rt, root, "Tab1").AddComponent<Button>();
        tab1.GameObject.AddComponent<Image>();
        // The order matters: index 0 holds the buyable items and index 1 the rewarded ones, and
        // each page object serves as the content of its tab.
        shop.tabs = [new ShopManager.Tab { button = tab0, tab = page0 }, new ShopManager.Tab { button = tab1, tab = page1 }];
        shop.coinSpawnPos = Child(rt, root, "CoinSpawn").AddComponent<RectTransform>();
        shop.coinTargetPos = Child(rt, root, "CoinTarget").AddComponent<RectTransform>();
        // Named differently from the reward screen's template, so that each counter finds only its
        // own icons.
        var template = Child(rt, root, "ShopCoin");
        shop.coinTemplate = template.AddComponent<RectTransform>();
        template.SetActive(false);
        return shop;
    }

    public int ShopFlyingCoins()
    {
        var n = 0;
        // The same filter as in FlyingCoins, applied to the siblings of the shop's own coin
        // target.
        foreach (var child in Shop.coinTargetPos.Transform.Parent!.Children)
            if (child.GameObject.Name.StartsWith("ShopCoin", StringComparison.Ordinal) && child.GameObject.ActiveSelf && !child.GameObject.IsPendingDestroy) n++;
        return n;
    }

    /// <summary>
    /// Hangs the new object under a parent, so that destroying the roots in Unload takes the whole
    /// tree with it.
    /// </summary>
    private static GameObject Child(Runtime rt, GameObject parent, string name)
    {
        var go = new GameObject(rt, name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
