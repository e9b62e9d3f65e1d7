using ThirdWheel.Engine.Physics;

namespace ThirdWheel.Game.Ending;

/// <summary>
/// What the bonus track's outfit triggers do: dress the new couple for the next stage of their
/// relationship as the player passes, her changes first, then his. Each stage hides the earlier
/// stages' outfits, so passing the triggers in order, or skipping some, leaves one outfit on each.
/// </summary>
internal static class OutfitSwitch
{
    /// <summary>Dresses both for <paramref name="stage"/> when <paramref name="other"/> carries the player; absent objects are skipped.</summary>
    public static void Pass(Collider other, RelationshipStage stage)
    {
        if (other.GameObject.GetComponent<PlayerController>() is null || PlayerController.instance is not { } player) return;
        var trigger = Trigger(stage);
        player.Look.WearStage(stage);
        if (trigger != null) player.animator?.SetTrigger(trigger);
        if (stage == RelationshipStage.Engaged) player.ring?.Play();
        var boy = BoyBehaviourController.instance;
        if (boy is null) return;
        Outfit(boy, stage)?.SetActive(true);
        for (var s = stage - 1; s >= RelationshipStage.Flirting; s--) Outfit(boy, s)?.SetActive(false);
        boy.defaultmesh?.SetActive(false);
        if (trigger != null) boy.animator?.SetTrigger(trigger);
    }

    /// <summary>The animation both start at a stage; the wedding's start at the last mark instead.</summary>
    private static string? Trigger(RelationshipStage stage) => stage switch
    {
        RelationshipStage.Flirting => "Flirt",
        RelationshipStage.Dating => "Dating",
        RelationshipStage.Engaged => "Engaged",
        _ => null,
    };

    private static GameObject? Outfit(BoyBehaviourController boy, RelationshipStage stage) => stage switch
    {
        RelationshipStage.Flirting => boy.flirt,
        RelationshipStage.Dating => boy.dating,
        RelationshipStage.Engaged => boy.engaged,
        _ => boy.married,
    };
}
