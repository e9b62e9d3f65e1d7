/*
 * Checks how the rewarded video and interstitial overlays of KVAdvertisementManager share input
 * with the level behind them. Each test gets its scene from Level, opens an overlay through the
 * layer, advances simulated time, and then presses Skip or Esc or drops the window focus. The
 * outcome is read from the layer's Overlay, from the recorded reward results and from whether the
 * runtime clock is paused. Timing decides most outcomes, so the stepped seconds must be read
 * against the countdown and close delay set in Level.
 */
using ThirdWheel.Engine;
using ThirdWheel.Engine.Input;
using ThirdWheel.Engine.UI;
using ThirdWheel.Game.Publisher.KorvexGames;
using ThirdWheel.Game.Screens;
using ThirdWheel.Game.Tests.Harness;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Publisher.KorvexGames;

/// <summary>How the advertisement overlays answer SKIP, Esc and a lost focus while a level (with its pause menu) is behind them.</summary>
public sealed class AdOverlayKeyTests
{
    /// <summary>A level with its pause menu, and an ad layer whose overlays wait for the player (countdown 2 s, close after 1 s).</summary>
    private static (SceneHarness H, KVAdvertisementManager Layer, List<KVRewardedAdResult> Results) Level(bool inLevel = true)
    {
        var h = inLevel ? FlowTestKit.InLevel() : FlowTestKit.Harness();
        FlowTestKit.ReadyAds(h);
        var layer = KVAdvertisementManager.Instance;
        // With auto-close off, an overlay stays up until a test closes it, so the stepped times
        // cannot end it by themselves.
        layer.Settings.AutoClose = false;
        layer.Settings.RewardedCountdown = 2f;
        layer.Settings.InterstitialCloseDelay = 1f;
        var results = new List<KVRewardedAdResult>();
        // Results go into a list rather than a single variable, so a callback fired twice for one
        // video would fail the comparisons with a one-element list.
        layer.rewardedAdResultCallback = results.Add;
        h.Step(2);
        return (h, layer, results);
    }

    /// <summary>
    /// Looks the button up at the moment of the click, so the overlay that holds it must already be
    /// showing; the extra step lets the click take effect before the caller asserts.
    /// </summary>
    private static void Tap(SceneHarness h, string button)
    {
        var c = FlowTestKit.Button(h, button).ScreenRect.Center;
        h.QuickClickAt(c.X, c.Y);
        h.Step();
    }

    [Theory]
    [InlineData(1f, KVRewardedAdResult.Skipped)]
    [InlineData(2.5f, KVRewardedAdResult.Finished)]
    public void Skip_throws_the_reward_away_only_before_the_countdown_ends(float watched, KVRewardedAdResult expected)
    {
        var (h, layer, results) = Level();
        layer.showRewardedVideo();
        // The countdown is 2 s: 1 s watched is too short and yields Skipped, while 2.5 s is past
        // the end and the same button yields Finished.
        h.StepSeconds(watched);
        Tap(h, "Skip");
        Assert.Equal(KVAdOverlayKind.None, layer.Overlay);
        Assert.Equal([expected], results);
    }

    [Fact]
    public void Esc_during_a_rewarded_video_never_pauses_and_closes_it_as_watched_once_it_may()
    {
        var (h, layer, results) = Level();
        layer.showRewardedVideo();
        h.StepSeconds(0.5f);
        h.QuickTapKey(Key.Escape);
        h.PressKey(Key.Escape);
        Assert.False(h.Runtime.Clock.Paused, "the pause menu would open hidden behind the video");
        Assert.Equal(KVAdOverlayKind.RewardedVideo, layer.Overlay);
        // The active check matters because the search goes by object name, and only the visible
        // countdown text should be compared.
        var countdown = h.Runtime.FindObjectsOfType<Text>().Find(t => t.Name == "Seconds" && t.IsActiveAndEnabled)!;
        var shown = countdown.text;
        h.StepSeconds(0.6f);
        Assert.NotEqual(shown, countdown.text);
        // Together with the earlier 0.5 s and 0.6 s this makes about 2.6 s, past the 2 s
        // countdown, so the next Esc may close the video.
        h.StepSeconds(1.5f);
        h.PressKey(Key.Escape);
        Assert.Equal(KVAdOverlayKind.None, layer.Overlay);
        Assert.Equal([KVRewardedAdResult.Finished], results);
        // The Esc that closes the video must not reach the pause menu as well; only the separate
        // press below may pause.
        Assert.False(h.Runtime.Clock.Paused);
        h.PressKey(Key.Escape);
        Assert.True(h.Runtime.Clock.Paused, "with the overlay gone Esc pauses again");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a scene without the pause menu and its keys (the integration scene)
    public void Esc_closes_an_interstitial_only_once_its_close_button_shows(bool inLevel)
    {
        var (h, layer, _) = Level(inLevel);
        layer.showInterstitial();
        h.Step();
        h.PressKey(Key.Escape);
        Assert.Equal(KVAdOverlayKind.Interstitial, layer.Overlay);
        Assert.False(h.Runtime.Clock.Paused);
        // The first Esc came a few frames after opening, before the 1 s close delay had passed;
        // after this wait the same key is accepted.
        h.StepSeconds(1f);
        h.PressKey(Key.Escape);
        Assert.Equal(KVAdOverlayKind.None, layer.Overlay);
        Assert.False(h.Runtime.Clock.Paused);
    }

    [Fact]
    public void A_focus_loss_under_an_overlay_pauses_once_the_overlay_is_gone()
    {
        var (h, layer, results) = Level();
        layer.showRewardedVideo();
        h.Step();
        h.Runtime.Input.HasFocus = false;
        // The focus stays lost from here to the end of the test, so the later pause comes from a
        // loss that was held back, not from a new one.
        h.Step(5);
        Assert.False(h.Runtime.Clock.Paused);
        h.StepSeconds(0.5f);
        Tap(h, "Skip");
        Assert.Equal([KVRewardedAdResult.Skipped], results);
        h.Step(2);
        Assert.True(h.Runtime.Clock.Paused, "the lost focus pauses the game once the video is gone");
        var menu = h.Runtime.FindObjectOfType<PauseMenu>(includeInactive: true)!;
        // The clock is already paused when this wait begins, so the menu's fade must not depend on
        // paused game time to reach full alpha.
        h.StepSeconds(PauseMenu.FadeSeconds);
        Assert.Equal(1f, menu.overlay!.alpha);
    }
}
