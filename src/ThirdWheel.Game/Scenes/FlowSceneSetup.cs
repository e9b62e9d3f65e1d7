using ThirdWheel.Engine.UI;
using static ThirdWheel.Game.Screens.UiKit;

namespace ThirdWheel.Game.Scenes;

/// <summary>
/// The level flow part of a level scene: the game manager, the playlist manager, and the screen
/// canvas with its panels (main menu with the start area, game, success, fail), the banner
/// backdrop and the fader. The canvas is recorded as "ScreenCanvas" and each panel under its
/// name ("MainMenu", "GamePanel", "SuccessPanel", "FailPanel") for later setups.
/// </summary>
public static class FlowSceneSetup
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Build(LevelSceneContext ctx)
    {
        ctx.Add<GameManager>(ctx.CreateRoot("GameManager"));
        ctx.Add<LevelPlaylistManager>(ctx.CreateRoot("LevelPlaylistManager"));

        var canvas = UiKit.Canvas(ctx.Runtime, "ScreenCanvas", sortingOrder: 10);
        ctx.Name("ScreenCanvas", canvas.GameObject);
        var root = canvas.Transform;
        var cm = ctx.Add<CanvasManager>(canvas.GameObject);

        var banner = Image(root, "BannerBG", new Color(1f, 1f, 1f, 0.85f), Bottom, Vector2.Zero, new Vector2(1080, 160));
        banner.raycastTarget = false;
        var bannerRect = banner.rectTransform;
        bannerRect.SetAnchors(Vector2.Zero, new Vector2(1f, 0f), Bottom);
        bannerRect.sizeDelta = new Vector2(0, 160);
        bannerRect.anchoredPosition = Vector2.Zero;
        banner.GameObject.SetActive(false);
        cm.bannerBG = banner.GameObject;

        cm.mainMenuCanvasGroup = MainMenu(ctx, root, cm);
        cm.gameCanvasGroup = GamePanel(ctx, root, cm);
        cm.successCanvasGroup = SuccessPanel(ctx, root);
        cm.failCanvasGroup = FailPanel(ctx, root, cm);
        // The first level's coach sits above the panels and below the fader.
        FirstLevelCoach.Build(ctx, root);

        cm.screenFader = Fill(root, "ScreenFader", Color.Black);
        ctx.Name("ScreenFader", cm.screenFader.GameObject);
    }

    private static CanvasGroup MainMenu(LevelSceneContext ctx, Transform root, CanvasManager cm)
    {
        var panel = Panel(root, "MainMenu");
        ctx.Name("MainMenu", panel.GameObject);
        var p = panel.Transform;

        // The start area covers the screen; the menu's buttons sit above it.
        var area = Fill(p, "StartArea", Color.Clear, raycast: true);
        ctx.Register(area.GameObject.AddComponent<GameStarter>());

        // The level pill and the diamond counter form the top row; the play screen shows the same
        // pill in the same place, so the label hands over when the panels cross-fade.
        cm.levelText = LevelPill(p);
        DiamondCounterPill(p);

        // Below her feet, clear of her and of the gates.
        cm.tapToPlayText = Label(p, "TapToPlay", "HOLD & SWIPE TO PLAY", 72f, Color.White, Middle, new Vector2(0, -520), new Vector2(1000, 110));
        var track = Image(p, "SwipeTrack", Color.White.WithAlpha(0.35f), Middle, new Vector2(35, -630), new Vector2(560, 22), corner: 11f);
        track.raycastTarget = false;
        var hand = Image(p, "Hand", Color.White, Middle, new Vector2(-150, -700), new Vector2(150, 150), Sprites.PointingHand);
        hand.raycastTarget = false;
        cm.hand = hand.rectTransform;

        var shop = Button(p, "ShopButton", "", Palette.Gold, new Vector2(1f, 0.5f), new Vector2(-50, -260), new Vector2(190, 190), cm.OnTapShop);
        var shopImage = shop.GameObject.GetComponent<Image>()!;
        shopImage.sprite = Sprites.ButtonRounded;
        Image(shop.Transform, "Icon", Color.White, Middle, new Vector2(0, 16), new Vector2(110, 110), Sprites.Diamond).raycastTarget = false;
        Label(shop.Transform, "Label", "SHOP", 46f, Color.White, Bottom, new Vector2(0, 34), new Vector2(180, 56));
        // Pulses about its centre.
        var shopRect = shop.GameObject.GetComponent<RectTransform>()!;
        shopRect.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Middle);
        // On the road at the right, below the gates' texts and beside her.
        shopRect.anchoredPosition = new Vector2(-145, -250);
        cm.shopButtonRect = shopRect;
        ctx.Name("ShopButton", shop.GameObject);
        return panel;
    }

    private static CanvasGroup GamePanel(LevelSceneContext ctx, Transform root, CanvasManager cm)
    {
        var panel = Panel(root, "GamePanel");
        ctx.Name("GamePanel", panel.GameObject);
        cm.gameLevelText = LevelPill(panel.Transform);
        return panel;
    }

    /// <summary>Top edge of the top row, which stays above the relationship bar of the play screen.</summary>
    private const float TopRowY = -56f;

    private static Text LevelPill(Transform parent)
    {
        var pill = Image(parent, "LevelPill", Palette.DeepPurple.WithAlpha(0.55f), Top, new Vector2(0, TopRowY), new Vector2(330, 84), Sprites.ButtonPill);
        pill.raycastTarget = false;
        return Label(pill.Transform, "LevelText", "Level 1", 56f, Color.White, Middle, new Vector2(0, 3), new Vector2(310, 78));
    }

    private static void DiamondCounterPill(Transform parent)
    {
        var pill = Image(parent, "DiamondCounter", Palette.DeepPurple.WithAlpha(0.55f), new Vector2(1f, 1f), new Vector2(-40, TopRowY), new Vector2(280, 84), Sprites.ButtonPill);
        pill.raycastTarget = false;
        Image(pill.Transform, "Icon", Color.White, new Vector2(0f, 0.5f), new Vector2(52, 0), new Vector2(74, 74), Sprites.Diamond).raycastTarget = false;
        var count = Label(pill.Transform, "Count", "0", 56f, Color.White, Middle, new Vector2(38, 3), new Vector2(180, 78));
        pill.GameObject.AddComponent<DiamondCounter>().text = count;
    }

    private static CanvasGroup SuccessPanel(LevelSceneContext ctx, Transform root)
    {
        var panel = Panel(root, "SuccessPanel");
        ctx.Name("SuccessPanel", panel.GameObject);
        var card = Image(panel.Transform, "Card", Palette.Cream, Middle, new Vector2(0, 100), new Vector2(860, 520), Sprites.Panel);
        Label(card.Transform, "Title", "LEVEL COMPLETE!", 96f, Palette.Mint, Middle, new Vector2(0, 60), new Vector2(800, 140));
        Image(card.Transform, "Heart", Color.White, Middle, new Vector2(0, -120), new Vector2(170, 170), Sprites.Heart).raycastTarget = false;
        Pop(card.GameObject, panel);
        return panel;
    }

    private static void Pop(GameObject go, CanvasGroup panel) => go.AddComponent<PanelPop>().panel = panel;

    private static CanvasGroup FailPanel(LevelSceneContext ctx, Transform root, CanvasManager cm)
    {
        var panel = Panel(root, "FailPanel");
        ctx.Name("FailPanel", panel.GameObject);
        var p = panel.Transform;
        // A light shade and a low card: the fail scene's shots put the kiss, then her face, in the
        // upper part of the picture (EndingShots), and the player should see both.
        Fill(p, "Shade", Palette.Shade.WithAlpha(0.3f), raycast: true);
        var card = Image(p, "Card", Palette.Cream, Middle, new Vector2(0, -360), new Vector2(840, 430), Sprites.Panel);
        var c = card.Transform;
        Label(c, "Title", "LEVEL FAILED", 96f, Palette.HotPink, Top, new Vector2(0, -75), new Vector2(780, 130));
        Image(c, "BrokenHeart", Color.White, Middle, new Vector2(0, -20), new Vector2(120, 120), Sprites.BrokenHeart).raycastTarget = false;
        var note = Label(c, "Note", "They are still together...", 52f, Palette.DeepPurple, Bottom, new Vector2(0, 65), new Vector2(780, 80));
        note.outline = false;
        var restart = Button(p, "RestartButton", "TRY AGAIN", Palette.Pink, Middle, new Vector2(0, -690), new Vector2(560, 160), cm.OnTapRestart, 76f);
        Pop(card.GameObject, panel);
        Pop(restart.GameObject, panel);
        return panel;
    }
}
