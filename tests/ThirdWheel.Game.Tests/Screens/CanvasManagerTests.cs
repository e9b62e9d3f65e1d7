/*
 * Checks what CanvasManager shows and when: the level label, the black fade, the switching of
 * panels, the idle animations, the forced shop and the way ad overlays block the menu. Tests start
 * a level through FlowTestKit, step simulated time for the fades, and read the canvas groups
 * directly or tap at the screen position of real buttons. The forced shop lives in the saved
 * preferences, so it survives a scene change, while CanvasManager.instance is replaced on a reload
 * and has to be read again afterwards.
 */
using ThirdWheel.Engine;
using ThirdWheel.Engine.UI;
using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Game.Tests.Screens;

public sealed class CanvasManagerTests
{
    [Theory]
    [InlineData(0, "Level 1")]
    [InlineData(1, "Level 2")]
    [InlineData(41, "Level 42")]
    public void The_level_label_shows_the_count_of_completed_levels_plus_one(int completed, string label)
    {
        // The count is handed over through the prefs callback, because the label is read right
        // after the level is built, without a further step.
        FlowTestKit.InLevel(prefs: p => p.writeInt(LevelPlaylistManager.cumulativeStagePlayedKey, completed));
        Assert.Equal(label, CanvasManager.instance!.levelText.text);
    }

    [Fact]
    public void A_level_starts_black_clears_within_a_second_and_fades_the_main_menu_in()
    {
        var h = FlowTestKit.InLevel();
        var cm = CanvasManager.instance!;
        Assert.True(cm.screenFader.alpha > 0.9f);
        Assert.True(cm.bannerBG!.ActiveSelf);
        h.StepSeconds(1f);
        Assert.Equal(0f, cm.screenFader.alpha, 3);
        Assert.Equal(1f, cm.mainMenuCanvasGroup.alpha, 3);
        Assert.True(cm.mainMenuCanvasGroup.interactable && cm.mainMenuCanvasGroup.blocksRaycasts);
        // Alpha alone is not enough: a hidden group that still blocks raycasts would swallow taps
        // meant for the main menu.
        foreach (var other in new[] { cm.gameCanvasGroup, cm.successCanvasGroup, cm.failCanvasGroup })
            Assert.False(other.alpha > 0f || other.interactable || other.blocksRaycasts);
    }

