using ThirdWheel.Engine.UI;
using static ThirdWheel.Game.Screens.UiKit;

namespace ThirdWheel.Game.Gates;

/// <summary>
/// The play screen's relationship bar (fill, heart, status indicator with its five icons) and the
/// mystery gate's big text. The bar lives in a frame scaled so one local unit is 100 canvas units:
/// the couple's per-status bar positions and the bar's shake read in those units.
/// </summary>
public static class RelationshipHud
{
    public const float UnitScale = 100f;

    private static readonly Vector2 Middle = new(0.5f);

    private static readonly Sprite[] StatusIcons = [Sprites.StatusInLove, Sprites.StatusLiking, Sprites.StatusComplicated, Sprites.StatusDoubtful, Sprites.StatusHatred];

    /// <summary>Builds the bar under <paramref name="panel"/> and wires it to the couple and the bar controller.</summary>
    public static void BuildBar(Transform panel, CoupleController couple, RelationshipBarController barController)
    {
        ArgumentNullException.ThrowIfNull(couple);
        ArgumentNullException.ThrowIfNull(barController);
        var frame = Element(panel, "RelationshipBar");
        frame.Place(new Vector2(0.5f, 1f), new Vector2(-30f, -170f), new Vector2(10f, 1.4f));
        frame.Transform.LocalScale = new Vector3(UnitScale, UnitScale, 1f);

        var bar = Element(frame.Transform, "Bar");
        bar.Place(Middle, new Vector2(0.254f, 0f), new Vector2(7.6f, 1.4f));
        var shake = Element(bar.Transform, "Shake");
        shake.Place(Middle, Vector2.Zero, new Vector2(7.6f, 1.4f));
        var visual = Element(shake.Transform, "Visual");
        visual.Place(Middle, Vector2.Zero, new Vector2(760f, 140f));
        visual.Transform.LocalScale = new Vector3(1f / UnitScale, 1f / UnitScale, 1f);
        var v = visual.Transform;

        var back = Image(v, "Back", Palette.DeepPurple.WithAlpha(0.7f), Middle, new Vector2(0, 0), new Vector2(640, 70), corner: 35f);
        back.raycastTarget = false;
        var track = Image(v, "Track", new Color(1f, 1f, 1f, 0.25f), Middle, new Vector2(0, 0), new Vector2(612, 46), corner: 23f);
        track.raycastTarget = false;
        var fill = Image(v, "Fill", Palette.Pink, Middle, new Vector2(0, 0), new Vector2(612, 46), corner: 23f);
        fill.raycastTarget = false;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.Left;
        fill.fillAmount = 1f;
        var shine = Image(v, "Shine", new Color(1f, 1f, 1f, 0.35f), Middle, new Vector2(0, 11), new Vector2(580, 10), corner: 5f);
        shine.raycastTarget = false;
        Image(v, "Heart", Color.White, Middle, new Vector2(-335, 0), new Vector2(120, 120), Sprites.Heart).raycastTarget = false;

        var indicator = Image(v, "Status", new Color(1f, 0f, 0.73333335f), Middle, new Vector2(350, 0), new Vector2(150, 150), Sprites.SoftCircle);
        indicator.raycastTarget = false;
        var icons = new List<Image>(5);
        for (var i = 0; i < StatusIcons.Length; i++)
        {
            var icon = Image(v, "StatusIcon" + i, Color.White, Middle, new Vector2(350, 0), new Vector2(112, 112), StatusIcons[i]);
            icon.raycastTarget = false;
            icon.GameObject.AddComponent<ShowPop>();
            icon.GameObject.SetActive(i == 0);
            icons.Add(icon);
        }

        couple.bar = bar.GameObject;
        couple.img = indicator;
        couple.barStatuesImg = icons;
        barController.fillImage = fill;
        barController.shakeTarget = shake.GameObject;
    }

    /// <summary>The two faces of the mystery gate's screen text, hidden until the first mystery gate.</summary>
    public static void BuildGateText(Transform panel, CanvasTextController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var outline = Label(panel, "GateTextOutline", "", 150f, Color.White, Middle, new Vector2(0, 430), new Vector2(1000, 380));
        outline.outlineWidth = 0.14f;
        outline.shadow = true;
        outline.wrap = true;
        var face = Label(panel, "GateText", "", 150f, Color.White, Middle, new Vector2(0, 430), new Vector2(1000, 380));
        face.outline = false;
        face.wrap = true;
        outline.GameObject.SetActive(false);
        face.GameObject.SetActive(false);
        controller.text1 = outline;
        controller.text2 = face;
    }
}
