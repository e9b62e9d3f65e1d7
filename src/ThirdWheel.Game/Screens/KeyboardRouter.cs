using ThirdWheel.Engine.Services;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Screens;

/// <summary>
/// Keys for desktop players. Enter or Space (or a gamepad's south button) presses the screen's
/// main button (resume, try again, no thanks, claim) or starts the level from the main menu; Esc
/// (or the pad's east button) first closes what is open (the shop, a settings page) and otherwise
/// pauses. The keys follow the pointer's rule: they press only what a press at its middle would
/// reach, so nothing under the shop, the pause menu or an advertisement is pressed. The arrows
/// steer (see the swerve input).
/// </summary>
public sealed class KeyboardRouter : FrameSystem
{
    /// <summary>The buttons Enter presses, most important first; the first one visible and live wins.</summary>
    public static readonly string[] DefaultButtons = ["ResumeButton", "CancelResetButton", "BackButton", "RestartButton", "NoThanks", "ClaimOffer"];

    public override FramePhase Phase => FramePhase.UiEvents;

    /// <summary>After pointer routing (it checks whether an overlay blocks input), before pause handling.</summary>
    public override int Order => 10;

    public override void Run()
    {
        UpdateCursor();
        var input = Runtime.Input;
        if (!(input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Space) || input.IsPadPressed(GamepadButtons.South))) return;
        if (Runtime.TryGetSystem<UiSystem>() is { InputBlocked: true }) return; // an advertisement is up
        if (FindDefault() is { } button)
        {
            button.onClick.Invoke();
            return;
        }
        if (Runtime.Clock.Paused) return;
        StartFromMenu();
    }

    /// <summary>The main button Enter would press now, or null.</summary>
    public Button? FindDefault()
    {
        var buttons = Runtime.FindObjectsOfType<Button>();
        foreach (var name in DefaultButtons)
            foreach (var b in buttons)
                if (b.Name == name && b.IsInteractable() && Visible(b) && Reachable(b)) return b;
        return null;
    }

    private static bool Visible(Button b) => b.targetGraphic is not { } g || g.InheritedAlpha >= 0.5f;

    /// <summary>Whether a press at the middle of <paramref name="target"/> would reach it (nothing drawn above takes it).</summary>
    private bool Reachable(Component target)
    {
        if (Runtime.TryGetSystem<UiSystem>() is not { } ui || target.GameObject.GetComponent<RectTransform>() is not { IsLaidOut: true } rt) return false;
        var hit = ui.Raycast(rt.ScreenRect.Center);
        return hit != null && hit.Transform.IsChildOf(target.Transform);
    }

    private void StartFromMenu()
    {
        var gm = GameManager.instance;
        if (gm is null || gm.isLevelActive) return;
        // The start area switches itself off after the first press, so this starts a level once;
        // while the shop (or anything else) covers it, the key does nothing, as a press would.
        if (Runtime.FindObjectOfType<GameStarter>() is { } starter && Reachable(starter)) starter.Press();
    }

    // The pointer is hidden while she runs (steering needs no arrow) and shows over the screens,
    // in menus and while paused.
    private void UpdateCursor()
    {
        var playing = GameManager.instance is { isLevelActive: true };
        var overUi = Runtime.TryGetSystem<UiSystem>() is { IsPointerOverUi: true };
        Runtime.Screen.CursorVisible = !playing || Runtime.Clock.Paused || overUi;
    }

    /// <summary>Esc's "back": an advertisement overlay takes it first (it closes only when it may), then the shop or a settings page closes; false when nothing was open.</summary>
    public bool Back()
    {
        // An advertisement overlay answers the key itself (in its own frame step); nothing behind it does.
        if (Publisher.KorvexGames.KVAdvertisementManager.Active is { Overlay: not Publisher.KorvexGames.KVAdOverlayKind.None }) return true;
        if (Runtime.Clock.Paused)
        {
            if (Runtime.FindObjectOfType<PauseMenu>(includeInactive: true) is not { CurrentPage: not PauseMenu.Page.Main } menu) return false;
            menu.OnTapBack();
            return true;
        }
        if (ShopManager.instance is { } shop && shop.IsOpen)
        {
            shop.CloseShop();
            return true;
        }
        return false;
    }
}
