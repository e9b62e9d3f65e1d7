using ThirdWheel.Engine.Animation;

namespace ThirdWheel.Game.Screens;

/// <summary>
/// The player girl on the preview stage. Whichever bundle's object the preview shows, she wears
/// that action's look and performs it (spin in, then the action's clip, again every few seconds
/// for the clips that end); with no bundle shown she is hidden.
/// </summary>
public sealed class PreviewModel : Component
{
    /// <summary>Seconds between replays of an action clip that does not loop.</summary>
    public const float ReplayInterval = 4.2f;

    public PreviewCanvasController? preview;
    public GameObject? model;
    public Animator? animator;
    /// <summary>The preview girl's look; an action without an outfit of its own shows the everyday clothes.</summary>
    public PlayerLook look = new();

    private RewardedActionSO? shown;
    private float replayAt;

    protected override void onTick()
    {
        if (preview == null || model == null) return;
        RewardedActionSO? active = null;
        foreach (var bundle in preview.offerBundles)
            if (bundle.offerObject != null && bundle.offerObject.ActiveSelf) { active = bundle.offerAction; break; }
        if (!ReferenceEquals(active, shown))
        {
            shown = active;
            model.SetActive(active != null);
            if (active != null) Dress(active.playerActionType);
            replayAt = Clock.Time;
        }
        if (shown != null && Clock.Time >= replayAt)
        {
            Perform(shown.playerActionType);
            replayAt = Clock.Time + (Loops(shown.playerActionType) ? float.PositiveInfinity : ReplayInterval);
        }
    }

    private void Dress(PlayerController.ActionType action)
    {
        var found = look.SetVisual(action);
        look.defaultCloth?.SetActive(!found);
    }

    private void Perform(PlayerController.ActionType action)
    {
        if (animator == null) return;
        var trigger = Trigger(action);
        if (trigger == null) return;
        animator.SetTrigger("StartSpin");
        animator.SetTrigger("ExitSpin");
        if (action == PlayerController.ActionType.PoleDance) animator.SetInteger("DanceIndex", Random.Range(0, 3));
        animator.SetTrigger(trigger);
    }

    /// <summary>The clip trigger of an action, as the player character's own actions fire them.</summary>
    public static string? Trigger(PlayerController.ActionType action) => action switch
    {
        PlayerController.ActionType.Lingerie => "Lingerie",
        PlayerController.ActionType.AfterShower => "Towel",
        PlayerController.ActionType.Twerk => "Twerk",
        PlayerController.ActionType.PoleDance => "Dance",
        PlayerController.ActionType.CatWalk => "CatWalk",
        PlayerController.ActionType.SexyDance => "SexyDance",
        PlayerController.ActionType.Nude => "SendNude",
        PlayerController.ActionType.Whiplash => "Whiplash",
        PlayerController.ActionType.Stripper => "Stripper",
        PlayerController.ActionType.Bunny => "Bunny",
        PlayerController.ActionType.Nurse => "Nurse",
        PlayerController.ActionType.Chair => "Chair",
        PlayerController.ActionType.Maid => "Maid",
        _ => null,
    };

    private static bool Loops(PlayerController.ActionType action) => action is not (PlayerController.ActionType.Lingerie
        or PlayerController.ActionType.AfterShower or PlayerController.ActionType.Nude or PlayerController.ActionType.Stripper);
}
