namespace ThirdWheel.Game;

/// <summary>The start area of a level scene: the first press on it starts the level, then it switches itself off.</summary>
public sealed class GameStarter : Component
{
    private bool triggered;

    protected override void onPress(PointerEventData eventData)
    {
        if (triggered) return;
        if (PlayerInputController.instance is { } input) input.lastFrameFingerPosX = input.GetTouchPos().X;
        GameManager.instance?.StartGame();
        triggered = true;
        GameObject.SetActive(false);
    }
}
