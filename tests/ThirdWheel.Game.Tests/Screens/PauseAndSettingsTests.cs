/*
 * Drives the pause menu, the app pause and the settings switches through a headless scene, frame
 * by frame. Make builds a menu and a Ticker that counts what the game clock lets run; tests then
 * press Escape or call the menu's tap handlers and read the state back. Two clocks matter here:
 * the menu's fades go on while the game clock is paused, so waits during a pause count frames. The
 * last tests cover progress reset, on a running level flow and on a bare in-memory store, and
 * quitting.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Services;
using ThirdWheel.Engine.Tweening;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Screens;

public class PauseAndSettingsTests
{
    /// <summary>
    /// Probe for the pause: it counts ticks and routine steps separately, because either could go
    /// on while the other stands still, and logs each pause callback in order.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Ticks;
        public int RoutineSteps;
        public List<bool> Pauses { get; } = [];

        protected override void onReady() => StartRoutine(Steps());

        /// <summary>
        /// Endless on purpose: one step a frame, so a count that stops growing can only mean the
        /// routine is not being resumed.
        /// </summary>
        private IEnumerator<Wait> Steps()
        {
            while (true) { RoutineSteps++; yield return Wait.NextFrame; }
        }

        protected override void onTick() => Ticks++;

        protected override void onAppPause(bool paused) => Pauses.Add(paused);
    }

    /// <summary>
    /// Builds the menu, adds the probe and runs two frames, so the probe's routine has been started
    /// before a test acts. The menu comes out through the build callback, hence the null
    /// placeholder.
    /// </summary>
    private static (SceneHarness h, PauseMenu menu, Ticker t) Make()
    {
        var h = new SceneHarness();
        PauseMenu menu = null!;
        h.Build(rt => menu = PauseMenu.Build(rt));
        var t = h.Add<Ticker>();
        h.Step(2);
        return (h, menu, t);
    }

    private static void PressKey(SceneHarness h, Key key) => h.PressKey(key);

    [Fact]
    public void Pause_freezes_clock_ticks_routines_and_tweens_and_resumes_cleanly()
    {
        var (h, menu, t) = Make();
        // A linear one-second tween is still under way after the ten frames below (10/60 s, about
        // a sixth of the path), so the pause catches it in motion.
        var tween = t.Transform.TweenLocalX(10f, 1f).SetEase(Ease.Linear);
        h.Step(10);
        PressKey(h, Key.Escape);
        Assert.True(h.Runtime.Clock.Paused);
        // The menu takes taps at once and fades in on the real clock while the game's stands still.
        Assert.True(menu.overlay!.interactable);
        Assert.InRange(menu.overlay.alpha, 0.01f, 0.99f);
        // These are read after the pause has begun, so the 30 frames that follow must leave each
        // of them exactly as it is here.
        var time = h.Runtime.Clock.Time;
        var ticks = t.Ticks;
        var steps = t.RoutineSteps;
        var x = t.Transform.LocalPosition.X;
        h.Step(30);
        // Half a second of real frames has finished the menu's fade and brought its card to full
        // size, while the assertions below find the game's values unmoved.
        Assert.Equal(1f, menu.overlay.alpha);
        Assert.Equal(Vector3.One, menu.card!.LocalScale);
        Assert.Equal(time, h.Runtime.Clock.Time);
        Assert.Equal(ticks, t.Ticks);
        Assert.Equal(steps, t.RoutineSteps);
        Assert.Equal(x, t.Transform.LocalPosition.X, 4);

        PressKey(h, Key.Escape);
        Assert.False(h.Runtime.Clock.Paused);
        // Closing gives taps back to the game at once; the overlay is still fading at this point
        // and reaches zero only after FadeSeconds.
        Assert.False(menu.overlay.blocksRaycasts);
        h.StepSeconds(PauseMenu.FadeSeconds);
        Assert.Equal(0f, menu.overlay.alpha);
        h.Step(5);
        Assert.True(t.Ticks > ticks && t.RoutineSteps > steps);
        // The tween was held by the pause rather than killed or run to its end, so it still has
        // part of its second left.
        Assert.True(tween.IsActive);
        // One callback for each change: the 30 paused frames must not add further entries.
        Assert.Equal([true, false], t.Pauses);
    }

    [Fact]
    public void Page_switches_fade_the_old_page_out_then_the_new_one_in()
    {
        var (h, menu, _) = Make();
        PressKey(h, Key.Escape);
        Assert.Equal(1f, menu.mainPage!.alpha); // opening fades the overlay, not the page
        // Lets the opening fade finish, so that only the page switch is moving in the checks
        // below.
        h.Step(30);
        menu.OnTapSettings();
        Assert.True(menu.settingsPage!.interactable && !menu.mainPage.interactable, "taps go to the new page at once");
        // The game clock stands still while paused: count real frames (1/60 s each).
        var switchFrames = (int)MathF.Ceiling(PauseMenu.PageSeconds * 60f);
        // The checks fall at a quarter, three quarters and seven quarters of the switch. The old
        // page fades in the first half and the new one in the second, so each sample finds at most
        // one page part-way. With 12 frames, for example, they fall at frames 3, 9 and 21.
        h.Step(switchFrames / 4);
        Assert.InRange(menu.mainPage.alpha, 0.01f, 0.99f);
        Assert.Equal(0f, menu.settingsPage.alpha);
        h.Step(switchFrames / 2);
        Assert.Equal(0f, menu.mainPage.alpha);
        Assert.InRange(menu.settingsPage.alpha, 0.01f, 0.99f);
        h.Step(switchFrames);
        Assert.Equal(1f, menu.settingsPage.alpha);

        // Closed on the settings page, the menu opens again on the main page at once.
        PressKey(h, Key.Escape);
        h.Step(30);
        PressKey(h, Key.Escape);
        // Read with no step after the key press, so a page that faded back to the main one would
        // fail here.
        Assert.Equal((1f, 0f), (menu.mainPage.alpha, menu.settingsPage.alpha));
    }

    [Fact]
    public void Losing_focus_pauses_only_after_the_window_had_it()
    {
        // Make has already run two frames, so the loss of focus below is a change from having it.
        // The second harness drops focus before its first frame and therefore has nothing to lose.
        var (h, _, t) = Make();
        h.Runtime.Input.HasFocus = false;
        h.Step();
        Assert.True(h.Runtime.Clock.Paused);
        Assert.Equal([true], t.Pauses);

        var fresh = new SceneHarness();
        fresh.Runtime.Input.HasFocus = false; // a window that never had focus (a virtual screen)
        fresh.Step(3);
        Assert.False(fresh.Runtime.Clock.Paused);
    }

    [Fact]
    public void Esc_goes_back_first_when_the_game_has_something_to_close()
    {
        var (h, _, _) = Make();
        var closed = 0;
        // The handler's result says whether it used the key. It returns true for the first press,
        // which stops there, and false for the second, which goes on to pause the game.
        h.Runtime.System<AppPause>().BackHandler = () => { closed++; return closed == 1; };
        PressKey(h, Key.Escape);
        Assert.False(h.Runtime.Clock.Paused);
        PressKey(h, Key.Escape);
        Assert.True(h.Runtime.Clock.Paused);
    }

    [Fact]
    public void Settings_persist_and_apply_to_sound_shake_and_window()
    {
        var (h, menu, _) = Make();
        menu.OnTapSound();
        menu.OnTapHaptics();
        menu.OnTapFullscreen();
        // The default of 1 means a key that was never written would read as on, so 0 proves the
        // switch was stored.
        Assert.Equal(0, h.Runtime.Prefs.readInt(GameSettings.soundKey, 1));
        Assert.False(h.Runtime.System<SoundBoard>().Enabled);
        Assert.False(h.Runtime.System<Haptics>().Enabled);
        Assert.True(h.Runtime.Screen.FullScreen);
        Assert.Equal("SOUND: OFF", menu.soundLabel!.text);
        // Each switch shows its state: sound and shake off (grey), full screen on (green).
        Assert.Equal([false, false, true], menu.toggles.Select(t => t.IsOn));
        Assert.Equal(ToggleLook.OffColor, menu.toggles[0].background!.color);
        Assert.NotEqual(menu.toggles[0].knob!.anchoredPosition, menu.toggles[2].knob!.anchoredPosition);

        // A new runtime over the same store starts with them applied.
        var again = new SceneHarness(prefs: h.Runtime.Prefs);
        again.Build(rt => PauseMenu.Build(rt));
        Assert.False(again.Runtime.System<SoundBoard>().Enabled);
        Assert.True(again.Runtime.Screen.FullScreen);
    }

    [Fact]
    public void After_a_reset_the_next_stage_is_the_first_one_the_remote_order_names()
    {
        var remote = new Dictionary<string, object?> { [LevelPlaylistManager.staticLevelOrderRemoteKey] = "3,1,2" };
        // Starts with progress behind it (two stages played, last index 2), so that carrying on
        // from the old position would not lead to the head of the order.
        var h = Harness.FlowTestKit.InLevel(buildIndex: 3, remote, prefs: p =>
        {
            p.writeInt(LevelPlaylistManager.cumulativeStagePlayedKey, 2);
            p.writeInt(LevelPlaylistManager.lastStageIndexKey, 2);
        });
        LevelPlaylistManager.instance!.currentLevelIndex = 2;
        h.PressKey(Key.Escape);
        h.Runtime.FindObjectOfType<PauseMenu>()!.OnTapConfirmReset();
        h.Step(2);
        var first = LevelPlaylistManager.firstLevelIndex;
        // Level numbers count from 1 and scene indexes from firstLevelIndex, so level 3 is first +
        // 2 and level 1 is first itself.
        Assert.Equal(first + 2, h.Runtime.ActiveSceneIndex); // level 3
        // Saves level 3 as done before asking for the next stage, which is then the second entry
        // of "3,1,2".
        LevelPlaylistManager.UpdateSave();
        LevelPlaylistManager.instance!.LoadNextStage();
        h.Step(2);
        Assert.Equal(first, h.Runtime.ActiveSceneIndex); // then level 1
    }

    [Fact]
    public void Reset_clears_progress_keys_and_keeps_settings_and_unrelated_keys()
    {
        var prefs = new MemoryPrefs();
        // Fills every fixed key, so one that the reset missed would still be there for hasKey to
        // find.
        foreach (var key in ProgressReset.FixedKeys) prefs.writeInt(key, 5);
        prefs.writeFloat("qvx_someOffer_progress", 0.5f);
        prefs.writeInt(GameSettings.soundKey, 0);
        prefs.writeInt("some_other_tool", 3);
        // Run returns how many keys it removed: the fixed ones plus the one extra key named by the
        // caller, here an offer's progress.
        Assert.Equal(ProgressReset.FixedKeys.Length + 1, ProgressReset.Run(prefs, ["qvx_someOffer_progress"]));
        Assert.All(ProgressReset.FixedKeys, k => Assert.False(prefs.hasKey(k), k));
        Assert.False(prefs.hasKey("qvx_someOffer_progress"));
        // Sound was stored as 0 and the default is 1, so reading 0 shows that the setting itself
        // survived the reset.
        Assert.Equal(0, prefs.readInt(GameSettings.soundKey, 1));
        Assert.Equal(3, prefs.readInt("some_other_tool"));
    }

    [Fact]
    public void Quit_asks_the_host_to_close()
    {
        var (h, menu, _) = Make();
        PressKey(h, Key.Escape);
        menu.OnTapQuit();
        // No frame is stepped after the tap: the request is a flag raised at once, for the host to
        // act on.
        Assert.True(h.Runtime.Screen.QuitRequested);
    }
}
