/*
 * Drives the cheat panel as a player would, through taps on the screen, and checks the tap
 * counter, the frame rate figures and the panel's buttons. Make builds a harness with a Cheater in
 * it, Taps opens the panel, and Click finds a drawn button by its text and taps its centre. The
 * panel has to be drawn before it can be clicked, so tests that use its buttons step one frame
 * after opening it.
 */
using ThirdWheel.Engine;
using ThirdWheel.Engine.UI;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.DevTools;

public class CheaterTests
{
    // 540 x 960 window: the corner is x > 432 and y < 192 (origin bottom-left).
    private static (SceneHarness h, Cheater c) Make(int min = 0, int max = 3, int scenes = 6)
    {
        // The scenes do nothing; they give the scene list enough valid indices for a level to be
        // loaded from the panel.
        var list = new List<SceneDefinition>();
        for (var i = 0; i < scenes; i++) list.Add(new SceneDefinition("s" + i, _ => { }));
        var h = new SceneHarness(list);
        var c = h.Add<Cheater>();
        c.minLevelIndex = min;
        c.maxLevelIndex = max;
        // Both limits are set before this step, so the first stepped frame already runs with them.
        h.Step();
        return (h, c);
    }

    /// <summary>
    /// The default point (500, 50) lies inside the counting corner, as 500 &gt; 432 and 50 &lt;
    /// 192.
    /// </summary>
    private static void Taps(SceneHarness h, int n, float x = 500, float y = 50)
    {
        for (var i = 0; i < n; i++) h.TapAt(x, y);
    }

    [Fact]
    public void Ten_corner_taps_open_the_panel_and_reset_the_count()
    {
        var (h, c) = Make();
        Taps(h, 9);
        Assert.False(c.visible);
        Taps(h, 1);
        Assert.True(c.visible);
        Assert.Equal(0, c.currentTapCount);
    }

    [Fact]
    public void A_pause_longer_than_the_delay_restarts_the_count()
    {
        var (h, c) = Make();
        Taps(h, 9);
        // The pause drops the nine earlier taps, and the late tap counts as the first of a new
        // run, hence 1 below rather than an open panel.
        h.StepSeconds(3.5f);
        Taps(h, 1);
        Assert.False(c.visible);
        Assert.Equal(1, c.currentTapCount);
    }

    [Theory]
    [InlineData(432f, 50f, false)] // exactly 80 % of the width is outside
    [InlineData(433f, 50f, true)]
    [InlineData(500f, 192f, false)] // exactly 20 % of the height is outside
    [InlineData(500f, 191f, true)]
    [InlineData(100f, 50f, false)]
    [InlineData(500f, 900f, false)]
    public void Only_taps_strictly_inside_the_bottom_right_corner_count(float x, float y, bool counts)
    {
        var (h, c) = Make();
        Taps(h, 1, x, y);
        Assert.Equal(counts ? 1 : 0, c.currentTapCount);
    }

    [Fact]
    public void Steady_sixty_frames_a_second_reads_60_and_one_sixtieth_every_fourth_frame()
    {
        var (h, c) = Make();
        // Eight frames cover two full samples of four, so the averages come from complete samples.
        h.Step(8);
        Assert.Equal(60f, c.fps, 2);
        Assert.Equal(1f / 60f, c.avgFrameTime, 5);
        Assert.Equal("FPS: 60.00", c.FpsLabel);
        Assert.Equal("Avg. Frame Time (ms): 16.667", c.FrameTimeLabel);
        // A sample closes on the frame after frameCount frames: the counter cycles 1, 2, 3, then 0.
        var seen = new List<int>();
        // Four steps cover one whole cycle wherever the counter stood, so four distinct values
        // with 0 among them prove the period.
        for (var i = 0; i < 4; i++) { h.Step(); seen.Add(c.currentFrameCount); }
        Assert.Equal(4, seen.Distinct().Count());
        Assert.Contains(0, seen);
    }

    /// <summary>
    /// Looks through the GUI commands of the last drawn frame, so the button's panel must already
    /// have been drawn. A missing button throws, which keeps a click from silently hitting nothing.
    /// </summary>
    private static Rect ButtonRect(SceneHarness h, string text)
    {
        foreach (var cmd in h.Runtime.System<DebugGuiSystem>().Commands)
            if (cmd.Kind == DebugGuiKind.Button && cmd.Text == text) return cmd.Rect;
        throw new InvalidOperationException($"No '{text}' button drawn.");
    }

    private static void Click(SceneHarness h, string text)
    {
        var r = ButtonRect(h, text);
        // The debug GUI works top-down; the pointer is bottom-up.
        h.TapAt(r.Center.X, h.Runtime.Screen.Height - r.Center.Y);
    }

    [Theory]
    [InlineData(0, 3, "+", 3, 3)] // clamps at the top
    [InlineData(0, 3, "-", 1, 0)] // clamps at the bottom
    [InlineData(2, 2, "+", 2, 2)] // min = max: neither button moves it
    [InlineData(2, 2, "-", 2, 2)]
    public void Selector_stays_within_the_authored_range(int min, int max, string button, int presses, int expected)
    {
        var (h, c) = Make(min, max);
        Taps(h, 10);
        Assert.True(c.visible);
        h.Step();
        // One click more than the row asks for pushes against the limit: from 0 with "+", three
        // clicks reach 3 and the fourth must leave it there.
        for (var i = 0; i < presses + 1; i++) Click(h, button);
        Assert.Equal(expected, c.selector);
    }

    [Fact]
    public void Go_to_stage_loads_the_selected_level_scene_and_keeps_progress()
    {
        var (h, c) = Make(0, 3);
        // A non-zero value is stored first, so a jump that reset or advanced the progress would
        // show.
        h.Runtime.Prefs.writeInt("n_cumulativeStages", 7);
        Taps(h, 10);
        h.Step();
        // One press moves the selector from 0 to 1, which is why the loaded scene is
        // firstLevelIndex + 1.
        Click(h, "+");
        Click(h, "Go To Stage");
        Assert.False(c.visible);
        Assert.Equal(LevelPlaylistManager.firstLevelIndex + 1, h.Runtime.ActiveSceneIndex);
        Assert.Equal(7, h.Runtime.Prefs.readInt("n_cumulativeStages"));
    }

    [Fact]
    public void Close_hides_the_panel()
    {
        var (h, c) = Make();
        Taps(h, 10);
        h.Step();
        Click(h, "Close");
        Assert.False(c.visible);
    }
}
