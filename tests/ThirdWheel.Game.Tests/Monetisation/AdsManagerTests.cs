/*
 * Checks when AdsManager lets interstitials and rewarded videos through, and what it does with
 * their results. Ready builds a harness with the chosen remote values and hands back the manager
 * together with the ad layer it drives. Tests then bend layer.Settings, step the clock, call the
 * static AdsManager methods and compare the layer's counters with the manager's
 * InterstitialTimestamp. That timestamp links both kinds of ad: a shown interstitial and a
 * rewarded result each restart the spacing before the next interstitial.
 */
using ThirdWheel.Engine;
using ThirdWheel.Game.Publisher.KorvexGames;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Monetisation;

public sealed class AdsManagerTests
{
    /// <summary>
    /// A null argument leaves its key out of the remote values, so the manager falls back to its
    /// own default. The 0.25 s step is exact in binary, which keeps summed clock times free of
    /// rounding.
    /// </summary>
    private static (SceneHarness H, AdsManager Ads, KVAdvertisementManager Layer) Ready(float? frequency = 30f, int? firstLevel = null, float dt = 0.25f)
    {
        var remote = new Dictionary<string, object?>();
        if (frequency is { } f) remote[AdsManager.interstitialFrequencyRemoteKey] = f;
        if (firstLevel is { } l) remote[AdsManager.firstInterstitialLevelRemoteKey] = l;
        var h = FlowTestKit.Harness(remote: remote, dt: dt);
        var ads = FlowTestKit.ReadyAds(h);
        return (h, ads, KVAdvertisementManager.Instance);
    }

    [Fact]
    public void Init_reads_the_remote_spacing_with_fallback_0_and_loads_then_shows_a_banner()
    {
        var (h, ads, layer) = Ready(frequency: null);
        Assert.Equal(0f, ads.AdFrequency);
        Assert.Equal(1, ads.FirstInterstitialLevel);
        h.Step(2);
        Assert.True(layer.IsBannerShown);
        Assert.Equal(layer.BannerAdUnit, PublisherConfig.Current.BannerAdUnit);
        Assert.Matches("^[0-9a-f]{32}$", layer.BannerAdUnit);
        Assert.Equal(KVLogLevel.Off, layer.LogLevel);
    }

    /// <summary>
    /// The spacing is 0 here, so the level gate decides. With a first level of 3, one played level
    /// gives 1 + 1 = 2 and is blocked, while two give 3 and pass.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(3, 0, false)]
    [InlineData(3, 1, false)]
    [InlineData(3, 2, true)]
    public void The_level_gate_compares_the_played_count_plus_one_with_the_first_interstitial_level(int firstLevel, int played, bool shows)
    {
        var (h, _, layer) = Ready(frequency: 0f, firstLevel: firstLevel);
        h.Runtime.Prefs.writeInt(LevelPlaylistManager.cumulativeStagePlayedKey, played);
        AdsManager.ShowInterstitial(false);
        Assert.Equal(shows ? 1 : 0, layer.InterstitialsShown);
    }

    [Fact]
    public void A_shown_interstitial_blocks_the_next_request_for_the_spacing_but_a_dropped_one_does_not_move_the_time()
    {
        var (h, ads, layer) = Ready(frequency: 30f);
        // The spacing also counts before the first interstitial, so the clock must pass 30 s
        // first.
        h.StepSeconds(31f);
        AdsManager.ShowInterstitial(false);
        Assert.Equal(1, layer.InterstitialsShown);
        var shownAt = ads.InterstitialTimestamp;
        h.StepSeconds(10f);
        AdsManager.ShowInterstitial(false);
        Assert.Equal(1, layer.InterstitialsShown);

        // Not ready: dropped without touching the timestamp, so the next request is judged against the older time.
        h.StepSeconds(15f);
        layer.Settings.InterstitialReady = false;
        AdsManager.ShowInterstitial(false);
        Assert.Equal(shownAt, ads.InterstitialTimestamp);
        layer.Settings.InterstitialReady = true;
        // Now 10 + 15 + 10 = 35 s after the shown one, past the 30 s spacing. Had the dropped
        // request moved the timestamp, only 10 s would count and this would be blocked.
        h.StepSeconds(10f);
        AdsManager.ShowInterstitial(false);
        Assert.Equal(2, layer.InterstitialsShown);
    }

