/*
 * Measures the bytes allocated while frames are stepped and requires exactly zero once a flow has
 * settled. Each test brings an ad or splash state up, runs AllocatedOver once with the result
 * dropped, then measures 60 more frames. The state has to last through both runs, or the count
 * covers something else.
 */
using ThirdWheel.Engine;
using ThirdWheel.Engine.UI;
using ThirdWheel.Game.Publisher.KorvexGames;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Core;

public sealed class SteadyFlowFrameTests
{
    private static long AllocatedOver(SceneHarness h, int frames) => AllocationProbe.SteadyBytes(() =>
    {
        for (var i = 0; i < frames; i++)
        {
            h.Step();
            Canvas.ForceUpdateCanvases();
        }
    });

    [Fact]
    public void The_splash_with_the_banner_up_and_start_up_waiting_allocates_nothing_per_frame()
    {
        var h = FlowTestKit.Harness(FlowTestKit.GameBuild(), ads: new KVAdSettings());
        h.StartScene(GameScenes.EntrySceneIndex);
        h.StepSeconds(1.5f);
        Assert.True(KVAdvertisementManager.Instance.IsBannerShown);
        Assert.False(SplashScreenController.instance!.splashScreenReady);
        // This run is a warm-up: costs paid once, such as first-use compilation and buffer growth,
        // must not land in the measured run.
        AllocatedOver(h, 10);
        var bytes = AllocatedOver(h, 60);
        Assert.True(bytes == 0, $"{bytes} bytes allocated over 60 splash frames");
    }

    [Fact]
    public void An_interstitial_and_a_rewarded_video_on_screen_allocate_nothing_per_frame()
    {
        var h = FlowTestKit.Harness(ads: new KVAdSettings { InitDelay = 0f, BannerLoadDelay = 0f, InterstitialCloseDelay = 3f, RewardedCountdown = 3f });
        FlowTestKit.ReadyAds(h);
        var layer = KVAdvertisementManager.Instance;
        layer.showInterstitial();
        AllocatedOver(h, 10);
        var bytes = AllocatedOver(h, 60);
        Assert.True(bytes == 0, $"{bytes} bytes allocated over 60 interstitial frames");
        // The 70 frames so far take about 1.17 s, less than the close delay of 3, so waiting comes
        // before TapClose.
        h.StepSeconds(3f);
        layer.TapClose();
        layer.showRewardedVideo();
        // Warm-up and measurement together are 160 frames, about 2.67 s, so both stay inside the
        // rewarded countdown of 3.
        AllocatedOver(h, 100);
        bytes = AllocatedOver(h, 60);
        Assert.True(bytes == 0, $"{bytes} bytes allocated over 60 rewarded frames");
    }
}
