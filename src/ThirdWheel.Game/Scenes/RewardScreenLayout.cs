/*
 * Builds the reward screen's widget tree in code and hands its parts to a
 * LevelEndCanvasController, which holds the references to them. Build puts the canvas, the group
 * and the controller on the root, then lets one helper each make the counter, the offer and the
 * multiplier, and ends with the hidden coin template. The offer and the multiplier each sit under
 * a CanvasGroup of their own, so they can be faded apart from each other and from the whole
 * screen. Starting texts are placeholders, and no button gets its click handler here.
 */
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.UI;
using static ThirdWheel.Game.Scenes.EconomyUi;

namespace ThirdWheel.Game.Scenes;

/// <summary>
/// The reward screen as authored: praise word, diamond counter, the offer card with its picture
/// filling from the bottom, the 2x/3x/5x bar with the swinging arrow, the multiplier and the
/// no-thanks buttons, and the diamond icon that flies into the counter. Canvas units 1080x1920.
/// </summary>
internal static class RewardScreenLayout
{
    /// <summary>Width of the arrow's track and of the coloured bar under it.</summary>
    public const float TrackWidth = 900f;

    /// <summary>
    /// Passed as the anchor of the counter's parts, whose offsets are negative because they run
    /// left and down from that corner; the other widgets here leave the anchor out.
    /// </summary>
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>Fast out, soft landing: the burst of the diamond flight.</summary>
    public static BlendCurve SpawnCurve() => new(new BlendCurve.Key(0f, 0f, 2.6f), new BlendCurve.Key(0.6f, 0.94f, 0.35f), new BlendCurve.Key(1f, 1f, 0f));

    /// <summary>A soft start, then faster and faster into the counter.</summary>
    public static BlendCurve FlightCurve() => new(new BlendCurve.Key(0f, 0f, 0.2f), new BlendCurve.Key(0.5f, 0.35f, 1.4f), new BlendCurve.Key(1f, 1f, 1.9f));

    /// <summary>
    /// The preview controller must exist already, since the screen keeps it and the offer picture
    /// registers with its object. A null previewTexture is accepted and leaves that picture without
    /// a texture.
    /// </summary>
    public static LevelEndCanvasController Build(GameObject root, IReadOnlyList<RewardedActionSO> offers, PreviewCanvasController preview, TextureRef? previewTexture)
    {
        CanvasRoot(root, sortingOrder: 30);
        var group = root.AddComponent<CanvasGroup>();
        var screen = root.AddComponent<LevelEndCanvasController>();
        screen.mainCanvasGroup = group;
        // Spreads the offers into a new collection, so later changes to the caller's list do not
        // reach the screen.
        screen.rewardedActions = [.. offers];
        screen.previewCanvasController = preview;
        // The two curves are near opposites: the spawn has covered 0.94 of its way at 0.6 of its
        // time, the flight only 0.35 at half time.
        screen.coinSpawnCurve = SpawnCurve();
        screen.coinFlightCurve = FlightCurve();

        Backdrop(root, "Dim", new Color(0.17f, 0.05f, 0.26f, 0.66f));
        Picture(root, "Glow", new Vector2(0f, 660f), new Vector2(1100f, 620f), Sprites.SoftCircle, new Color(1f, 0.78f, 0.35f, 0.45f));
        Picture(root, "StarLeft", new Vector2(-420f, 700f), new Vector2(110f, 110f), Sprites.Star, Gold);
        Picture(root, "StarRight", new Vector2(420f, 700f), new Vector2(110f, 110f), Sprites.Star, Gold);
        screen.levelEndText = Label(root, "Praise", "Great!", new Vector2(0f, 680f), new Vector2(760f, 240f), 180f, Gold);

        BuildCounter(root, screen);
        BuildOffer(root, screen, preview, previewTexture);
        BuildMultiplier(root, screen);

        var coin = Picture(root, "CoinTemplate", Vector2.Zero, new Vector2(86f, 86f), Sprites.Diamond, Color.White);
        coin.raycastTarget = false;
        screen.coinTemplate = coin.rectTransform;
        // Switched off once built, so the template itself does not show in the middle of the
        // screen; the controller keeps its RectTransform.
        coin.GameObject.SetActive(false);
        return screen;
    }

