/*
 * Exercises the in-level debug canvas: its level counter, visibility toggles, green screen, camera
 * label, forced reward and the tap gesture that opens it. InLevel turns the static host switch on,
 * starts a level scene and hands back the manager that the scene created. Most tests then call the
 * manager's methods directly, as its buttons would, while the gesture tests send real taps.
 */
using ThirdWheel.Engine;
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.DevTools;

public class DebugManagerTests
{
    private static (SceneHarness h, DebugManager dm) InLevel(int buildIndex = 2)
    {
        var h = FlowTestKit.Harness(FlowTestKit.GameBuild());
        // The switch is set before the scene starts, so the manager finds it on from its first
        // frame. The last test leaves this step out to check the opposite case.
        DebugManager.enabledByHost = true;
        h.StartScene(buildIndex);
        h.Step();
        return (h, DebugManager.instance!);
    }

    [Fact]
    public void Level_counter_stays_within_the_level_scenes_and_loads_build_index_plus_one()
    {
        var (h, dm) = InLevel();
        // Two of the scenes are not levels, and level n sits at build index n + 1. With 12 scenes
        // there would be 10 levels, the last one at index 11.
        var levels = h.Runtime.SceneCount - 2;
        // Build index 2 starts the counter at 1, so this press is already at the lower limit and
        // must not reach 0.
        dm.DecrementLevel();
        Assert.Equal(1, dm.targetLevel);
        Assert.Equal("1", dm.levelText!.text);
        // Only levels - 1 presses are needed to reach the top from 1; the other four must be held
        // there.
        for (var i = 0; i < levels + 3; i++) dm.IncrementLevel();
        Assert.Equal(levels, dm.targetLevel);

        dm.LoadLevel();
        h.Step();
        Assert.Equal(levels + 1, h.Runtime.ActiveSceneIndex);
        // A jump made through the counter must not count as stages played.
        Assert.Equal(0, h.Runtime.Prefs.readInt("n_cumulativeStages"));
    }

    [Fact]
    public void Toggles_hide_and_show_hearts_items_and_gate_texts()
    {
        var (_, dm) = InLevel();
        // Assert.All passes on an empty list, so the level must first be shown to hold something
        // to hide.
        Assert.NotEmpty(dm.collectables);
        Assert.NotEmpty(dm.gates);
        dm.ToggleCollectible();
        dm.ToggleThrowable();
        Assert.All(dm.collectables, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.All(dm.throwables, c => Assert.False(c.GameObject.ActiveSelf));
        dm.ToggleCollectible();
        Assert.All(dm.collectables, c => Assert.True(c.GameObject.ActiveSelf));
        dm.ToggleGateText();
        Assert.False(dm.gateState);
    }

    [Fact]
    public void Green_screen_switch_swaps_the_sky_and_hides_the_scenery_on_odd_presses()
    {
        var (_, dm) = InLevel();
        var own = RenderSettings.Skybox;
        Assert.NotEmpty(dm.envos);
        // Three presses go on, off, on: the second has to bring back the level's own sky, and the
        // third shows that the switch still works after a full round.
        for (var press = 1; press <= 3; press++)
        {
            dm.ToggleSkybox();
            var on = press % 2 == 1;
            Assert.Equal(on, dm.skyboxState);
            Assert.Same(on ? dm.greenscreenMaterial : own, RenderSettings.Skybox);
            Assert.All(dm.envos, e => Assert.Equal(!on, e.GameObject.ActiveSelf));
        }
    }

    [Fact]
    public void Camera_style_shows_its_name_until_the_counter_changes()
    {
        var (_, dm) = InLevel();
        dm.SetCamera(2);
        Assert.Equal("Cam Applied: Side", dm.levelText!.text);
        dm.IncrementLevel();
        Assert.Equal("2", dm.levelText.text);
    }

    [Fact]
    public void Forcing_a_rewarded_action_stores_its_index_for_the_next_level()
    {
        var (h, dm) = InLevel();
        Assert.Equal(GateManager.instance!.rewardedActions.Count, dm.dropdown!.options.Count);
        // The value is the position in the dropdown, which has one option per rewarded action, so
        // it serves as the action's index too.
        dm.dropdown.value = 2;
        dm.SetRewarded();
        Assert.Equal(2, h.Runtime.Prefs.readInt("forcedGate"));
    }

    [Theory]
    [InlineData(0.5f, 300f, 300f, true)]   // six quick taps in the middle open it
    [InlineData(1.2f, 300f, 300f, false)]  // taps 1.2 s apart never do
    [InlineData(0.5f, 300f, 90f, false)]   // the bottom tenth does not count
    [InlineData(0.5f, 40f, 300f, false)]   // nor the left tenth
    public void Six_quick_taps_away_from_the_edges_open_the_canvas(float gap, float x, float y, bool opens)
    {
        var (h, dm) = InLevel();
        for (var i = 0; i < 6; i++)
        {
            h.TapAt(x, y);
            // The gap also runs after the sixth tap, so the canvas must still be open that much
            // later, not just on the frame of the tap.
            h.StepSeconds(gap);
        }
        Assert.Equal(opens, dm.canvasObject!.ActiveSelf);
    }

    [Fact]
    public void Without_the_debug_switch_the_canvas_stays_hidden()
    {
        var h = FlowTestKit.InLevel();
        var dm = DebugManager.instance!;
        // Eight taps at the spot that works in the gesture test are more than the six needed, so
        // only the switch can be keeping the canvas shut.
        for (var i = 0; i < 8; i++) h.TapAt(300, 300);
        Assert.False(dm.isActive);
        Assert.False(dm.canvasObject!.ActiveSelf);
    }
}
