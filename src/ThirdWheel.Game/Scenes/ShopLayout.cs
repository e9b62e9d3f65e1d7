/*
 * Builds the whole shop in code under a given root object and returns the ShopManager that runs
 * it, with its references already filled in. Build works through header, preview, pages, tabs and
 * bottom buttons, handing each piece ShopManager needs to its fields as it is made. Each of the
 * two pages goes through BuildPager, which splits its list into panels of six and calls
 * BuyableItem or RewardedItem per entry. Both of those start from ItemFrame and then attach their
 * own button component. No state is kept here between calls; it lives in the created components.
 */
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.UI;
using static ThirdWheel.Game.Scenes.EconomyUi;

namespace ThirdWheel.Game.Scenes;

/// <summary>
/// The shop as authored: header with close button and balance, the item preview, two tabs
/// ("GATES" with the buyable items on swipeable panels, "BONUS" with the items unlocked by an
/// advertisement), the random purchase and the free-diamond buttons. Canvas units 1080x1920.
/// </summary>
internal static class ShopLayout
{
    /// <summary>Item buttons per pager panel (two rows of three).</summary>
    public const int ItemsPerPanel = 6;

    /// <summary>Width of one pager panel: wide enough that its neighbours stand off screen.</summary>
    public const float PanelWidth = 1300f;

