/*
 * Checks the life of a level as GameManager runs it: start, end, restart, next stage, and the
 * timer for forced interstitials. Tests open a level through FlowTestKit, take the manager from
 * its static instance, and call it directly or tap the start area. Record collects events and
 * analytics lines in one list, so their relative order can be asserted. Scene changes take effect
 * on a following step and bring a new GameManager, so the instance must be read again afterwards.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Core;

public sealed class GameManagerTests
{
    /// <summary>
    /// The flags are read inside each handler, so the text shows their values at the moment of the
    /// event. Log lines enter the same list if they start with "(Analytics" and contain "Level".
    /// </summary>
    private static List<string> Record(SceneHarness h, GameManager gm)
    {
        var seen = new List<string>();
        gm.LevelStartedEvent += () => seen.Add("started active=" + gm.isLevelActive);
        gm.LevelEndedEvent += () => seen.Add($"ended active={gm.isLevelActive} success={gm.isLevelSuccessful}");
        gm.LevelSuccessEvent += () => seen.Add("success");
        gm.LevelFailedEvent += () => seen.Add("failed");
        gm.LevelAboutToChangeEvent += () => seen.Add("about to change");
        h.Runtime.Log.AddSink((_, line) => { if (line.Contains("Level", StringComparison.Ordinal) && line.StartsWith("(Analytics", StringComparison.Ordinal)) seen.Add(line); });
        return seen;
    }

    /// <summary>
    /// The flags must be settled before listeners run: "ended" already sees the level inactive and
    /// the success value set. The start report comes before its event, but the outcome report comes
    /// after its event.
    /// </summary>
    [Theory]
    [InlineData(true, "success", "(Analytics - Not Initialized) LevelPassed: 0")]
    [InlineData(false, "failed", "(Analytics - Not Initialized) LevelFailed: 0")]
    public void End_game_raises_ended_then_the_outcome_then_reports_it(bool success, string outcome, string report)
    {
        var h = FlowTestKit.InLevel();
        var gm = GameManager.instance!;
        var seen = Record(h, gm);
        gm.StartGame();
        gm.EndGame(success);
        Assert.Equal(["(Analytics - Not Initialized) LevelStarted: 0", "started active=True", $"ended active=False success={success}", outcome, report], seen);
    }

    [Fact]
    public void The_first_press_on_the_start_area_starts_the_level_once_and_shows_the_game_panel()
    {
        var h = FlowTestKit.InLevel();
        var gm = GameManager.instance!;
        var seen = Record(h, gm);
        h.StepSeconds(1f);
        h.TapAt(270, 600);
        Assert.True(gm.isLevelActive);
        // The starter deactivates its own object on the first press, so the search has to include
        // inactive objects.
        var starter = h.Runtime.FindObjectOfType<GameStarter>(includeInactive: true)!;
        Assert.False(starter.GameObject.ActiveSelf);
        // Tapping the same spot again must not start the level a second time, since the starter no
        // longer takes the press.
        h.TapAt(270, 600);
        Assert.Equal(1, seen.Count(s => s.StartsWith("started", StringComparison.Ordinal)));
        // Gives the fade between the menu and game panels time to finish before the alphas are
        // compared.
        h.StepSeconds(0.8f);
        var cm = CanvasManager.instance!;
        Assert.True(cm.gameCanvasGroup.interactable);
        Assert.Equal(1f, cm.gameCanvasGroup.alpha, 3);
        Assert.Equal(0f, cm.mainMenuCanvasGroup.alpha, 3);
    }

    [Fact]
    public void Start_game_sets_the_level_going_camera_on_the_player_bar_on_rival_in_place()
    {
        var h = FlowTestKit.InLevel();
        h.StepSeconds(1f);
        var player = PlayerController.instance!;
        var cam = CameraFollow.instance!;
        // The world position is taken before the start because joining the player changes the
        // camera's parent, which would move it if its local position were kept.
        var camWorld = cam.Transform.Position;
        // Turns the model 40 degrees away so that the return to its forward rotation within 0.35 s
        // can be seen.
        player.mesh!.Transform.LocalEulerAngles = new Vector3(0, 40, 0);
        GameManager.instance!.StartGame();
        Assert.Same(player.Transform, cam.Transform.Parent);
        Assert.True(Vector3.Distance(camWorld, cam.Transform.Position) < 0.05f, "the camera keeps its place when it joins the player");
        Assert.True(CoupleController.instance!.bar!.ActiveSelf);
        Assert.Equal(-0.2f, CoupleController.instance.girl!.Transform.LocalPosition.X, 3);
        h.StepSeconds(0.35f);
        Assert.True(Quat.Angle(player.mesh.Transform.LocalRotation, Quaternion.Identity) < 0.5f);
    }

    [Fact]
    public void The_start_area_measures_the_first_drag_from_the_touch_that_started_the_level()
    {
        var h = FlowTestKit.InLevel();
        h.StepSeconds(1f);
        h.PressAt(400, 600);
        Assert.True(GameManager.instance!.isLevelActive);
        // The finger position is stored as a fraction of the screen width. Without this starting
        // value, the first drag would be measured from an unrelated position and the player would
        // jump sideways.
        Assert.Equal(400f / h.Runtime.Screen.Width, PlayerInputController.instance!.lastFrameFingerPosX, 2);
    }

    [Fact]
    public void The_forced_interstitial_timer_is_off_by_default()
    {
        var h = FlowTestKit.InLevel(dt: 0.25f);
        var gm = GameManager.instance!;
        var start = gm.ForcedInterstitialTimestamp;
        gm.StartGame();
        h.StepSeconds(120f);
        Assert.False(gm.ForcedInterstitial);
        Assert.Equal(start, gm.ForcedInterstitialTimestamp);
    }

    [Fact]
    public void The_forced_timer_asks_on_the_first_playing_frame_after_a_long_menu_and_then_only_strictly_after_the_interval()
    {
        // The timer is enabled by remote config with a 45 s interval. Steps of 0.25 s are exact in
        // binary floating point, which lets the test compare times for equality.
        var remote = new Dictionary<string, object?> { ["forcedInterstitial"] = true, ["forcedInterstitialFrequency"] = 45f };
        // A level scene without level data has no end trigger, so play lasts as long as the test waits.
        var h = FlowTestKit.Harness(GameScenes.Create(), remote, dt: 0.25f);
        h.StartScene(GameScenes.FirstLevelSceneIndex);
        h.Step();
        var gm = GameManager.instance!;
        Assert.True(gm.ForcedInterstitial);
        var ready = gm.ForcedInterstitialTimestamp;
        // Waits longer than the interval in the menu. The timestamp must not move, because
        // requests are made only while a level is active.
        h.StepSeconds(50f);
        Assert.Equal(ready, gm.ForcedInterstitialTimestamp);
        gm.StartGame();
        h.Step();
        var first = gm.ForcedInterstitialTimestamp;
        // More than 45 s have already passed, so the first playing frame makes a request and the
        // timestamp becomes the current time.
        Assert.Equal(h.Runtime.Clock.Time, first);

        // No ads manager here, so nothing is shown: the timer still restarts with each request.
        while (h.Runtime.Clock.Time < first + 45f - 0.001f) h.Step();
        // Exactly 45 s after the request nothing happens, as the comparison is strict; the next
        // frame, at 45.25 s, asks again.
        Assert.Equal(first + 45f, h.Runtime.Clock.Time);
        Assert.Equal(first, gm.ForcedInterstitialTimestamp);
        h.Step();
        Assert.Equal(first + 45.25f, gm.ForcedInterstitialTimestamp);
        gm.EndGame(false);
        // After the level ends, even 100 s must leave the timestamp alone.
        h.StepSeconds(100f);
        Assert.Equal(first + 45.25f, gm.ForcedInterstitialTimestamp);
    }

    [Fact]
    public void Restart_after_a_failure_loads_the_same_stage_and_keeps_the_count()
    {
        // Position 1 of the default playlist is the second level, which has build index 3. The
        // count of 6 differs from the position, so mixing up the two keys would show.
        var h = FlowTestKit.InLevel(3, prefs: p =>
        {
            p.writeInt(LevelPlaylistManager.lastStageIndexKey, 1);
            p.writeInt(LevelPlaylistManager.cumulativeStagePlayedKey, 6);
        });
        var gm = GameManager.instance!;
        var seen = Record(h, gm);
        gm.StartGame();
        gm.EndGame(false);
        gm.RestartScene();
        // The event is raised inside RestartScene itself, before the step that loads the scene.
        Assert.Equal("about to change", seen[^1]);
        h.Step();
        Assert.Equal(3, h.Runtime.ActiveSceneIndex);
        Assert.NotSame(gm, GameManager.instance);
        Assert.Equal(6, LevelPlaylistManager.GetTotalStagePlayedCount());
        Assert.Equal(1, h.Runtime.Prefs.readInt(LevelPlaylistManager.lastStageIndexKey));
        Assert.False(GameManager.instance!.isLevelActive);
    }

    [Fact]
    public void The_reported_level_is_the_count_before_the_stage_and_a_win_moves_on_to_the_next_stage()
    {
        var h = FlowTestKit.InLevel();
        var lines = new List<string>();
        h.Runtime.Log.AddSink((_, l) => { if (l.StartsWith("(Analytics", StringComparison.Ordinal)) lines.Add(l); });
        var gm = GameManager.instance!;
        gm.StartGame();
        gm.EndGame(true);
        // The count rises here and not in EndGame, so the started and passed reports both carry 0
        // and the next stage reports 1. The sink belongs to the runtime log and therefore survives
        // the scene change.
        LevelPlaylistManager.UpdateSave();
        gm.NextStage();
        h.Step();
        Assert.Equal(3, h.Runtime.ActiveSceneIndex);
        GameManager.instance!.StartGame();
        Assert.Equal(["(Analytics - Not Initialized) LevelStarted: 0", "(Analytics - Not Initialized) LevelPassed: 0", "(Analytics - Not Initialized) LevelStarted: 1"], lines);
    }
}