    [Fact]
    public void The_hand_swings_between_its_two_marks_and_the_shop_button_pulses()
    {
        var h = FlowTestKit.InLevel();
        var cm = CanvasManager.instance!;
        // The extremes start at the opposite ends, so the first frame replaces both.
        float min = float.MaxValue, max = float.MinValue, scale = 0f;
        for (var i = 0; i < 120; i++)
        {
            h.Step();
            var x = cm.hand!.Transform.LocalPosition.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
            scale = MathF.Max(scale, cm.shopButtonRect!.Transform.LocalScale.X);
        }
        // Sampling once a frame can miss the exact turning point, hence the slack inside the marks
        // at -150 and 220. The tight outer bounds catch an overshoot.
        Assert.InRange(min, -150.01f, -149f);
        Assert.InRange(max, 219f, 220.01f);
        Assert.InRange(scale, 1.2f, 1.2501f);
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    public void The_main_menu_fits_above_the_banner_and_the_swinging_hand_never_touches_the_pulsing_shop_button(int width, int height)
    {
        var h = FlowTestKit.InLevel();
        // The window is resized after the level has been built, so the layout has to follow the
        // new size.
        h.Runtime.Screen.Width = width;
        h.Runtime.Screen.Height = height;
        FlowTestKit.ReadyAds(h);
        h.StepUntil(() => KVAdvertisementManager.Instance.IsBannerShown, 30, "the banner to show");
        h.StepSeconds(1f);
        var cm = CanvasManager.instance!;
        var strip = h.Runtime.FindObjectsOfType<Image>().First(i => i.Name == "Strip").rectTransform;
        // For the level label the parent's rectangle is measured, not the text's own, so whatever
        // surrounds the text has to fit as well.
        var items = new (string Name, RectTransform Rect)[]
        {
            ("level label", cm.levelText.Transform.Parent!.GameObject.GetComponent<RectTransform>()!),
            ("tap to play", cm.tapToPlayText!.rectTransform),
            ("hand", cm.hand!),
            ("shop button", cm.shopButtonRect!),
        };
        var screen = new Rect(0, 0, width, height);
        // A full swing of the hand and a full pulse of the shop button.
        for (var frame = 0; frame < 110; frame++)
        {
            h.Step();
            // The step has just moved the hand and scaled the button; the layout is brought up to
            // date before the rectangles are read.
            Canvas.ForceUpdateCanvases();
            var bannerTop = strip.ScreenRect.YMax;
            foreach (var (name, rect) in items)
            {
                var r = rect.ScreenRect;
                Assert.True(r.X >= 0 && r.XMax <= screen.XMax && r.YMax <= screen.YMax, $"{name} {r} is clipped by the {width}x{height} window");
                // Screen y grows upwards here, so an item clears the banner when its lower edge is
                // at or above the top of the strip.
                Assert.True(r.Y >= bannerTop, $"{name} {r} reaches into the banner below {bannerTop}");
            }
            var hand = cm.hand!.ScreenRect;
            var shop = cm.shopButtonRect!.ScreenRect;
            // Both rectangles come from the same frame, because the hand swings while the button
            // pulses and only positions held at the same time can collide.
            Assert.False(hand.Overlaps(shop), $"the hand {hand} covers the shop button {shop}");
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void An_id_that_names_no_panel_fades_every_panel_out(int id)
    {
        var h = FlowTestKit.InLevel();
        h.StepSeconds(1f);
        var cm = CanvasManager.instance!;
        // Neither 5 nor -1 selects a panel. The call must not throw and still fades out the main
        // menu that was showing.
        cm.ShowPanel(id);
        h.StepSeconds(0.8f);
        Assert.All(cm.canvasArray, g => Assert.False(g.alpha > 0f || g.interactable || g.blocksRaycasts));
    }

    [Fact]
    public void A_failed_level_shows_the_fail_panel_and_restart_fades_out_then_reloads_the_stage()
    {
        var h = FlowTestKit.InLevel(3, prefs: p => p.writeInt(LevelPlaylistManager.lastStageIndexKey, 1));
        var cm = CanvasManager.instance!;
        var gm = GameManager.instance!;
        gm.StartGame();
        h.StepSeconds(1f);
        gm.EndGame(false);
        h.StepSeconds(0.8f);
        Assert.Equal(1f, cm.failCanvasGroup.alpha, 3);
        Assert.True(cm.failCanvasGroup.interactable);

        var restart = FlowTestKit.Button(h, "RestartButton").ScreenRect.Center;
        // The tap only begins the fade to black; the two checks that follow make sure the old
        // scene is still alive at this point.
        h.TapAt(restart.X, restart.Y);
        Assert.Equal(3, h.Runtime.ActiveSceneIndex);
        Assert.Same(cm, CanvasManager.instance);
        h.StepSeconds(0.5f);
        // Half a second in, the fader should be partly dark; the wide range allows for the fade
        // curve and the frames used by the tap.
        Assert.InRange(cm.screenFader.alpha, 0.3f, 0.9f);
        h.StepSeconds(0.6f);
        Assert.Equal(3, h.Runtime.ActiveSceneIndex);
        // A restart loads the same scene index, 3, so the index cannot show that anything
        // happened; only the new CanvasManager object proves the reload.
        Assert.NotSame(cm, CanvasManager.instance);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void Only_a_flag_of_exactly_1_forces_the_shop_and_the_forcing_is_consumed(int flag, bool forced)
    {
        // The scene is built by hand instead of through InLevel, because the shop callbacks must
        // be attached during the build, before the first frame can act on the flag.
        var h = FlowTestKit.Harness(FlowTestKit.GameBuild());
        h.Runtime.Prefs.writeInt(CanvasManager.shopForceKey, flag);
        h.Runtime.Prefs.writeInt(CanvasManager.forceTabKey, 0);
        var opened = 0;
        var tabs = new List<int>();
        h.Build(rt =>
        {
            LevelSceneBuilder.Build(rt, 0, FlowTestKit.Levels[0]);
            var cm = rt.FindObjectOfType<CanvasManager>(includeInactive: true)!;
            cm.openShop = () => opened++;
            cm.selectShopTab = tabs.Add;
        });
        h.StepSeconds(1f);
        Assert.Equal(forced ? 1 : 0, opened);
        Assert.Equal(forced ? [0] : [], tabs);
        Assert.Equal(forced ? 0f : 1f, CanvasManager.instance!.mainMenuCanvasGroup.alpha, 3);
        // Only the value 1 is used up and reset to 0; 2, 0 and -1 are left as they were. The
        // default of -1 tells a key that was reset from one that was deleted.
        Assert.Equal(forced ? 0 : flag, h.Runtime.Prefs.readInt(CanvasManager.shopForceKey, -1));
        if (!forced) return;
        GameManager.instance!.RestartScene();
        h.Step();
        h.StepSeconds(1f);
        Assert.Equal(1, opened);
        // With the flag back at 0, the scene after the restart brings up the main menu, as in the
        // cases that are not forced.
        Assert.Equal(1f, CanvasManager.instance!.mainMenuCanvasGroup.alpha, 3);
    }

    [Fact]
    public void Marking_the_shop_sets_the_flag_for_the_next_scene_only()
    {
        var h = FlowTestKit.InLevel();
        h.StepSeconds(1f);
        // Marking only writes the request: the menu of the current scene stays visible.
        CanvasManager.instance!.MarkShopForOpen(0);
        Assert.True(CanvasManager.instance.IsShopForced());
        Assert.Equal(1f, CanvasManager.instance.mainMenuCanvasGroup.alpha, 3);
        CanvasManager.instance.OnTapContinue();
        // Continuing must not use the flag up, since the next scene still has to find it.
        Assert.Equal(1, h.Runtime.Prefs.readInt(CanvasManager.shopForceKey));
    }

    [Fact]
    public void The_shop_button_opens_the_shop_and_hides_the_menu_at_once()
    {
        var h = FlowTestKit.InLevel();
        h.StepSeconds(1f);
        var opened = 0;
        CanvasManager.instance!.openShop = () => opened++;
        var shop = CanvasManager.instance.shopButtonRect!.ScreenRect.Center;
        h.TapAt(shop.X, shop.Y);
        Assert.Equal(1, opened);
        // The alpha is compared exactly and without stepping through a fade, since the menu has to
        // be gone as soon as the shop opens.
        Assert.Equal(0f, CanvasManager.instance.mainMenuCanvasGroup.alpha);
        // A tap elsewhere on the menu starts the level, so this shows that the button's tap does
        // not pass through to the start area.
        Assert.False(GameManager.instance!.isLevelActive);
    }

    [Fact]
    public void While_an_ad_overlay_is_up_the_start_area_gets_no_press()
    {
        var h = FlowTestKit.InLevel();
        var ads = FlowTestKit.ReadyAds(h);
        _ = ads;
        h.StepSeconds(1f);
        var layer = KVAdvertisementManager.Instance;
        layer.Settings.AutoClose = false;
        layer.showInterstitial();
        h.Step();
        // The same point is tapped again at the end and then does start the level, which proves
        // that the overlay, not the position, stopped this press.
        h.TapAt(270, 600);
        Assert.False(GameManager.instance!.isLevelActive);
        h.StepSeconds(layer.Settings.InterstitialCloseDelay);
        var close = FlowTestKit.Button(h, "Close").ScreenRect.Center;
        h.PressAt(close.X, close.Y);
        h.Release();
        Assert.Equal(KVAdOverlayKind.None, layer.Overlay);
        // The tap that closes the ad must be used up by the close button and not start the level
        // underneath.
        Assert.False(GameManager.instance.isLevelActive);
        h.TapAt(270, 600);
        Assert.True(GameManager.instance.isLevelActive);
    }
}
