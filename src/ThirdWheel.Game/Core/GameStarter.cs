namespace ThirdWheel.Game.Core;

/// <summary>The start area of a level scene: the first press on it starts the level, then it switches itself off.</summary>
public sealed class GameStarter : Component
{
    private bool triggered;

    protected override void onPress(PointerEventData eventData) => Press();

    /// <summary>Starts the level as a press on the area does (the keyboard's start uses it too).</summary>
    public void Press()
    {
        if (triggered) return;
        if (PlayerInputController.instance is { } input) input.lastFrameFingerPosX = input.GetTouchPos().X;
        GameManager.instance?.StartGame();
        triggered = true;
        GameObject.SetActive(false);
    }
}
