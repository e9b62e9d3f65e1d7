namespace ThirdWheel.Game.Ending;

/// <summary>Shows and hides outfit objects for the bonus-track triggers; absent objects are skipped.</summary>
internal static class OutfitSwitch
{
    public static void Show(GameObject? outfit) => outfit?.SetActive(true);

    public static void Hide(GameObject? outfit) => outfit?.SetActive(false);

    /// <summary>The player, when <paramref name="other"/> carries her; else null.</summary>
    public static PlayerController? Player(Engine.Physics.Collider other) =>
        other.GameObject.GetComponent<PlayerController>() is null ? null : PlayerController.instance;
}
