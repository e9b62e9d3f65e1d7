/*
 * Builds the showcase's overlay in one pass: a canvas with its motion and debug panel components,
 * then the top, middle and bottom groups. Texts and amounts are fixed samples, not read from game
 * state, and the buttons have empty handlers. Pieces that are to move are handed to
 * ShowcaseUiMotion as they are created. Elements are placed by an anchor, given as a fraction of
 * the parent, plus an offset, so each group keeps to its edge or to the centre when the window
 * changes size.
 */
using ThirdWheel.Engine.Tweening;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Scenes.Showcase;

/// <summary>
/// The UI overlay of the showcase scene: a play HUD (relationship bar with its status icon, level
/// label, diamond counter), a reward panel with every atlas sprite, a radial and a bar fill, text
/// with outline and shadow, buttons (one disabled) and a dropdown, so the UI drawing can be judged
/// at any window size.
/// </summary>
public static class ShowcaseUi
{
    private static readonly Color Ink = Color.FromHex("#4A2470");
    private static readonly Color Gold = Color.FromHex("#FFC53D");
    private static readonly Color Pink = Color.FromHex("#FF4FA0");

    public static void Build(Runtime rt)
    {
        var canvas = UiKit.Canvas(rt, "Showcase UI", 10);
        var root = canvas.Transform;
        // Added before the elements exist; its fields are filled one by one further down, so an
        // element that is removed here leaves its field unset.
        var motion = canvas.GameObject.AddComponent<ShowcaseUiMotion>();
        canvas.GameObject.AddComponent<ShowcaseDebugPanel>();

        // Top: level label, relationship bar with its icon, diamond counter.
        var level = UiKit.Label(root, "Level", "LEVEL 7", 80, Color.White, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(600, 110));
        level.shadow = true;
        var barBack = UiKit.Image(root, "Bar", new Color(0.2f, 0.08f, 0.3f, 0.45f), new Vector2(0.5f, 1), new Vector2(40, -250), new Vector2(600, 70), Sprites.BarFill);
        // A child of the bar at 588x58 inside 600x70, which leaves a rim of 6 units all round.
        var fill = UiKit.Image(barBack.Transform, "Fill", Color.FromBytes(255, 0, 187), new Vector2(0.5f), Vector2.Zero, new Vector2(588, 58), Sprites.BarFill);
        fill.fillAmount = 0.8f;
        motion.barFill = fill;
        UiKit.Image(barBack.Transform, "Status", Color.White, new Vector2(0, 0.5f), new Vector2(-20, 4), new Vector2(150, 150), Sprites.StatusInLove);

        var counter = UiKit.Image(root, "Diamonds", new Color(0.2f, 0.08f, 0.3f, 0.55f), new Vector2(1, 1), new Vector2(-30, -50), new Vector2(280, 96), Sprites.ButtonPill);
        UiKit.Image(counter.Transform, "Icon", Color.White, new Vector2(0, 0.5f), new Vector2(10, 4), new Vector2(120, 120), Sprites.Diamond);
        UiKit.Label(counter.Transform, "Count", "1,250", 60, Color.White, new Vector2(0.5f), new Vector2(30, 4), new Vector2(180, 80));

        // Middle: the reward panel, fading in.
        var panel = UiKit.Image(root, "Panel", Color.FromHex("#FFF6FA"), new Vector2(0.5f), new Vector2(0, 120), new Vector2(920, 900), Sprites.Panel);
        // The group sits on the panel itself, so one alpha value fades the panel with everything
        // in it.
        motion.panel = panel.GameObject.AddComponent<CanvasGroup>();
        var title = UiKit.Label(panel.Transform, "Title", "AWESOME!", 140, Gold, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(820, 170));
        title.outlineColor = Ink;
        title.outlineWidth = 0.07f;
        title.shadow = true;

        Sprite[] faces = [Sprites.StatusInLove, Sprites.StatusLiking, Sprites.StatusComplicated, Sprites.StatusDoubtful, Sprites.StatusHatred];
        // Five faces, 160 apart, run from x = -320 to 320 and so are centred. Adding a face means
        // changing the start value as well.
        for (var i = 0; i < faces.Length; i++)
            UiKit.Image(panel.Transform, "Face " + i, Color.White, new Vector2(0.5f, 1), new Vector2(-320 + i * 160, -290), new Vector2(140, 140), faces[i]);
        Sprite[] icons = [Sprites.Heart, Sprites.BrokenHeart, Sprites.Diamond, Sprites.Lock, Sprites.QuestionMark, Sprites.Star, Sprites.Check, Sprites.Close, Sprites.Video];
        // Nine icons, 90 apart, run from -360 to 360; at 86 wide they leave gaps of 4.
        for (var i = 0; i < icons.Length; i++)
            UiKit.Image(panel.Transform, "Icon " + i, Color.White, new Vector2(0.5f, 1), new Vector2(-360 + i * 90, -430), new Vector2(86, 86), icons[i]);

        // The offer picture filling up: a dim copy under a radial fill.
        var offerBack = UiKit.Image(panel.Transform, "Offer", new Color(0.3f, 0.2f, 0.35f, 0.25f), new Vector2(0.5f, 0.5f), new Vector2(-220, -160), new Vector2(240, 240), Sprites.Heart);
        // Same sprite and size as the dim picture and centred on it, so the filled part covers it
        // exactly.
        var offer = UiKit.Image(offerBack.Transform, "Offer Fill", Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(240, 240), Sprites.Heart);
        offer.fillMethod = FillMethod.Radial360;
        offer.fillOrigin = FillOrigin.Top;
        // A radial fill of 0.65 covers 234 of 360 degrees, starting at the top.
        offer.fillAmount = 0.65f;
        motion.offerFill = offer;
        // This text is written separately from the fill amount, so the two have to be changed
        // together.
        var percent = UiKit.Label(panel.Transform, "Percent", "65%", 64, Color.White, new Vector2(0.5f), new Vector2(-220, -320), new Vector2(240, 80));
        percent.outlineColor = Ink;

        // The multiplier bar with its swinging arrow.
        var multi = UiKit.Image(panel.Transform, "Multiplier", Color.White, new Vector2(0.5f), new Vector2(160, -130), new Vector2(420, 90), Sprites.GradientBar);
        string[] labels = ["×2", "×3", "×5", "×3", "×2"];
        // Anchors 0.1, 0.3, 0.5, 0.7 and 0.9 are the centres of five equal sections, so the labels
        // stay in place if the bar's width changes. One section of the 420-wide bar is 84, the
        // width of a label.
        for (var i = 0; i < labels.Length; i++)
            UiKit.Label(multi.Transform, "M" + i, labels[i], 44, Color.White, new Vector2(0.1f + i * 0.2f, 0.5f), Vector2.Zero, new Vector2(84, 70));
        // Anchored to the middle of the bar's lower edge and moved below it. ShowcaseUiMotion gets
        // its rect, so the position set here is only the start.
        var arrow = UiKit.Image(multi.Transform, "Arrow", Color.FromHex("#FF4F7A"), new Vector2(0.5f, 0), new Vector2(0, -60), new Vector2(80, 80), Sprites.Arrow);
        motion.arrow = arrow.rectTransform;
        var hint = UiKit.Label(panel.Transform, "Hint", "Watch a video to multiply your diamonds, or keep what you won.", 40, Ink, new Vector2(0.5f), new Vector2(160, -290), new Vector2(420, 140));
        hint.outline = false;
        hint.bold = false;

        // Bottom: buttons.
        var claim = UiKit.Button(root, "Claim", "CLAIM ×3", Pink, new Vector2(0.5f, 0), new Vector2(0, 420), new Vector2(620, 170), static () => { }, 80);
        ((Image)claim.targetGraphic!).sprite = Sprites.ButtonRounded;
        // UiKit.Button returns only the button, so its label is looked up among the children in
        // order to move it.
        var claimLabel = claim.GameObject.GetComponentInChildren<Text>()!;
        // Shifts the label to the right and gives it a fixed width, which leaves the left end of
        // the button to the video icon.
        claimLabel.rectTransform.anchoredPosition = new Vector2(50, 6);
        claimLabel.rectTransform.sizeDelta = new Vector2(460, 130);
        UiKit.Image(claim.Transform, "Video", Color.White, new Vector2(0, 0.5f), new Vector2(110, 6), new Vector2(110, 110), Sprites.Video);
        // A child of the button, anchored to its lower right corner, so it follows the button
        // wherever that is placed.
        var hand = UiKit.Image(claim.Transform, "Hand", Color.White, new Vector2(1, 0), new Vector2(-40, -60), new Vector2(150, 150), Sprites.PointingHand);
        motion.hand = hand.rectTransform;
        UiKit.Label(root, "No Thanks", "No thanks", 56, new Color(1, 1, 1, 0.92f), new Vector2(0.5f, 0), new Vector2(0, 270), new Vector2(500, 90)).shadow = true;

        var shop = UiKit.Button(root, "Shop", "SHOP", Gold, new Vector2(1, 0), new Vector2(-150, 150), new Vector2(200, 120), static () => { }, 52);
        ((Image)shop.targetGraphic!).sprite = Sprites.ButtonRounded;
        var locked = UiKit.Button(root, "Locked", "LOCKED", Color.FromHex("#8FD3FF"), new Vector2(0, 0), new Vector2(150, 300), new Vector2(200, 120), static () => { }, 44);
        // Shows how a button looks when it cannot be pressed.
        locked.interactable = false;

        // A dropdown like the debug canvas's.
        var ddBack = UiKit.Image(root, "Dropdown", Color.White, new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(420, 100), Sprites.ButtonPill);
        var dropdown = ddBack.GameObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = ddBack;
        var caption = UiKit.Label(ddBack.Transform, "Caption", "", 44, Ink, new Vector2(0.5f), new Vector2(-20, 4), new Vector2(320, 80));
        caption.outline = false;
        // The caption starts empty and is assigned before the options are added, so it is already
        // in place when the dropdown has something to show.
        dropdown.captionText = caption;
        dropdown.AddOptions(["Nurse outfit", "Bunny ears", "Maid apron"]);
        var chevron = UiKit.Image(ddBack.Transform, "Chevron", Ink, new Vector2(1, 0.5f), new Vector2(-50, 2), new Vector2(44, 44), Sprites.Arrow);
        // The same sprite as the multiplier's arrow, turned upside down to serve as the dropdown's
        // chevron.
        chevron.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
    }
}
