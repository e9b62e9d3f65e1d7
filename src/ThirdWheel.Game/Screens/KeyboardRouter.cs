using ThirdWheel.Engine.Services;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Screens;

/// <summary>
/// Keys for desktop players. Enter or Space presses the screen's main button (resume, try again,
/// no thanks, claim) or starts the level from the main menu; Esc first closes what is open (the
/// shop, a settings page) and otherwise pauses. The arrows steer (see the swerve input).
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
        if (!(input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Space))) return;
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
                if (b.Name == name && b.IsInteractable() && Visible(b)) return b;
        return null;
    }

    private static bool Visible(Button b) => b.targetGraphic is not { } g || g.InheritedAlpha >= 0.5f;

    private void StartFromMenu()
    {
        var gm = GameManager.instance;
        if (gm is null || gm.isLevelActive) return;
        // The start area switches itself off after the first press, so this starts a level once.
        Runtime.FindObjectOfType<GameStarter>()?.Press();
    }

    // The pointer is hidden while she runs (steering needs no arrow) and shows over the screens,
    // in menus and while paused.
    private void UpdateCursor()
    {
        var playing = GameManager.instance is { isLevelActive: true };
        var overUi = Runtime.TryGetSystem<UiSystem>() is { IsPointerOverUi: true };
        Runtime.Screen.CursorVisible = !playing || Runtime.Clock.Paused || overUi;
    }

    /// <summary>Esc's "back": closes the shop or a settings page; false when nothing was open.</summary>
    public bool Back()
    {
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