    private static void BuildCounter(GameObject root, LevelEndCanvasController screen)
    {
        Picture(root, "CounterPill", new Vector2(-215f, -130f), new Vector2(350f, 112f), Sprites.ButtonPill, new Color(0.2f, 0.07f, 0.3f, 0.8f), TopRight);
        screen.coinTarget = Picture(root, "CounterDiamond", new Vector2(-335f, -130f), new Vector2(96f, 96f), Sprites.Diamond, Color.White, TopRight).rectTransform;
        var counter = Label(root, "Counter", "0", new Vector2(-180f, -130f), new Vector2(210f, 96f), 66f, Color.White, TopRight);
        // Left alignment keeps the first digit beside the diamond as the number grows. Taking
        // positions as centres, the text box starts at -285 and the diamond ends at -287.
        counter.alignment = TextAnchor.MiddleLeft;
        screen.coinCounter = counter;
    }

    /// <summary>The offer picture's rounded corners, so no pale square corner shows inside the card.</summary>
    private const float PictureCorner = 40f;

    /// <summary>
    /// Stacks three pictures of the same place and size inside the card: the live preview, a dark
    /// backing and the fill that rises over it. Changing the rectangle of one means changing all
    /// three.
    /// </summary>
    private static void BuildOffer(GameObject root, LevelEndCanvasController screen, PreviewCanvasController preview, TextureRef? previewTexture)
    {
        var offer = Fill(root, "Offer");
        screen.offerCanvasGroup = offer.AddComponent<CanvasGroup>();
        Picture(offer, "Card", new Vector2(0f, 170f), new Vector2(620f, 700f), Sprites.Panel, Cream);
        Label(offer, "Title", "NEW ITEM", new Vector2(0f, 465f), new Vector2(520f, 80f), 58f, Purple, outline: false);
        var view = Picture(offer, "PreviewView", new Vector2(0f, 205f), new Vector2(470f, 470f), null, Color.White);
        view.texture = previewTexture;
        view.raycastTarget = false;
        // PreviewStage.Build puts this component beside the preview controller; registering the
        // view lets the texture be sized to it. Where the component is missing, the step is
        // skipped.
        preview.GameObject.GetComponent<PreviewTextureSize>()?.views.Add(view);
        // Starts hidden, leaving the backing and the fill to be seen until the view is switched
        // on.
        view.GameObject.SetActive(false);
        screen.previewView = view;

        var bg = Picture(offer, "PreviewBG", new Vector2(0f, 205f), new Vector2(470f, 470f), null, new Color(0.32f, 0.24f, 0.4f, 1f));
        bg.raycastTarget = false;
        bg.cornerRadius = PictureCorner;
        screen.previewBG = bg;
        var fill = Picture(offer, "PreviewFill", new Vector2(0f, 205f), new Vector2(470f, 470f), null, Color.White);
        // Only the direction is set here, not the amount. With the same rectangle and corner
        // radius as the backing, the filled part covers it edge to edge.
        fill.fillMethod = FillMethod.Vertical;
        fill.fillOrigin = FillOrigin.Bottom;
        fill.raycastTarget = false;
        fill.cornerRadius = PictureCorner;
        screen.previewFill = fill;
        screen.offerProgressText = Label(offer, "Progress", "0% UNLOCKED", new Vector2(0f, -100f), new Vector2(560f, 96f), 64f, Pink);

        // Below the card, where the multiplier bar stood, so the unlocked look keeps the whole card.
        var (claim, _) = Button(offer, "ClaimOffer", new Vector2(0f, -300f), new Vector2(560f, 150f), Green, null, 0f);
        // The button was made with a null text, so its icon and caption are placed by hand, the
        // icon left of centre and the caption shifted right to make room.
        Picture(claim.GameObject, "Video", new Vector2(-170f, 0f), new Vector2(96f, 96f), Sprites.Video, Color.White);
        Label(claim.GameObject, "Label", "CLAIM", new Vector2(40f, 0f), new Vector2(320f, 120f), 84f, Color.White);
        screen.claimOfferButton = claim;

        // A plate with alpha 0.01 makes the button look like bare text while keeping a 380 by 96
        // area. This button (y -480 to -384) and the claim button (-375 to -225) lie across the
        // multiplier bar's frame (-466 to -334), so the two sets cannot be read at the same time.
        var (lose, loseLabel) = Button(offer, "LoseIt", new Vector2(0f, -432f), new Vector2(380f, 96f), new Color(1f, 1f, 1f, 0.01f), "Lose it", 62f);
        loseLabel!.color = new Color(1f, 1f, 1f, 0.85f);
        lose.transition = false;
        lose.GameObject.AddComponent<ShowPop>();
        screen.loseItButton = lose;
    }

