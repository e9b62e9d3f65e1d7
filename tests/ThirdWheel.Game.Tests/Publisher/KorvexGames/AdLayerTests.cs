/*
 * Drives the advertisement layer as a player would, by tapping, and checks what it shows and
 * reports. The first test opens the integration scene through Integration and works its buttons
 * with Tap and Showing. The others start from the FlowTestKit harness and wait for ReadyAds before
 * they look at the layer. KVAdvertisementManager.Instance is static, so it is read only once a
 * harness is running.
 */
using ThirdWheel.Engine;
using ThirdWheel.Engine.UI;
using ThirdWheel.Game.Publisher.KorvexGames;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Publisher.KorvexGames;

public sealed class AdLayerTests
{
    private static SceneHarness Integration(KVAdSettings settings)
    {
        var h = FlowTestKit.Harness(FlowTestKit.GameBuild(), ads: settings);
        h.StartScene(GameScenes.IntegrationSceneIndex);
        // With BannerFill off no banner is expected, so the second condition ends the wait at
        // once.
        h.StepUntil(() => KVAdvertisementManager.Instance.IsBannerLoaded || !settings.BannerFill, 120, "the banner to load");
        h.Step();
        return h;
    }

    private static void Tap(SceneHarness h, string button)
    {
        // The tap goes to a screen position, not to the button itself, so whatever covers the
        // button receives it instead.
        var c = FlowTestKit.Button(h, button).ScreenRect.Center;
        h.TapAt(c.X, c.Y);
    }

    private static bool Showing(SceneHarness h, string overlay) =>
        h.Runtime.FindObjectsOfType<CanvasGroup>().Exists(g => g.Name == overlay);

    [Fact]
    public void The_integration_scene_starts_the_layer_and_its_buttons_drive_each_format_by_taps()
    {
        var settings = new KVAdSettings { InitDelay = 0.1f, BannerLoadDelay = 0.1f, InterstitialLoadDelay = 0.4f, InterstitialFadeIn = 0.2f, InterstitialCloseDelay = 0.5f, RewardedCountdown = 1f };
        var h = Integration(settings);
        var layer = KVAdvertisementManager.Instance;
        Assert.True(layer.IsInitialized);
        Assert.False(layer.IsBannerShown);

        Tap(h, "BannerButton");
        Assert.True(layer.IsBannerShown);
        Assert.True(Showing(h, "Banner"));

        Tap(h, "InterstitialButton");
        Assert.Equal(KVAdOverlayKind.Interstitial, layer.Overlay);
        Assert.True(Showing(h, "Interstitial"));
        Assert.False(Showing(h, "Banner"));
        // The close button comes after a moment; the scene's buttons behind are covered meanwhile.
        Assert.False(Showing(h, "Close") && layer.CanClose);
        // Like a real one it loads first, the screen behind still in view, then fades in.
        Assert.Equal(0f, layer.OverlayOpacity);
        // The interstitial is still fully transparent here but must already block input, so
        // RewardedShown stays 0.
        var behind = FlowTestKit.Button(h, "RewardedButton").ScreenRect.Center;
        h.TapAt(behind.X, behind.Y);
        Assert.Equal(0, layer.RewardedShown);
        h.StepSeconds(0.5f);
        // 0.5 s less the 0.4 s load leaves 0.1 s of a 0.2 s fade, about half; the range allows for
        // the frames the taps took.
        Assert.InRange(layer.OverlayOpacity, 0.3f, 0.8f);
        Assert.False(layer.CanClose);
        h.StepSeconds(0.45f);
        Assert.Equal(1f, layer.OverlayOpacity);
        Tap(h, "Close");
        Assert.Equal(KVAdOverlayKind.None, layer.Overlay);

        Tap(h, "RewardedButton");
        Assert.Equal(KVAdOverlayKind.RewardedVideo, layer.Overlay);
        // Leaving before the 1 s countdown ends reports Skipped. The next round waits it out and
        // closes, which reports Finished and puts the same text in the scene's Status.
        Tap(h, "Skip");
        Assert.True(h.Logged("Rewarded Ad Result:Skipped"));
        Tap(h, "RewardedButton");
        h.StepSeconds(1f);
        Tap(h, "Close");
        Assert.True(h.Logged("Rewarded Ad Result:Finished"));
        var status = h.Runtime.FindObjectsOfType<Text>().Find(t => t.Name == "Status")!;
        Assert.Equal("Rewarded Ad Result:Finished", status.text);
    }

    [Fact]
    public void Tapping_the_banner_expands_it_and_closing_collapses_it_so_a_new_one_loads()
    {
        var h = FlowTestKit.Harness(ads: FlowTestKit.QuickAds());
        FlowTestKit.ReadyAds(h);
        h.Step(3);
        var layer = KVAdvertisementManager.Instance;
        Assert.True(layer.IsBannerShown);
        // Without this the expanded banner could close by itself before the test taps Close.
        layer.Settings.AutoClose = false;
        // Brings the layout up to date, since the strip's ScreenRect is read straight afterwards
        // to aim the tap.
        Canvas.ForceUpdateCanvases();
        var strip = h.Runtime.FindObjectsOfType<Image>().Find(i => i.Name == "Strip")!.rectTransform.ScreenRect.Center;
        h.TapAt(strip.X, strip.Y);
        Assert.Equal(KVAdOverlayKind.ExpandedBanner, layer.Overlay);
        Tap(h, "Close");
        Assert.Equal(KVAdOverlayKind.None, layer.Overlay);
        h.Step(3);
        Assert.True(layer.IsBannerShown, "the ads manager reloads and shows a banner after a collapse");
        // One line is for the first banner and one for its replacement after the collapse.
        Assert.Equal(2, FlowTestKit.Lines("KVAds.bannerLoaded").Count);
    }

    [Theory]
    [InlineData(AdsMode.None, false, false, false)]
    [InlineData(AdsMode.Fail, false, false, true)]
    [InlineData(AdsMode.Realistic, true, true, true)]
    [InlineData(AdsMode.All, true, true, true)]
    [InlineData(AdsMode.Skip, true, true, true)]
    public void Each_command_line_mode_gives_its_fill(AdsMode mode, bool banner, bool interstitial, bool rewarded)
    {
        var s = KVAdSettings.For(mode);
        s.InitDelay = 0f;
        s.BannerLoadDelay = 0f;
        var h = FlowTestKit.Harness(ads: s);
        FlowTestKit.ReadyAds(h);
        h.Step(3);
        var layer = KVAdvertisementManager.Instance;
        Assert.Equal(banner, layer.IsBannerShown);
        Assert.Equal(interstitial, layer.isInterstitialReady());
        Assert.Equal(rewarded, layer.isRewardedVideoAvailable());
        var results = new List<KVRewardedAdResult>();
        AdsManager.ShowRewarded(results.Add);
        // Nobody taps during these seven seconds, so only a mode that ends by itself reports a
        // result. Realistic waits for the player and leaves the list empty.
        h.StepSeconds(7f);
        // In Fail mode the rewarded video counts as available, yet showing it gives Failed, so
        // availability alone does not promise a reward.
        var expected = mode switch
        {
            AdsMode.None or AdsMode.Fail => KVRewardedAdResult.Failed,
            AdsMode.Skip => KVRewardedAdResult.Skipped,
            AdsMode.All => KVRewardedAdResult.Finished,
            _ => (KVRewardedAdResult?)null,
        };
        Assert.Equal(expected is null ? [] : [expected.Value], results);
    }
}
