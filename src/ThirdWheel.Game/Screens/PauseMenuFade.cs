namespace ThirdWheel.Game.Screens;

/// <summary>
/// Eases the pause overlay in and out. A frame system, because components and tweens stand still
/// while the game is paused; it runs on the real clock after the pause handling of the frame.
/// </summary>
public sealed class PauseMenuFade : FrameSystem
{
    public PauseMenu? menu;

    public override FramePhase Phase => FramePhase.UiEvents;

    /// <summary>After the pause handling, so a frame's Esc shows its first step of the fade.</summary>
    public override int Order => 30;

    public override void Run()
    {
        if (menu.IsAlive()) menu.Ease(Runtime.Clock.UnscaledDeltaTime);
    }
}