    private static void BuildMultiplier(GameObject root, LevelEndCanvasController screen)
    {
        var multi = Fill(root, "Multiplier");
        screen.multiplierCanvasGroup = multi.AddComponent<CanvasGroup>();
        const float barY = -400f;
        var half = TrackWidth / 2f;
        Picture(multi, "BarFrame", new Vector2(0f, barY), new Vector2(TrackWidth + 44f, 132f), Sprites.ButtonPill, new Color(0.2f, 0.07f, 0.3f, 0.9f));
        // The zones as fractions of the track: 2x on the outer tenths, 3x on the next fifteen hundredths, 5x in the middle half.
        (float From, float To, string Label, Color Color)[] zones =
        [
            (0f, 0.1f, "2x", new Color(1f, 0.45f, 0.38f)),
            (0.1f, 0.25f, "3x", new Color(1f, 0.76f, 0.3f)),
            (0.25f, 0.75f, "5x", new Color(0.36f, 0.84f, 0.46f)),
            (0.75f, 0.9f, "3x", new Color(1f, 0.76f, 0.3f)),
            (0.9f, 1f, "2x", new Color(1f, 0.45f, 0.38f)),
        ];
        // The zones are only drawn here and are not passed to the controller, so a changed
        // boundary has to be matched wherever the factor is picked from the arrow's place.
        foreach (var (from, to, label, color) in zones)
        {
            // Turns fractions into a centre and a width: 0.1 to 0.25 gives x = -450 + 900 * 0.35 /
            // 2 = -292.5 and w = 135. The picture is drawn 6 narrower, which leaves a gap between
            // neighbours.
            var x = -half + TrackWidth * (from + to) / 2f;
            var w = TrackWidth * (to - from);
            var zone = Picture(multi, "Zone " + label, new Vector2(x, barY), new Vector2(w - 6f, 92f), null, color);
            zone.cornerRadius = 18f;
            zone.raycastTarget = false;
            Label(zone.GameObject, "Label", label, Vector2.Zero, new Vector2(w, 80f), label == "5x" ? 62f : 46f, Color.White);
        }
        // Two empty nodes mark the ends of the arrow's path, exactly over the ends of the track,
        // so that its position maps straight onto the zone fractions. They sit 100 above the bar's
        // middle: the 96 high arrow then ends at -348, just clear of the zones' top at -354.
        screen.arrowStart = Node(multi, "ArrowStart", new Vector2(-half, barY + 100f), new Vector2(10f, 10f)).GetComponent<RectTransform>()!;
        screen.arrowEnd = Node(multi, "ArrowEnd", new Vector2(half, barY + 100f), new Vector2(10f, 10f)).GetComponent<RectTransform>()!;
        var arrow = Picture(multi, "Arrow", new Vector2(-half, barY + 100f), new Vector2(96f, 96f), Sprites.Arrow, Color.White);
        arrow.raycastTarget = false;
        // The atlas arrow points up; mirrored, it hangs over the bar pointing down.
        arrow.Transform.LocalScale = new Vector3(1f, -1f, 1f);
        screen.arrow = arrow.rectTransform;

        var (claim, _) = Button(multi, "ClaimMultiplier", new Vector2(0f, -595f), new Vector2(660f, 200f), Green, null, 0f);
        Picture(claim.GameObject, "Video", new Vector2(-230f, 0f), new Vector2(96f, 96f), Sprites.Video, Color.White);
        screen.claimMultiplierText = Label(claim.GameObject, "Factor", "Claim X5", new Vector2(50f, 34f), new Vector2(420f, 96f), 78f, Color.White);
        screen.claimTotalCoinText = Label(claim.GameObject, "Total", "+ 0", new Vector2(20f, -50f), new Vector2(260f, 76f), 58f, Gold);
        // Stands right after the total, whose box ends at x = 150 while the diamond begins at 152;
        // a wider box would run under it.
        Picture(claim.GameObject, "Diamond", new Vector2(185f, -50f), new Vector2(66f, 66f), Sprites.Diamond, Color.White).raycastTarget = false;
        screen.claimMultiplierButton = claim;

        var (noThanks, label2) = Button(multi, "NoThanks", new Vector2(0f, -752f), new Vector2(440f, 100f), new Color(1f, 1f, 1f, 0.01f), "No, thanks", 62f);
        // The null-forgiving mark relies on Button returning a label when it is given a text, as
        // it is here and for Lose it.
        label2!.color = new Color(1f, 1f, 1f, 0.8f);
        noThanks.transition = false;
        noThanks.GameObject.AddComponent<ShowPop>();
        screen.noThanksButton = noThanks;
    }
}
