/*
 * Draws the advertising layer's current state and passes taps back to it, keeping no advertising
 * state of its own. Create builds the whole element tree once, with its four groups hidden, and
 * Sync then compares the layer with the screen and switches groups, countdowns and close buttons
 * to match. Taps go the other way: a button only calls the layer, and the picture changes when a
 * later Sync reads the result. Sync uses the layer and the built elements without null checks, so
 * both must be in place before it runs.
 */
using ThirdWheel.Engine.UI;
using static ThirdWheel.Game.Screens.UiKit;

namespace ThirdWheel.Game.Publisher.KorvexGames;

/// <summary>
/// What the advertising layer puts on screen, on its own canvas above everything: the banner strip
/// along the bottom, and the full-screen interstitial, rewarded-video and expanded-banner overlays.
/// It mirrors the layer's state once a frame; its buttons call the layer's taps.
/// </summary>
public sealed class KVAdOverlayView : Component
{
    /// <summary>
    /// Ready-made digits, so a countdown creates no strings while it runs. The array's length also
    /// sets the highest number a label can show, which is 10.
    /// </summary>
    private static readonly string[] Seconds = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10"];

    /// <summary>
    /// Assigned in Create before Build; the fields below that hold elements are filled by Build.
    /// The null! markers only silence the compiler until then.
    /// </summary>
    private KVAdvertisementManager layer = null!;
    private CanvasGroup banner = null!;
    private CanvasGroup interstitial = null!;
    private CanvasGroup rewarded = null!;
    private CanvasGroup expanded = null!;
    private GameObject interstitialClose = null!;
    private Text interstitialWait = null!;
    private GameObject rewardedClose = null!;
    private Text rewardedCountdown = null!;
    private Text rewardedCaption = null!;
    private Image rewardedProgress = null!;
    private RectTransform rewardedSpinner = null!;
    /// <summary>
    /// The second last written to a countdown label, shared by the interstitial and the rewarded
    /// video; -1 matches no real second, so the next countdown is sure to write its label.
    /// </summary>
    private int shownSecond = -1;

    /// <summary>Creates the persistent overlay canvas for <paramref name="layer"/>.</summary>
    internal static KVAdOverlayView Create(KVAdvertisementManager layer)
    {
        var rt = layer.Runtime;
        KVAdOverlayView view;
        // The component is added, given its layer and built inside this scope, so the tree is
        // complete before the deferred spawning goes ahead. Moving the assignment or Build out of
        // it could let a callback meet null fields.
        using (rt.DeferSpawn())
        {
            var canvas = UiKit.Canvas(rt, "KorvexAdsOverlay", sortingOrder: 1000);
            // Keeps the canvas through scene changes, so one view serves the layer for as long as
            // it runs.
            rt.MarkPersistent(canvas.GameObject);
            view = canvas.GameObject.AddComponent<KVAdOverlayView>();
            view.layer = layer;
            view.Build(canvas.Transform);
        }
        // Matches the screen to the layer at once, instead of leaving the groups hidden until the
        // first late tick.
        view.Sync();
        return view;
    }

    /// <summary>
    /// Runs late in the frame so that what ordinary ticks did to the layer shows in the same frame.
    /// </summary>
    protected override void onLateTick() => Sync();

    /// <summary>Shows what the layer shows; text changes only when a countdown second changes.</summary>
    internal void Sync()
    {
        var overlay = layer.Overlay;
        // The banner gives way to any overlay and comes back by itself when the overlay ends,
        // because IsBannerShown is read afresh each time.
        Set(banner, layer.IsBannerShown && overlay == KVAdOverlayKind.None);
        Set(interstitial, overlay == KVAdOverlayKind.Interstitial);
        Set(rewarded, overlay == KVAdOverlayKind.RewardedVideo);
        Set(expanded, overlay == KVAdOverlayKind.ExpandedBanner);
        switch (overlay)
        {
            case KVAdOverlayKind.Interstitial:
                interstitial.alpha = layer.OverlayOpacity;
                interstitialClose.SetActive(layer.CanClose);
                // The field holds the digit's Text; its parent is the disc, so the disc and digit
                // hide together as the close button takes their place.
                interstitialWait.Transform.Parent!.GameObject.SetActive(!layer.CanClose);
                // The wait covers loading and then the close delay, both counted from the
                // overlay's start. With delays of 1 and 2 seconds and 0.5 elapsed, 2.5 is left and
                // the label shows 3.
                SetSecond(interstitialWait, layer.Settings.InterstitialLoadDelay + layer.Settings.InterstitialCloseDelay - layer.OverlayElapsed);
                break;
            case KVAdOverlayKind.RewardedVideo:
                var left = layer.CountdownLeft;
                rewardedClose.SetActive(layer.CanClose);
                rewardedCountdown.Transform.Parent!.GameObject.SetActive(!layer.CanClose);
                SetSecond(rewardedCountdown, left);
                // The floor keeps a countdown set to zero from dividing by zero below.
                var total = MathF.Max(0.01f, layer.Settings.RewardedCountdown);
                // The bar fills as time runs out: with 2 of 5 seconds left it stands at 1 - 0.4 =
                // 0.6.
                rewardedProgress.fillAmount = 1f - left / total;
                rewardedCaption.text = layer.CanClose ? "Reward earned! Tap X to collect" : "Watch to the end to earn your reward";
                // The angle comes from elapsed time rather than being added up per frame, so the
                // speed is half a turn a second at any frame rate.
                rewardedSpinner.Transform.LocalEulerAngles = new Vector3(0, 0, -layer.OverlayElapsed * 180f);
                break;
            // Reached with no overlay or with the expanded banner, neither of which counts down.
            // Forgetting the second here makes the next countdown write its label even if it
            // starts on the number the last one ended on.
            default:
                shownSecond = -1;
                break;
        }
    }

