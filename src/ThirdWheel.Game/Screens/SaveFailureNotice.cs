using ThirdWheel.Engine.UI;
using static ThirdWheel.Game.Screens.UiKit;

namespace ThirdWheel.Game.Screens;

/// <summary>
/// Tells the player, once a run, that progress could not be saved: a card at the top of the
/// screen the first time a write of the preference store fails, shown for a few seconds over
/// whatever screen is up. It never takes a press, and the game keeps trying to save behind it.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    /// <summary>Seconds the card stays fully shown, then the seconds it fades.</summary>
    public const float ShowSeconds = 7f;

    public const float FadeSeconds = 0.6f;

    public CanvasGroup? card;
    public Text? note;

    /// <summary>What the card says when the disk would not take the save.</summary>
    public const string DiskNote = "The game could not write your progress to the disk and keeps trying. Check that its folder can be written to and has free space.";

    /// <summary>What it says when the save on disk comes from a newer version of the game, which this one never overwrites.</summary>
    public const string NewerNote = "Your saved progress comes from a newer version of the game, which this one leaves as it is. Update the game to keep what you play now.";

    private float shownFor = -1f;

    /// <summary>True once the card has been shown in this run.</summary>
    public bool HasShown { get; private set; }

    protected override void onTick()
    {
        if (card is null) return;
        if (!HasShown)
        {
            if (Runtime.Prefs.FailedSaveCount == 0) return;
            HasShown = true;
            shownFor = 0f;
            if (note != null) note.text = Runtime.Prefs is FilePrefs { ReadOnlyReason: not null } ? NewerNote : DiskNote;
        }
        if (shownFor < 0f) return;
        // Real time: the card also counts down over the paused game.
        shownFor += Runtime.Clock.UnscaledDeltaTime;
        var fade = (shownFor - ShowSeconds) / FadeSeconds;
        card.alpha = fade <= 0f ? 1f : MathF.Max(0f, 1f - fade);
        if (fade >= 1f) shownFor = -1f;
    }

    /// <summary>Builds the notice on its own persistent canvas above every other screen.</summary>
    public static SaveFailureNotice Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var canvas = UiKit.Canvas(runtime, "SaveNoticeCanvas", sortingOrder: 950);
        runtime.MarkPersistent(canvas.GameObject);
        var notice = canvas.GameObject.AddComponent<SaveFailureNotice>();
        var root = UiKit.Element(canvas.Transform, "SaveNotice");
        root.Stretch();
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
        notice.card = group;
        var top = new Vector2(0.5f, 1f);
        var back = Image(root.Transform, "Card", Palette.DeepPurple.WithAlpha(0.94f), top, new Vector2(0, -250), new Vector2(980, 300), Sprites.Panel);
        back.raycastTarget = false;
        Label(back.Transform, "Title", "PROGRESS NOT SAVED", 72f, Palette.Gold, new Vector2(0.5f), new Vector2(0, 75), new Vector2(900, 100));
        var note = Label(back.Transform, "Note", DiskNote, 42f, Palette.Cream, new Vector2(0.5f), new Vector2(0, -45), new Vector2(880, 150));
        note.outline = false;
        note.bold = false;
        notice.note = note;
        return notice;
    }
}