    /// <summary>
    /// Distance between the centres of neighbouring columns. Item frames are 260 wide, so 40 units
    /// stay free between them.
    /// </summary>
    private const float Cell = 300f;
    /// <summary>
    /// Anchors are fractions of the parent with y counted upward, so offsets from the top edge have
    /// a negative y (-130 in the header) and offsets from the bottom a positive one (280 for the
    /// big buttons).
    /// </summary>
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// Adds components and children to root on each call, so call it once per root. Either list may
    /// be empty, which gives a page with one empty panel; preview must not be null, while
    /// previewTexture may be.
    /// </summary>
    public static ShopManager Build(GameObject root, IReadOnlyList<RewardedActionSO> buyables, IReadOnlyList<RewardedActionSO> rewarded, PreviewCanvasController preview, TextureRef? previewTexture)
    {
        CanvasRoot(root, sortingOrder: 40);
        root.AddComponent<CanvasGroup>();
        var shop = root.AddComponent<ShopManager>();
        shop.previewCanvas = preview;
        shop.currentTabSprite = Sprites.ButtonPill;
        shop.otherTabSprite = Sprites.ButtonRounded;

        Backdrop(root, "Background", new Color(1f, 0.88f, 0.94f));
        var header = Picture(root, "Header", new Vector2(0f, -130f), new Vector2(4000f, 260f), null, Purple, new Vector2(0.5f, 1f));
        header.raycastTarget = false;
        Label(root, "Title", "SHOP", new Vector2(0f, -130f), new Vector2(420f, 130f), 104f, Color.White, new Vector2(0.5f, 1f));
        // No text is passed, so the second returned value is dropped and the cross is a child
        // picture that ignores raycasts, leaving the press to the round button.
        var (close, _) = Button(root, "ShopClose", new Vector2(115f, -130f), new Vector2(128f, 128f), Pink, null, 0f, Sprites.SoftCircle, TopLeft);
        Picture(close.GameObject, "X", Vector2.Zero, new Vector2(70f, 70f), Sprites.Close, Color.White).raycastTarget = false;
        close.onClick.AddListener(shop.CloseShop);

        Picture(root, "CoinPill", new Vector2(-215f, -130f), new Vector2(350f, 112f), Sprites.ButtonPill, new Color(0.2f, 0.07f, 0.3f, 0.7f), TopRight);
        // The diamond beside the balance also serves as coinTargetPos, so moving this picture
        // moves that point too.
        shop.coinTargetPos = Picture(root, "CoinDiamond", new Vector2(-335f, -130f), new Vector2(96f, 96f), Sprites.Diamond, Color.White, TopRight).rectTransform;
        var coins = Label(root, "Coins", "0", new Vector2(-180f, -130f), new Vector2(210f, 96f), 66f, Color.White, TopRight);
        // Left alignment keeps the first digit next to the diamond, however long the balance
        // grows.
        coins.alignment = TextAnchor.MiddleLeft;
        shop.coinText = coins;

        Picture(root, "PreviewCard", new Vector2(0f, 430f), new Vector2(680f, 560f), Sprites.Panel, Color.White);
        var view = Picture(root, "PreviewView", new Vector2(0f, 430f), new Vector2(520f, 520f), null, Color.White);
        view.texture = previewTexture;
        view.raycastTarget = false;
        // Registers the view for size handling only if the preview object carries a
        // PreviewTextureSize; without one the view still shows previewTexture.
        preview.GameObject.GetComponent<PreviewTextureSize>()?.views.Add(view);

        var pages = Fill(root, "Pages");
        // Despite its name, this is the parent of both pages, the bonus page included.
        shop.buyableGatesParent = pages.GetComponent<RectTransform>()!;
        var gatesPage = Fill(pages, "GatesPage");
        var bonusPage = Fill(pages, "BonusPage");
        BuildPager(gatesPage, buyables, rewardedItems: false);
        BuildPager(bonusPage, rewarded, rewardedItems: true);

        var gatesTab = TabButton(root, "GatesTab", "GATES", -210f);
        var bonusTab = TabButton(root, "BonusTab", "BONUS", 210f);
        // Each entry ties a button to the page it stands for. The array order sets the tab
        // indices: 0 is GATES, 1 is BONUS.
        shop.tabs =
        [
            new ShopManager.Tab { button = gatesTab, tab = gatesPage },
            new ShopManager.Tab { button = bonusTab, tab = bonusPage },
        ];

        // Two 440-wide buttons centred at -235 and 235 leave a gap of 30 in the middle. The text
        // is null because this button needs two rows, added below as children.
        var (random, _) = Button(root, "Random", new Vector2(-235f, 280f), new Vector2(440f, 150f), Purple, null, 0f, anchor: Bottom);
        Label(random.GameObject, "Label", "RANDOM", new Vector2(0f, 30f), new Vector2(380f, 70f), 58f, Color.White);
        Picture(random.GameObject, "Diamond", new Vector2(-70f, -38f), new Vector2(60f, 60f), Sprites.Diamond, Color.White).raycastTarget = false;
        // The invariant culture keeps the number's format independent of the device's language.
        // The price is written once here; later changes go through randomPriceText.
        shop.randomPriceText = Label(random.GameObject, "Price", ShopManager.RandomItemPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(40f, -38f), new Vector2(170f, 64f), 52f, ShopManager.PriceColor);
        shop.randomLook = random.GameObject.AddComponent<CanvasGroup>();
        random.onClick.AddListener(shop.OnTapRandomBuyable);
        shop.randomButton = random;
        // Says why RANDOM did nothing: a pill over the bottom row of items, shown for a moment.
        var hint = Node(root, "RandomHint", new Vector2(0f, 430f), new Vector2(820f, 104f), Bottom);
        shop.randomHint = hint.AddComponent<CanvasGroup>();
        Picture(hint, "Pill", Vector2.Zero, new Vector2(820f, 104f), Sprites.ButtonPill, Ink with { A = 0.85f }).raycastTarget = false;
        shop.randomHintText = Label(hint, "Text", "", new Vector2(0f, 2f), new Vector2(760f, 80f), 52f, Color.White);

        var (free, _) = Button(root, "FreeCoins", new Vector2(235f, 280f), new Vector2(440f, 150f), Green, null, 0f, anchor: Bottom);
        Picture(free.GameObject, "Video", new Vector2(-130f, 0f), new Vector2(84f, 84f), Sprites.Video, Color.White).raycastTarget = false;
        Label(free.GameObject, "Amount", "+" + ShopManager.FreeCoinAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(30f, 26f), new Vector2(230f, 70f), 58f, Color.White);
        Picture(free.GameObject, "Diamond", new Vector2(30f, -40f), new Vector2(56f, 56f), Sprites.Diamond, Color.White).raycastTarget = false;
        free.onClick.AddListener(shop.OnTapGetCoin);
        // The free diamonds burst from the middle of their button.
        shop.coinSpawnPos = Node(root, "CoinSpawn", new Vector2(235f, 280f), new Vector2(10f, 10f), Bottom).GetComponent<RectTransform>()!;

        var coin = Picture(root, "ShopCoin", Vector2.Zero, new Vector2(80f, 80f), Sprites.Diamond, Color.White);
        coin.raycastTarget = false;
        shop.coinTemplate = coin.rectTransform;
        // Switched off because it is only a template; left active, a diamond would sit in the
        // middle of the shop.
        coin.GameObject.SetActive(false);
        return shop;
    }

    private static Button TabButton(GameObject root, string name, string text, float x)
    {
        var (button, _) = Button(root, name, new Vector2(x, 60f), new Vector2(340f, 116f), Pink, text, 56f);
        // The button's own transition is off, leaving a tab's look to the two tab sprites given to
        // ShopManager.
        button.transition = false;
        return button;
    }