    [Fact]
    public void An_elapsed_time_exactly_equal_to_the_spacing_is_not_enough()
    {
        var (h, ads, layer) = Ready(frequency: 30f);
        // Steps only what is left to 30 s, because Ready may already have used some time. The next
        // assertion confirms the exact hit.
        h.StepSeconds(30f - h.Runtime.Clock.Time);
        Assert.Equal(30f, h.Runtime.Clock.Time - ads.InterstitialTimestamp);
        AdsManager.ShowInterstitial(false);
        Assert.Equal(0, layer.InterstitialsShown);
        // One more step makes it 30.25 s, the first time greater than the spacing.
        h.Step();
        AdsManager.ShowInterstitial(false);
        Assert.Equal(1, layer.InterstitialsShown);
    }

    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(2, true, 0)]
    [InlineData(0, false, 0)]
    public void A_forced_request_ignores_the_spacing_but_not_the_level_gate_or_readiness(int played, bool ready, int shown)
    {
        var (h, _, layer) = Ready(frequency: 1000f, firstLevel: 2);
        // The case's played value works as a switch, not as the stored count: 0 stores 1, which
        // passes the gate (1 + 1 = 2), and 2 stores 0, which does not (0 + 1 = 1).
        h.Runtime.Prefs.writeInt(LevelPlaylistManager.cumulativeStagePlayedKey, played == 0 ? 1 : 0);
        layer.Settings.InterstitialReady = ready;
        AdsManager.ShowInterstitial(true);
        Assert.Equal(shown, layer.InterstitialsShown);
    }

    [Fact]
    public void Without_a_remote_spacing_every_request_past_the_gates_shows()
    {
        var (h, _, layer) = Ready(frequency: null);
        for (var i = 0; i < 3; i++)
        {
            // Even with spacing 0 the elapsed time must be greater than it, so the clock has to
            // move between two requests.
            h.Step();
            AdsManager.ShowInterstitial(false);
            h.StepUntil(() => layer.Overlay == KVAdOverlayKind.None, 20, "the interstitial to close");
        }
        Assert.Equal(3, layer.InterstitialsShown);
    }

    [Theory]
    [InlineData(KVRewardedAdResult.Finished)]
    [InlineData(KVRewardedAdResult.Skipped)]
    [InlineData(KVRewardedAdResult.Failed)]
    public void Every_rewarded_result_reaches_the_callback_once_and_restarts_the_interstitial_spacing(KVRewardedAdResult result)
    {
        var (h, ads, layer) = Ready(frequency: 30f);
        // With automatic closing off, the forced result arriving after 1 s is what ends the video.
        layer.Settings.AutoClose = false;
        layer.Settings.ForcedRewardedResult = result;
        layer.Settings.ForcedResultDelay = 1f;
        // Far beyond the spacing, so an interstitial would be due; the blocked request further
        // down can then only come from the rewarded result.
        h.StepSeconds(40f);
        var results = new List<KVRewardedAdResult>();
        var resultAt = -1f;
        AdsManager.ShowRewarded(r => { results.Add(r); resultAt = h.Runtime.Clock.Time; });
        Assert.True(ads.IsRewardedPending);
        h.StepUntil(() => results.Count > 0, 20, "the rewarded result");
        // Ten more frames (2.5 s) would reveal a callback that is called twice.
        h.Step(10);
        Assert.Equal([result], results);
        Assert.False(ads.IsRewardedPending);
        Assert.Equal(resultAt, ads.InterstitialTimestamp);
        AdsManager.ShowInterstitial(false);
        Assert.Equal(0, layer.InterstitialsShown);
        h.StepSeconds(31f);
        AdsManager.ShowInterstitial(false);
        Assert.Equal(1, layer.InterstitialsShown);
    }

    [Fact]
    public void The_player_watching_to_the_end_finishes_and_skipping_skips()
    {
        var (h, _, layer) = Ready();
        layer.Settings.AutoClose = false;
        layer.Settings.RewardedCountdown = 3f;
        var results = new List<KVRewardedAdResult>();
        AdsManager.ShowRewarded(results.Add);
        Assert.Equal(KVAdOverlayKind.RewardedVideo, layer.Overlay);
        // Closing before the countdown has run out gives no result and leaves the video open.
        layer.TapClose();
        Assert.Empty(results);
        h.StepSeconds(3f);
        Assert.True(layer.CanClose);
        layer.TapClose();
        AdsManager.ShowRewarded(results.Add);
        // Skipping needs no countdown: it is tapped in the same frame as the request.
        layer.TapSkip();
        Assert.Equal([KVRewardedAdResult.Finished, KVRewardedAdResult.Skipped], results);
    }

    [Fact]
    public void No_video_available_fails_at_once_and_restarts_the_spacing_also_without_a_callback()
    {
        var (h, ads, layer) = Ready(frequency: 30f);
        layer.Settings.RewardedAvailable = false;
        h.StepSeconds(40f);
        var results = new List<KVRewardedAdResult>();
        AdsManager.ShowRewarded(results.Add);
        // No frame is stepped after the request, so the failure must arrive within the call
        // itself.
        Assert.Equal([KVRewardedAdResult.Failed], results);
        Assert.Equal(h.Runtime.Clock.Time, ads.InterstitialTimestamp);
        h.StepSeconds(40f);
        // The clock has moved 40 s since the last failure, so a matching timestamp proves that the
        // null callback did not stop the restart.
        AdsManager.ShowRewarded(null);
        Assert.Equal(h.Runtime.Clock.Time, ads.InterstitialTimestamp);
    }

    [Fact]
    public void Without_an_ads_manager_rewarded_fails_and_the_rest_does_nothing()
    {
        // Uses the plain harness instead of Ready, so there is no manager instance behind the
        // static calls.
        var h = FlowTestKit.Harness();
        var results = new List<KVRewardedAdResult>();
        AdsManager.ShowRewarded(results.Add);
        AdsManager.ShowInterstitial(true);
        AdsManager.ShowBanner();
        Assert.Equal([KVRewardedAdResult.Failed], results);
        Assert.Equal(0, KVAdvertisementManager.Instance.InterstitialsShown);
        _ = h;
    }

    [Fact]
    public void A_second_request_while_the_first_video_is_open_takes_the_result()
    {
        var (h, _, layer) = Ready();
        layer.Settings.AutoClose = false;
        var first = new List<KVRewardedAdResult>();
        var second = new List<KVRewardedAdResult>();
        AdsManager.ShowRewarded(first.Add);
        h.Step();
        // No second video opens. The newer callback replaces the stored one, and the first caller
        // never hears of a result.
        AdsManager.ShowRewarded(second.Add);
        Assert.Equal(1, layer.RewardedShown);
        layer.TapSkip();
        h.Step(5);
        Assert.Empty(first);
        Assert.Equal([KVRewardedAdResult.Skipped], second);
    }

    [Fact]
    public void A_callback_that_asks_for_the_next_video_keeps_that_request()
    {
        var (h, ads, layer) = Ready();
        layer.Settings.AutoClose = false;
        var results = new List<KVRewardedAdResult>();
        // Asks again from inside the result. The manager must clear its pending request before it
        // calls back; clearing it afterwards would wipe out the new one. The second request passes
        // results.Add, so the chain ends at two.
        void Again(KVRewardedAdResult r)
        {
            results.Add(r);
            if (results.Count == 1) AdsManager.ShowRewarded(results.Add);
        }
        AdsManager.ShowRewarded(Again);
        layer.TapSkip();
        Assert.True(ads.IsRewardedPending);
        h.Step();
        layer.TapSkip();
        Assert.Equal([KVRewardedAdResult.Skipped, KVRewardedAdResult.Skipped], results);
        Assert.False(ads.IsRewardedPending);
    }

    [Fact]
    public void A_result_without_a_pending_request_still_restarts_the_spacing()
    {
        var (h, ads, layer) = Ready(frequency: 30f);
        h.StepSeconds(40f);
        // The tester opens the video itself, so the result reaches the manager with no request
        // pending.
        var tester = h.Add<IntegrationTester>();
        layer.Settings.AutoClose = false;
        tester.OnTapRewarded();
        layer.TapSkip();
        Assert.Equal(h.Runtime.Clock.Time, ads.InterstitialTimestamp);
        Assert.True(h.Logged("Rewarded Ad Result:Skipped"));
        // The tester must have taken its handler off the callback. The list itself may not be
        // null, so some other handler has to remain subscribed.
        Assert.Null(layer.rewardedAdResultCallback!.GetInvocationList().FirstOrDefault(d => d.Target == tester));
    }
}
