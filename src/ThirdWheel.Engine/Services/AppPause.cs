namespace ThirdWheel.Engine.Services;

/// <summary>
/// Pausing the whole game: the clock stands still (no ticks, routines, tweens or timed calls) and
/// every component hears <c>onAppPause</c>. The window pauses when it loses focus; Esc first goes
/// "back" (the game's handler closes what is open) and otherwise pauses, or resumes when paused.
/// A gamepad's Start pauses or resumes, its east button goes back (and resumes when there is
/// nothing to go back from). While an overlay holds the input (<see cref="UI.UiSystem.InputBlocked"/>)
/// nothing pauses, as a pause menu would open hidden behind it; a focus loss pauses once it is gone.
/// UI events still flow while paused, so a pause menu's buttons work.
/// </summary>
public sealed class AppPause : FrameSystem
{
    private bool hadFocus;

    public override FramePhase Phase => FramePhase.UiEvents;

    /// <summary>After the pointer and the key router: this frame's Enter acts on the screen as it was before this frame's Esc changes it.</summary>
    public override int Order => 20;

    public bool IsPaused => Runtime.Clock.Paused;

    /// <summary>Pause when the window loses focus (after it has had it once).</summary>
    public bool PauseOnFocusLoss { get; set; } = true;

    /// <summary>The game's "back" step for Esc, asked first (also while paused); returns true when it closed something.</summary>
    public Func<bool>? BackHandler { get; set; }

    /// <summary>Times the game was paused.</summary>
    public int PauseCount { get; private set; }

    public void Pause()
    {
        if (IsPaused) return;
        Runtime.Clock.Paused = true;
        PauseCount++;
        Runtime.RaiseAppPause(true);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        Runtime.Clock.Paused = false;
        Runtime.RaiseAppPause(false);
    }

    public override void Run()
    {
        var input = Runtime.Input;
        var held = Runtime.TryGetSystem<UI.UiSystem>() is { InputBlocked: true };
        if (input.HasFocus) hadFocus = true;
        else if (hadFocus && PauseOnFocusLoss && !IsPaused && !held)
        {
            hadFocus = false;
            Pause();
        }
        if (input.IsKeyPressed(Key.Escape))
        {
            if (BackHandler?.Invoke() == true) return;
            Toggle(held);
        }
        else if (input.IsPadPressed(GamepadButtons.Start))
        {
            Toggle(held);
        }
        else if (input.IsPadPressed(GamepadButtons.East))
        {
            if (BackHandler?.Invoke() == true) return;
            if (IsPaused) Resume();
        }
    }

    private void Toggle(bool held)
    {
        if (IsPaused) Resume();
        else if (!held) Pause();
    }
}
