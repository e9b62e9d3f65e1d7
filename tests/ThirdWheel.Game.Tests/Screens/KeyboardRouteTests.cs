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
        h.PressKey(key);
        Assert.True(gm.isLevelActive);
    }

    [Fact]
    public void Enter_on_the_fail_panel_presses_try_again()
    {
        var h = Level();
        var gm = GameManager.instance!;
        gm.StartGame();
        gm.EndGame(false);
        h.StepSeconds(1f);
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
        h.PressKey(Key.Escape);
        Assert.False(shop.IsOpen);
        Assert.False(h.Runtime.Clock.Paused);
        h.PressKey(Key.Escape);
        Assert.True(h.Runtime.Clock.Paused);
        h.PressKey(Key.Enter); // the pause menu's main button resumes
        Assert.False(h.Runtime.Clock.Paused);
    }

    [Fact]
    public void Cursor_hides_only_while_she_runs_and_shows_when_paused()
    {
        var h = Level();
        Assert.True(h.Runtime.Screen.CursorVisible, "the menu shows the cursor");
        GameManager.instance!.StartGame();
        h.MoveTo(270, 500);
        h.Step(2);
        Assert.False(h.Runtime.Screen.CursorVisible);
        h.PressKey(Key.Escape);
        Assert.True(h.Runtime.Screen.CursorVisible);
    }
}