    /// <summary>
    /// Rounds up, so 4.2 seconds reads 5 and 0 appears only once the time is used up. The clamp
    /// keeps the index inside the array: 12.3 rounds to 13 and shows 10, and a negative remainder
    /// shows 0. An unchanged second returns before the text is touched.
    /// </summary>
    private void SetSecond(Text label, float secondsLeft)
    {
        var s = Math.Clamp((int)MathF.Ceiling(secondsLeft), 0, Seconds.Length - 1);
        if (s == shownSecond) return;
        shownSecond = s;
        label.text = Seconds[s];
    }

    /// <summary>
    /// Compares with the group's own active flag, so SetActive is called only on a change although
    /// Sync asks every frame.
    /// </summary>
    private static void Set(CanvasGroup group, bool visible)
    {
        if (visible == group.GameObject.ActiveSelf) return;
        group.GameObject.SetActive(visible);
    }

    /// <summary>
    /// Must fill each element field Sync reads; an overlay added here also needs its own Set call
    /// there.
    /// </summary>
    private void Build(Transform root)
    {
        BuildBanner(root);
        BuildInterstitial(root);
        BuildRewarded(root);
        BuildExpanded(root);
    }

    private void BuildBanner(Transform root)
    {
        banner = Group(root, "Banner");
        // The strip spans the window's width; the ad itself keeps its 1080-unit layout in the middle.
        var strip = Image(banner.Transform, "Strip", Palette.Cream, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080, 160));
        // Replaces the fixed 1080 width given just above, so it has to come after the image is
        // created.
        StretchAlongBottom(strip.rectTransform, 160f);
        var tap = strip.GameObject.AddComponent<Button>();
        tap.transition = false;
        // The whole strip is the tap target. The PLAY pill is only a picture, and the images on
        // top have raycastTarget off so that they don't catch the tap. The lambda reads the layer
        // when tapped.
        tap.onClick.AddListener(() => layer.TapBanner());
        var edge = Image(strip.Transform, "Edge", Palette.Lilac, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080, 6));
        edge.raycastTarget = false;
        StretchAlongTop(edge.rectTransform, 6f);
        var s = Element(strip.Transform, "Content");
        s.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(1080, 160));
        var c = s.Transform;
        Badge(c, new Vector2(0f, 1f), new Vector2(14, -14));
        Image(c, "Icon", Palette.Sky, new Vector2(0f, 0.5f), new Vector2(110, 0), new Vector2(116, 116), Sprites.ButtonRounded).raycastTarget = false;
        // Placed by its left edge, like the icon: 131 + 74 / 2 and 110 + 116 / 2 both give 168, so
        // the star sits centred. Resizing either means moving it too.
        Image(c, "IconStar", Color.White, new Vector2(0f, 0.5f), new Vector2(131, 0), new Vector2(74, 74), Sprites.Star).raycastTarget = false;
        var title = Label(c, "Title", "Bubble Garden", 50f, Palette.DeepPurple, new Vector2(0f, 0.5f), new Vector2(250, 22), new Vector2(440, 64), TextAnchor.MiddleLeft);
        title.outline = false;
        var line = Label(c, "Line", "Pop, match & bloom. Free!", 44f, Palette.DeepPurple.WithAlpha(0.75f), new Vector2(0f, 0.5f), new Vector2(250, -32), new Vector2(480, 56), TextAnchor.MiddleLeft);
        line.outline = false;
        var play = Image(c, "Play", Palette.Mint, new Vector2(1f, 0.5f), new Vector2(-60, 0), new Vector2(240, 100), Sprites.ButtonPill);
        play.raycastTarget = false;
        Label(play.Transform, "Label", "PLAY", 44f, Color.White, new Vector2(0.5f), new Vector2(0, 3), new Vector2(200, 70));
    }

    /// <summary>
    /// The anchors span the parent's width, so a sizeDelta of 0 across means exactly that width,
    /// while the height stays fixed. The pivot on the bottom edge makes position zero sit flush
    /// with it.
    /// </summary>
    private static void StretchAlongBottom(RectTransform rt, float height)
    {
        rt.SetAnchors(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        rt.sizeDelta = new Vector2(0, height);
        rt.anchoredPosition = Vector2.Zero;
    }

    private static void StretchAlongTop(RectTransform rt, float height)
    {
        rt.SetAnchors(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
        rt.sizeDelta = new Vector2(0, height);
        rt.anchoredPosition = Vector2.Zero;
    }

    private void BuildInterstitial(Transform root)
    {
        interstitial = Group(root, "Interstitial");
        var r = interstitial.Transform;
        // Fills the screen and takes raycasts, so touches beside the card don't reach what lies
        // underneath.
        Fill(r, "Backdrop", Color.FromHex("#2B1B4A"), raycast: true);
        Image(r, "Glow", Palette.Sky.WithAlpha(0.5f), new Vector2(0.5f), new Vector2(0, 250), new Vector2(1400, 1400), Sprites.SoftCircle).raycastTarget = false;
        Badge(r, new Vector2(0f, 1f), new Vector2(80, -80));
        var card = Image(r, "Card", Palette.Cream, new Vector2(0.5f), new Vector2(0, 60), new Vector2(880, 1180), Sprites.Panel);
        var c = card.Transform;
        Image(c, "Art", Palette.Sky, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(760, 480), Sprites.ButtonRounded).raycastTarget = false;
        Image(c, "Star1", Palette.Gold, new Vector2(0.5f, 1f), new Vector2(-170, -150), new Vector2(210, 210), Sprites.Star).raycastTarget = false;
        Image(c, "Star2", Color.White, new Vector2(0.5f, 1f), new Vector2(180, -120), new Vector2(150, 150), Sprites.Star).raycastTarget = false;
        Image(c, "Diamond", Color.White, new Vector2(0.5f, 1f), new Vector2(40, -330), new Vector2(170, 170), Sprites.Diamond).raycastTarget = false;
        Label(c, "Title", "GEM CASCADE", 104f, Palette.HotPink, new Vector2(0.5f), new Vector2(0, -60), new Vector2(820, 140));
        var line = Label(c, "Line", "The puzzle everyone is talking about.", 50f, Palette.DeepPurple, new Vector2(0.5f), new Vector2(0, -170), new Vector2(800, 80));
        line.outline = false;
        // Scenery like the rest of the card: it has no Button, and the close button is this
        // overlay's only control.
        var install = Image(c, "Install", Palette.Mint, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(560, 160), Sprites.ButtonPill);
        install.raycastTarget = false;
        Label(install.Transform, "Label", "INSTALL", 76f, Color.White, new Vector2(0.5f), new Vector2(0, 4), new Vector2(520, 120));
        // The "2" is only a starting text; SetSecond writes the real figure when the overlay is
        // first shown.
        interstitialWait = CornerCircle(r, "Wait", "2");
        interstitialClose = CloseButton(r);
    }

    private void BuildRewarded(Transform root)
    {
        rewarded = Group(root, "RewardedVideo");
        var r = rewarded.Transform;
        Fill(r, "Backdrop", Color.FromHex("#140B22"), raycast: true);
        var screen = Image(r, "Video", Color.FromHex("#3C2A66"), new Vector2(0.5f), new Vector2(0, 120), new Vector2(1000, 1000), Sprites.ButtonRounded);
        screen.raycastTarget = false;
        var v = screen.Transform;
        Image(v, "Glow", Palette.Pink.WithAlpha(0.45f), new Vector2(0.5f), Vector2.Zero, new Vector2(900, 900), Sprites.SoftCircle).raycastTarget = false;
        var spinner = Image(v, "Spinner", Palette.Gold, new Vector2(0.5f), new Vector2(0, 60), new Vector2(300, 300), Sprites.Star);
        spinner.raycastTarget = false;
        rewardedSpinner = spinner.rectTransform;
        Label(v, "Title", "FASHION RUSH", 96f, Color.White, new Vector2(0.5f), new Vector2(0, -200), new Vector2(900, 130));
        Badge(r, new Vector2(0f, 1f), new Vector2(80, -80));
        rewardedCaption = Label(r, "Caption", "Watch to the end to earn your reward", 50f, Color.White, new Vector2(0.5f, 0f), new Vector2(0, 420), new Vector2(980, 80));
        var track = Image(r, "Track", Color.White.WithAlpha(0.2f), new Vector2(0.5f, 0f), new Vector2(0, 330), new Vector2(900, 34), Sprites.BarFill);
        track.raycastTarget = false;
        // The same size as its track, so a fillAmount of 1 covers it exactly. Sync drives that
        // amount, and the horizontal fill method below makes it grow sideways.
        rewardedProgress = Image(track.Transform, "Progress", Palette.Gold, new Vector2(0.5f), Vector2.Zero, new Vector2(900, 34), Sprites.BarFill);
        rewardedProgress.raycastTarget = false;
        rewardedProgress.fillMethod = FillMethod.Horizontal;
        // Sync never hides this button, so it is there for the whole overlay, before and after
        // closing is allowed; what a tap does is left to the layer.
        var skip = Button(r, "Skip", "SKIP", Palette.DeepPurple.WithAlpha(0.9f), new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(360, 120), () => layer.TapSkip(), 56f);
        // Overrides the purple passed to Button with a faint white, leaving the label's own colour
        // alone.
        skip.GameObject.GetComponent<Image>()!.color = new Color(1f, 1f, 1f, 0.22f);
        rewardedCountdown = CornerCircle(r, "Countdown", "5");
        rewardedClose = CloseButton(r);
    }

    private void BuildExpanded(Transform root)
    {
        expanded = Group(root, "ExpandedBanner");
        var r = expanded.Transform;
        Fill(r, "Backdrop", Palette.Shade, raycast: true);
        var card = Image(r, "Card", Palette.Cream, new Vector2(0.5f), Vector2.Zero, new Vector2(900, 900), Sprites.Panel);
        Image(card.Transform, "Icon", Palette.Sky, new Vector2(0.5f), new Vector2(0, 160), new Vector2(300, 300), Sprites.ButtonRounded).raycastTarget = false;
        Image(card.Transform, "Star", Color.White, new Vector2(0.5f), new Vector2(0, 160), new Vector2(190, 190), Sprites.Star).raycastTarget = false;
        Label(card.Transform, "Title", "Bubble Garden", 96f, Palette.HotPink, new Vector2(0.5f), new Vector2(0, -90), new Vector2(820, 130));
        var line = Label(card.Transform, "Line", "Pop, match & bloom. Free to play!", 50f, Palette.DeepPurple, new Vector2(0.5f), new Vector2(0, -200), new Vector2(800, 80));
        line.outline = false;
        // The result is not kept because Sync has nothing to switch: this overlay has no countdown
        // and can show its close button throughout.
        CloseButton(r);
    }

    /// <summary>
    /// Groups start inactive, so nothing flashes up before the first Sync, and Set finds a flag
    /// that agrees with the screen.
    /// </summary>
    private static CanvasGroup Group(Transform root, string name)
    {
        var group = Panel(root, name);
        group.GameObject.SetActive(false);
        return group;
    }

    private static void Badge(Transform parent, Vector2 anchor, Vector2 pos)
    {
        var badge = Image(parent, "AdBadge", Palette.Gold, anchor, pos, new Vector2(88, 56), corner: 12f);
        badge.raycastTarget = false;
        var t = Label(badge.Transform, "Label", "Ad", 44f, Palette.DeepPurple, new Vector2(0.5f), new Vector2(0, 1), new Vector2(80, 52));
        t.outline = false;
    }

    /// <summary>
    /// Returns the digit rather than the disc, since the digit is what changes; Sync reaches the
    /// disc as its parent, so no element may be put between them.
    /// </summary>
    private static Text CornerCircle(Transform parent, string name, string text)
    {
        // A solid disc with a big digit, readable at a glance in the corner where the close button will be.
        var circle = Image(parent, name, Color.Black.WithAlpha(0.45f), new Vector2(1f, 1f), new Vector2(-70, -70), new Vector2(150, 150), Sprites.ButtonPill);
        circle.raycastTarget = false;
        return Label(circle.Transform, "Seconds", text, 96f, Color.White, new Vector2(0.5f), new Vector2(0, 4), new Vector2(140, 130));
    }

    /// <summary>
    /// Covers 100 to 210 units from the top and right edges, inside the 70 to 220 of the countdown
    /// disc it replaces. Each overlay's close button calls the same TapClose, so the layer must
    /// know which overlay is up. The object is returned so that Sync can show it only while
    /// CanClose holds.
    /// </summary>
    private GameObject CloseButton(Transform parent)
    {
        var close = Image(parent, "Close", Color.White, new Vector2(1f, 1f), new Vector2(-100, -100), new Vector2(110, 110), Sprites.Close);
        var button = close.GameObject.AddComponent<Button>();
        button.targetGraphic = close;
        button.onClick.AddListener(() => layer.TapClose());
        return close.GameObject;
    }
}
