/*
 * Drives a level with simulated keys and gamepad buttons and checks what they trigger: starting
 * the run, pressing a panel's main button, closing the shop, or pausing and resuming. Most tests
 * build a level through the Level helper, bring up a panel by calling the game's managers
 * directly, then send input and read the run state, shop, clock or scene load count. Waits between
 * these steps let panels appear and fade before input reaches them. The meaning of a key depends
 * on what is open, so the order of presses within a test matters.
 */
using ThirdWheel.Engine;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Screens;

public class KeyboardRouteTests
{
    private static SceneHarness Level()
    {
        // A level opened on its own builds its own pause menu, keys and cursor included.
        var h = FlowTestKit.InLevel();
        h.Step(2);
        Assert.Single(h.Runtime.FindObjectsOfType<PauseMenu>(includeInactive: true));
        return h;
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_starts_the_level_from_the_menu_once(Key key)
    {
        var h = Level();
        var gm = GameManager.instance!;
        Assert.False(gm.isLevelActive);
        h.PressKey(key);
        Assert.True(gm.isLevelActive);
        // A second press during the run must leave the level active, so the start key doesn't act
        // as a toggle.
        h.PressKey(key);
        Assert.True(gm.isLevelActive);
    }

    [Theory]
    [InlineData(false, Key.Enter)]
    [InlineData(false, Key.Space)]
    [InlineData(true, Key.Enter)]
    [InlineData(true, Key.Space)]
    public void Keys_do_not_start_the_level_behind_the_open_shop(bool forcedAtStart, Key key)
    {
        // The shop is opened in two ways: by a stored force flag written before the level loads,
        // or by a tap on the shop button below.
        var h = forcedAtStart
            ? FlowTestKit.InLevel(prefs: p => p.writeInt(CanvasManager.shopForceKey, 1))
            : FlowTestKit.InLevel();
        h.StepSeconds(1f);
        var shop = ShopManager.instance!;
        if (!forcedAtStart) CanvasManager.instance!.OnTapShop();
        h.Step(2);
        Assert.True(shop.IsOpen);
        // Both a full press and a quick tap are sent, so neither form of input may slip through to
        // the start action.
        h.PressKey(key);
        h.QuickTapKey(key);
        h.Step();
        Assert.False(GameManager.instance!.isLevelActive, "she must not start running behind the shop");
        shop.CloseShop();
        h.Step(2);
        // The same key now has to work, which shows that the open shop was what blocked it.
        h.PressKey(key);
        Assert.True(GameManager.instance!.isLevelActive, "once the shop is closed the key starts the level");
    }

    [Fact]
    public void Enter_on_the_fail_panel_presses_try_again()
    {
        var h = Level();
        var gm = GameManager.instance!;
        gm.StartGame();
        gm.EndGame(false);
        h.StepSeconds(1f);
        // The load count is taken after the level is up, so a higher value later can come just
        // from the restart.
        var restarts = h.Runtime.SceneLoadCount;
        Assert.Equal("RestartButton", h.Runtime.System<KeyboardRouter>().FindDefault()?.Name);
        h.PressKey(Key.Enter);
        h.StepSeconds(1.5f);
        Assert.True(h.Runtime.SceneLoadCount > restarts, "the stage should load again");
    }

    [Fact]
    public void Esc_closes_the_open_shop_before_it_pauses()
    {
        var h = Level();
        var shop = ShopManager.instance!;
        shop.OpenShop();
        h.Step(30);
        Assert.True(shop.IsOpen);
        // The first Escape is used up by the shop and leaves the clock running; the second, with
        // nothing left to close, pauses.
        h.PressKey(Key.Escape);
        Assert.False(shop.IsOpen);
        Assert.False(h.Runtime.Clock.Paused);
        h.PressKey(Key.Escape);
        Assert.True(h.Runtime.Clock.Paused);
        h.StepSeconds(PauseMenu.FadeSeconds); // the menu fades in
        h.PressKey(Key.Enter); // the pause menu's main button resumes
        Assert.False(h.Runtime.Clock.Paused);
    }

    [Fact]
    public void The_pads_south_button_starts_the_level_and_presses_the_main_button()
    {
        var h = Level();
        var gm = GameManager.instance!;
        h.PressPad(GamepadButtons.South);
        Assert.True(gm.isLevelActive);
        // Ending the run as a loss brings up the fail panel, where the same button that started
        // the level now means try again.
        gm.EndGame(false);
        h.StepSeconds(1f);
        var loads = h.Runtime.SceneLoadCount;
        h.PressPad(GamepadButtons.South);
        h.StepSeconds(1.5f);
        Assert.True(h.Runtime.SceneLoadCount > loads, "try again should load the stage again");
    }

    [Fact]
    public void The_pads_start_pauses_and_resumes_and_east_backs_out_without_pausing()
    {
        var h = Level();
        var shop = ShopManager.instance!;
        CanvasManager.instance!.OnTapShop();
        h.Step(2);
        h.PressPad(GamepadButtons.East);
        Assert.False(shop.IsOpen);
        // With the shop already closed, a second press has nothing to back out of and must leave
        // the clock running.
        h.PressPad(GamepadButtons.East);
        Assert.False(h.Runtime.Clock.Paused, "east only backs out; it never pauses");
        h.PressPad(GamepadButtons.Start);
        Assert.True(h.Runtime.Clock.Paused);
        var menu = h.Runtime.FindObjectOfType<PauseMenu>()!;
        // From the settings page, East steps back one page at a time: first to the main page with
        // the clock still paused, then out of the menu.
        menu.OnTapSettings();
        h.PressPad(GamepadButtons.East);
        Assert.Equal(PauseMenu.Page.Main, menu.CurrentPage);
        Assert.True(h.Runtime.Clock.Paused);
        h.PressPad(GamepadButtons.East);
        Assert.False(h.Runtime.Clock.Paused, "east on the pause menu's first page resumes");
        h.PressPad(GamepadButtons.Start);
        h.PressPad(GamepadButtons.Start);
        Assert.False(h.Runtime.Clock.Paused);
    }

    [Fact]
    public void Cursor_hides_only_while_she_runs_and_shows_when_paused()
    {
        var h = Level();
        Assert.True(h.Runtime.Screen.CursorVisible, "the menu shows the cursor");
        GameManager.instance!.StartGame();
        // The mouse is moved during the run, so the cursor has to stay hidden even when the
        // pointer is in motion.
        h.MoveTo(270, 500);
        h.Step(2);
        Assert.False(h.Runtime.Screen.CursorVisible);
        h.PressKey(Key.Escape);
        Assert.True(h.Runtime.Screen.CursorVisible);
    }
}