    /// <summary>
    /// Fills one page with a swipe area, a cradle and as many panels as the items need, then adds
    /// page dots if there is more than one panel.
    /// </summary>
    private static void BuildPager(GameObject page, IReadOnlyList<RewardedActionSO> items, bool rewardedItems)
    {
        // The pager catches drags over the whole item area; the cradle holds the panels side by side.
        var area = Picture(page, "SwipeArea", new Vector2(0f, -285f), new Vector2(PanelWidth, 600f), null, Color.Clear);
        var pager = area.GameObject.AddComponent<SwipePanelController>();
        var cradle = Node(area.GameObject, "Cradle", Vector2.Zero, new Vector2(PanelWidth, 700f));
        pager.cradle = cradle.GetComponent<RectTransform>()!;
        // Integer division rounded up: 6 items give 11 / 6 = 1 panel, 7 give 12 / 6 = 2. An empty
        // list gives 0, which Max raises to 1, so the pager still has a panel.
        var panels = Math.Max(1, (items.Count + ItemsPerPanel - 1) / ItemsPerPanel);
        for (var p = 0; p < panels; p++)
        {
            var panel = Node(cradle, "Panel" + p, Vector2.Zero, new Vector2(PanelWidth, 700f));
            for (var i = 0; i < ItemsPerPanel; i++)
            {
                var index = p * ItemsPerPanel + i;
                // The last panel may be partly filled: with 8 items, panel 1 takes indices 6 and 7
                // and stops.
                if (index >= items.Count) break;
                // Columns come from i % 3, shifted to -1, 0 and 1, and the first three items form
                // the upper row: i = 2 lands at (300, 145), i = 4 at (0, -145). Only two rows
                // exist, so with ItemsPerPanel above 6, item 6 would land on item 3.
                var pos = new Vector2((i % 3 - 1) * Cell, i < 3 ? 145f : -145f);
                if (rewardedItems) RewardedItem(panel, items[index], pos);
                else BuyableItem(panel, items[index], pos);
            }
        }
        if (panels > 1)
        {
            var dots = page.AddComponent<PagerDots>();
            dots.pager = pager;
            dots.onColor = Purple;
            dots.offColor = Purple with { A = 0.3f };
            dots.dots = new Image[panels];
            for (var p = 0; p < panels; p++)
            {
                // Centres the row of dots: three panels give x = -48, 0, 48 and two give -24, 24.
                // Dividing by 2f matters, since integer division would push an even row off
                // centre. The dots hang on the page, not the cradle, so they stay put during a
                // swipe.
                var dot = Picture(page, "Dot" + p, new Vector2((p - (panels - 1) / 2f) * 48f, -586f), new Vector2(26f, 26f), Sprites.SoftCircle, Purple);
                dot.raycastTarget = false;
                dots.dots[p] = dot;
            }
        }
    }

    /// <summary>
    /// Makes the parts both kinds of item share. The state image has no sprite yet and the outline
    /// starts hidden; both are returned so the caller can hand them to its button component.
    /// </summary>
    private static GameObject ItemFrame(GameObject panel, string name, Vector2 pos, out Image stateImage, out GameObject outline)
    {
        var frame = Picture(panel, name, pos, new Vector2(260f, 260f), Sprites.ButtonRounded, Color.White);
        var button = frame.GameObject.AddComponent<Button>();
        button.targetGraphic = frame;
        stateImage = Picture(frame.GameObject, "State", Vector2.Zero, new Vector2(220f, 220f), null, Color.White);
        stateImage.raycastTarget = false;
        var ring = Picture(frame.GameObject, "Outline", Vector2.Zero, new Vector2(292f, 292f), Sprites.Outline, Gold);
        ring.raycastTarget = false;
        outline = ring.GameObject;
        outline.SetActive(false);
        return frame.GameObject;
    }

    private static void BuyableItem(GameObject panel, RewardedActionSO action, Vector2 pos)
    {
        var go = ItemFrame(panel, "Buy " + action.key, pos, out var state, out var outline);
        // The fields are set after AddComponent returns, so code that runs during AddComponent
        // cannot see them yet.
        var b = go.AddComponent<BuyableButton>();
        b.rewardedAction = action;
        b.stateImage = state;
        b.outline = outline;
    }

    private static void RewardedItem(GameObject panel, RewardedActionSO action, Vector2 pos)
    {
        var go = ItemFrame(panel, "Bonus " + action.key, pos, out var state, out var outline);
        var b = go.AddComponent<RewardedButton>();
        b.rewardedAction = action;
        b.stateImage = state;
        b.outline = outline;
        // Centred 112 below the frame's centre and 70 high, the badge hangs 17 units over the
        // frame's lower edge. In the upper row it ends at y = -2, still above the lower frames,
        // which start at -15.
        var badge = Picture(go, "Unlock", new Vector2(0f, -112f), new Vector2(200f, 70f), Sprites.ButtonPill, Green);
        badge.raycastTarget = false;
        Picture(badge.GameObject, "Video", new Vector2(-58f, 0f), new Vector2(44f, 44f), Sprites.Video, Color.White).raycastTarget = false;
        Label(badge.GameObject, "Label", "FREE", new Vector2(22f, 0f), new Vector2(124f, 58f), 44f, Color.White);
        // Starts hidden; RewardedButton receives it as unlockObject.
        badge.GameObject.SetActive(false);
        b.unlockObject = badge.GameObject;
    }
}
