using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.UI;
using static ThirdWheel.Game.Screens.UiKit;

namespace ThirdWheel.Game.Screens;

/// <summary>
/// Teaches the first level to a newcomer: a card that says what to do ("Break them up!" and which
/// gate to take) from the menu until she passes the first row, and a hand that points at the
/// hurting gate of each of the first two rows as she walks towards it. It shows only until the
/// first level has been won: once the stage count has moved on it hides itself for good.
/// </summary>
public sealed class FirstLevelCoach : Component
{
    /// <summary>Rows the hand points into; after these she is on her own.</summary>
    public const int CoachedRows = 2;

    /// <summary>How far past a row's gates she must be for a row she took no gate of to count as passed.</summary>
    private const float PassedMargin = 1f;

    public const string Title = "Break them up!";
    public const string Hint = "Walk through the gate that HURTS them";

    /// <summary>The card holding the title and the hint.</summary>
    public CanvasGroup? card;

    /// <summary>The pointing hand, placed in canvas units from the canvas's bottom-left corner.</summary>
    public RectTransform? hand;

    public Canvas? canvas;

    // Gate rows in path order, nearest first.
    private readonly List<List<GateController>> rows = [];

    /// <summary>Rows she has passed so far.</summary>
    public int RowsPassed { get; private set; }

    /// <summary>True while the hand is on screen.</summary>
    public bool HandShown => hand.IsAlive() && hand.GameObject.ActiveSelf;

    /// <summary>Builds the coach on the screen canvas, for the first level only.</summary>
    public static void Build(LevelSceneContext ctx, Transform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        if (ctx.LevelIndex != 0) return;
        var root = Element(canvasRoot, "FirstLevelCoach");
        var at = root.Transform;
        root.Stretch();
        var coach = root.GameObject.AddComponent<FirstLevelCoach>();
        coach.canvas = canvasRoot.GameObject.GetComponent<Canvas>();
        ctx.Name("FirstLevelCoach", root.GameObject);

        var cardImage = Image(at, "Card", Palette.DeepPurple.WithAlpha(0.62f), new Vector2(0.5f, 1f), new Vector2(0, -345), new Vector2(900, 230), corner: 56f);
        cardImage.raycastTarget = false;
        coach.card = cardImage.GameObject.AddComponent<CanvasGroup>();
        coach.card.blocksRaycasts = false;
        Label(cardImage.Transform, "Title", Title, 104f, Palette.Pink, new Vector2(0.5f), new Vector2(0, 42), new Vector2(860, 124));
        Label(cardImage.Transform, "Hint", Hint, 54f, Color.White, new Vector2(0.5f), new Vector2(0, -62), new Vector2(860, 76));

        var handImage = Image(at, "Hand", Color.White, Vector2.Zero, Vector2.Zero, new Vector2(200, 200), Sprites.PointingHand);
        handImage.raycastTarget = false;
        // Anchored at the canvas's bottom-left corner, placed by its centre.
        handImage.rectTransform.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        coach.hand = handImage.rectTransform;
        handImage.GameObject.SetActive(false);
    }

    protected override void onReady()
    {
        if (LevelPlaylistManager.GetTotalStagePlayedCount() > 0)
        {
            GameObject.SetActive(false);
            return;
        }
        var all = Runtime.AllComponents;
        var gates = new List<GateController>();
        for (var i = 0; i < all.Count; i++)
            if (all[i] is GateController g && g.IsAlive()) gates.Add(g);
        gates.Sort((a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
        foreach (var g in gates)
        {
            if (rows.Count == 0 || g.Transform.Position.Z - rows[^1][0].Transform.Position.Z > 1f) rows.Add([]);
            rows[^1].Add(g);
        }
    }

    protected override void onLateTick()
    {
        var passed = 0;
        while (passed < rows.Count && IsBehindHer(rows[passed])) passed++;
        RowsPassed = passed;
        var gm = GameManager.instance;
        var playing = gm is { isLevelActive: true };
        var ended = gm is { isLevelActive: false } && passed > 0;

        if (card.IsAlive())
        {
            var target = passed >= 1 || ended ? 0f : 1f;
            var step = Clock.DeltaTime * 2.5f;
            card.alpha = target > card.alpha ? MathF.Min(target, card.alpha + step) : MathF.Max(target, card.alpha - step);
        }
        if (!hand.IsAlive()) return;
        var show = playing && passed < CoachedRows && passed < rows.Count && PlaceHand(rows[passed]);
        if (hand.GameObject.ActiveSelf != show) hand.GameObject.SetActive(show);
    }

    // A row is behind her once she has walked through one of its gates or past it between them
    // (a row walked past without a choice must not keep the card up for the rest of the level).
    private static bool IsBehindHer(List<GateController> row)
    {
        if (row.Exists(g => g.AlreadyTriggered)) return true;
        var follower = PlayerPathFollower.instance;
        return follower.IsAlive() && follower.Transform.Position.Z > row[0].Transform.Position.Z + PassedMargin;
    }

    // Puts the fingertip on the lower part of the row's hurting gate, bobbing; false when it is off screen.
    private bool PlaceHand(List<GateController> row)
    {
        var target = row.Find(g => g.influence == GateController.Influence.Bad);
        var camera = Camera.Main;
        if (target is null || camera is null || !canvas.IsAlive() || canvas.ScaleFactor <= 0f) return false;
        var screen = Runtime.Screen;
        var p = camera.WorldToScreenPoint(target.Transform.Position + new Vector3(0, 1.1f, 0), screen.Width, screen.Height);
        if (p.Z <= 0.5f) return false;
        var scale = canvas.ScaleFactor;
        var bob = MathF.Sin(Clock.Time * 7f) * 16f;
        // The finger of the hand picture points up from about 0.4 of its height above its centre.
        hand!.anchoredPosition = new Vector2(p.X / scale + 14f, p.Y / scale - 84f + bob);
        return true;
    }
}
