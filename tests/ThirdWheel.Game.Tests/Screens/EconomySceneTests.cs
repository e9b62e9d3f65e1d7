/*
 * Builds the reward screen, shop and preview with the game's own scene setup code and checks them
 * in a single runtime without playing a level. Build seeds the preferences, creates twelve
 * actions, runs the flow setup and then the economy setup, and returns a Scene that wraps the
 * runtime. Tests act through Scene, whose Tap and Drag feed pointer states frame by frame, and
 * then read the controllers, the transforms or the preference store. Time moves only when a test
 * steps, so waits are written as frame counts at 60 frames per second.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Tests.Screens;

/// <summary>The authored reward screen and shop, driven through the pointer as a player drives them.</summary>
public class EconomySceneTests
{
    private const float Dt = 1f / 60f;

    private sealed class Scene
    {
        public Runtime Rt = null!;
        public LevelSceneContext Ctx = null!;
        public List<RewardedActionSO> Actions = [];
        public LevelEndCanvasController Screen => Ctx.Require<LevelEndCanvasController>();
        public ShopManager Shop => Ctx.Require<ShopManager>();

        /// <summary>
        /// Repeats the current pointer state in every frame, so waiting neither presses nor
        /// releases anything. BeginFrame has to come before SetPointer, and both before the runtime
        /// step that reads the input.
        /// </summary>
        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                Rt.Input.BeginFrame();
                Rt.Input.SetPointer(Rt.Input.PointerHeld, Rt.Input.PointerPosition);
                Rt.Step(Dt);
            }
        }

        public void Pointer(bool down, Vector2 at)
        {
            Rt.Input.BeginFrame();
            Rt.Input.SetPointer(down, at);
            Rt.Step(Dt);
        }

        /// <summary>
        /// A press frame followed by a release frame. The centre is taken once, so both land on the
        /// same spot even if the element moves in between.
        /// </summary>
        public void Tap(Component element)
        {
            var at = RectTransform.Of(element.GameObject).ScreenRect.Center;
            Pointer(true, at);
            Pointer(false, at);
        }

        /// <summary>
        /// The distance is a fraction of the screen width: on a 540 pixel screen, -0.45 drags 243
        /// pixels to the left. Eight even moves make it a continuous swipe instead of a jump, and
        /// the 20 frames after release give the panel a third of a second to settle.
        /// </summary>
        public void Drag(Component element, float dxFraction)
        {
            var from = RectTransform.Of(element.GameObject).ScreenRect.Center;
            var to = from + new Vector2(dxFraction * Rt.Screen.Width, 0f);
            Pointer(true, from);
            for (var i = 1; i <= 8; i++) Pointer(true, Vector2.Lerp(from, to, i / 8f));
            Pointer(false, to);
            Step(20);
        }
    }

    private static Scene Build(Action<PrefsStore>? prefs = null)
    {
        var s = new Scene { Rt = new Runtime() };
        // Preferences are written before any scene object exists, so the components find them when
        // they start.
        prefs?.Invoke(s.Rt.Prefs);
        for (var i = 0; i < 12; i++)
        {
            s.Actions.Add(new RewardedActionSO
            {
                key = "look" + i,
                GateText = "Look " + i,
                playerActionType = i % 2 == 0 ? PlayerController.ActionType.Nurse : PlayerController.ActionType.Bunny,
                stateKey = "look" + i + "_earned",
                progressKey = "look" + i + "_progress",
                previewSprite = new GatePicture("look" + i + "/preview", 2, 2, new byte[16]),
                buttonPreviewSprite = new GatePicture("look" + i + "/button", 2, 2, new byte[16]),
                buttonLockedSprite = new GatePicture("look" + i + "/locked", 2, 2, new byte[16]),
            });
        }
        // Both setups run inside one deferred scope, so components come alive only after the
        // references between them are in place. The flow setup goes first, and the economy setup
        // then works on the same context.
        using (s.Rt.DeferSpawn())
        {
            s.Ctx = new LevelSceneContext(s.Rt, 0, null);
            FlowSceneSetup.Build(s.Ctx);
            EconomySceneSetup.Build(s.Ctx, s.Actions);
        }
        s.Step(2);
        return s;
    }

    [Fact]
    public void Offers_and_shop_items_split_the_rewarded_actions()
    {
        var s = Build();
        // The first OfferCount actions go to the reward screen and also get the rewarded buttons.
        // The rest become the buyable items, while the preview needs a bundle for all twelve.
        Assert.Equal(s.Actions.Take(EconomySceneSetup.OfferCount), s.Screen.Offers);
        Assert.Equal(s.Actions.Skip(EconomySceneSetup.OfferCount), s.Shop.buyableButtons.Select(b => b.rewardedAction));
        Assert.Equal(EconomySceneSetup.OfferCount, s.Rt.AllComponents.OfType<RewardedButton>().Count());
        Assert.Equal(12, s.Ctx.Require<PreviewCanvasController>().offerBundles.Count);
        Assert.Equal(2, s.Shop.tabs.Length);
        Assert.Equal(0, s.Shop.SelectedTabIndex);
    }

    [Fact]
    public void Hidden_screens_let_presses_through_to_the_level()
    {
        var s = Build();
        Assert.Equal(0f, s.Screen.mainCanvasGroup.alpha);
        Assert.False(s.Screen.mainCanvasGroup.blocksRaycasts);
        Assert.False(s.Shop.mainCanvas.blocksRaycasts);
        // An invisible canvas could still swallow presses, so the test checks raycast blocking and
        // the UI system's own answer as well as alpha.
        Assert.False(s.Rt.System<UiSystem>().IsPointerOverUi);
    }

    [Fact]
    public void Tapping_no_thanks_flies_the_diamonds_into_the_counter()
    {
        var s = Build(p => p.writeInt(LevelEndCanvasController.currentDiamondsKey, 100));
        // A mark of 3 pays 3 × 5 = 15 diamonds, each flying as its own icon, so the counter goes
        // from 100 to 115.
        s.Screen.ShowLevelEndCanvas(3);
        s.Step((int)(3.2f / Dt));
        Assert.True(s.Screen.noThanksButton.GameObject.ActiveSelf);
        s.Tap(s.Screen.noThanksButton);
        s.Step(3);
        // The copies share the template's name prefix and its parent. The template itself is
        // inactive, so the active check keeps it out of the count.
        var coins = s.Screen.coinTarget.Transform.Parent!.Children.Count(c => c.GameObject.Name.StartsWith("CoinTemplate", StringComparison.Ordinal) && c.GameObject.ActiveSelf);
        Assert.Equal(15, coins);
        // Gives the flight up to two seconds but stops as soon as the counter is right. If it
        // never gets there, the assertion reports the text it reached.
        for (var i = 0; i < 120 && s.Screen.coinCounter.text != "115"; i++) s.Step();
        Assert.Equal("115", s.Screen.coinCounter.text);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(1080, 1920)]
    public void The_diamonds_burst_over_a_sixth_of_the_screen_width_in_pixels(int width, int height)
    {
        var s = Build(p => p.writeInt(LevelEndCanvasController.currentDiamondsKey, 100));
        // The size changes before the screen is shown, and two frames pass so that the layout is
        // worked out for the new resolution.
        s.Rt.Screen.Width = width;
        s.Rt.Screen.Height = height;
        s.Step(2);
        s.Screen.ShowLevelEndCanvas(10);
        s.Step((int)(3.2f / Dt));
        s.Tap(s.Screen.noThanksButton);
        var parent = s.Screen.coinTarget.Transform.Parent!;
        List<Transform> Coins() => parent.Children.Where(c => c.GameObject.Name.StartsWith("CoinTemplate", StringComparison.Ordinal) && c.GameObject.ActiveSelf).ToList();
        // Waits a frame at a time so that measuring starts as soon as the icons exist. Later they
        // would already have left the spawn point that is read from the first one.
        for (var i = 0; i < 5 && Coins().Count == 0; i++) s.Step();
        var coins = Coins();
        Assert.Equal(50, coins.Count);
        var spawn = coins[0].Position;
        var widest = 0f;
        // The burst lasts half a second and the icons rest 0.1 s at their scatter points before the flight.
        for (var frame = 0; frame < 34; frame++)
        {
            s.Step();
            foreach (var c in coins) widest = Math.Max(widest, Vector2.Distance(new Vector2(c.Position.X, c.Position.Y), new Vector2(spawn.X, spawn.Y)));
        }
        // At a width of 540 the radius is 81 pixels, so the farthest icon must lie between 56.7
        // and 82. The lower bound leaves room for a scatter that does not reach the rim, and the
        // extra pixel for rounding.
        var radius = 0.15f * width;
        Assert.InRange(widest, 0.7f * radius, radius + 1f);
    }

    [Fact]
    public void The_arrow_swings_over_the_coloured_bar_and_the_label_follows()
    {
        var s = Build();
        s.Screen.ShowLevelEndCanvas(2);
        var xs = new List<float>();
        for (var i = 0; i < 100; i++) { s.Step(); xs.Add(s.Screen.arrow.Transform.LocalPosition.X); }
        // The track is centred on zero. A hundred samples must come within 60 units of both ends,
        // and may pass them by no more than one unit.
        Assert.InRange(xs.Min(), -RewardScreenLayout.TrackWidth / 2f - 1f, -RewardScreenLayout.TrackWidth / 2f + 60f);
        Assert.InRange(xs.Max(), RewardScreenLayout.TrackWidth / 2f - 60f, RewardScreenLayout.TrackWidth / 2f + 1f);
        Assert.Equal("Claim X" + s.Screen.DiamondMultiplier, s.Screen.claimMultiplierText.text);
    }

    [Fact]
    public void The_shop_opens_from_the_canvas_manager_and_its_tabs_and_pager_work_by_pointer()
    {
        var s = Build(p => p.writeInt(LevelEndCanvasController.currentDiamondsKey, 3000));
        s.Ctx.Require<CanvasManager>().openShop!();
        s.Step();
        Assert.True(s.Shop.IsOpen);
        Assert.True(s.Shop.randomButton.interactable);
        s.Tap(s.Shop.tabs[1].button);
        Assert.Equal(1, s.Shop.SelectedTabIndex);
        s.Tap(s.Shop.tabs[0].button);
        Assert.Equal(0, s.Shop.SelectedTabIndex);

        var pager = s.Shop.tabs[0].tab.GetComponentInChildren<SwipePanelController>()!;
        Assert.Equal(2, pager.panels.Length);
        var dots = s.Shop.tabs[0].tab.GetComponent<PagerDots>()!;
        Assert.Equal(dots.onColor, dots.dots[0].color);
        // A drag of 0.45 of the width to the left turns the page, the 0.2 drag back is too short
        // and leaves the page where it is, and 0.45 to the right returns to the first page.
        s.Drag(pager, -0.45f);
        Assert.Equal(1, pager.panelIndex);
        Assert.Equal(dots.onColor, dots.dots[1].color);
        Assert.Equal(dots.offColor, dots.dots[0].color);
        s.Drag(pager, 0.2f);
        Assert.Equal(1, pager.panelIndex);
        s.Drag(pager, 0.45f);
        Assert.Equal(0, pager.panelIndex);

        s.Tap(s.Shop.randomButton);
        // The seeded 3000 is exactly the price, so the purchase leaves zero, and just one buyable
        // item may become earned.
        Assert.Equal(0, s.Rt.Prefs.readInt(LevelEndCanvasController.currentDiamondsKey, -1));
        Assert.Single(s.Shop.buyableButtons, b => b.rewardedAction!.IsEarned());
        Assert.NotNull(s.Shop.lastShopButton);
        Assert.True(s.Shop.lastShopButton!.outline!.ActiveSelf);
    }

    [Theory]
    [InlineData(2999, false, ShopManager.TooFewDiamondsHint)]
    [InlineData(9000, true, ShopManager.NothingLeftHint)]
    public void Pressing_random_while_it_is_off_says_why_and_shakes_it(int balance, bool allEarned, string hint)
    {
        var s = Build(p =>
        {
            p.writeInt(LevelEndCanvasController.currentDiamondsKey, balance);
            if (allEarned)
                for (var i = 0; i < 12; i++) p.writeInt("look" + i + "_earned", 1);
        });
        s.Ctx.Require<CanvasManager>().openShop!();
        s.Step();
        var random = s.Shop.randomButton;
        Assert.False(random.interactable);
        Assert.Equal(0f, s.Shop.randomHint!.alpha);
        // The resting position is taken before the tap, to show that the button moves during the
        // shake and returns to the same place afterwards.
        var restX = random.Transform.LocalPosition.X;
        s.Tap(random);
        s.Step(2);
        Assert.Equal(1f, s.Shop.randomHint.alpha);
        Assert.Equal(hint, s.Shop.randomHintText!.text);
        Assert.NotEqual(restX, random.Transform.LocalPosition.X);
        // A refused press must not cost anything.
        Assert.Equal(balance, s.Rt.Prefs.readInt(LevelEndCanvasController.currentDiamondsKey, -1));
        s.Step(120);
        Assert.Equal(0f, s.Shop.randomHint.alpha);
        Assert.Equal(restX, random.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void The_preview_girl_wears_and_performs_the_shown_action_and_hides_with_the_question_mark()
    {
        var s = Build();
        var preview = s.Ctx.Require<PreviewCanvasController>();
        var driver = s.Rt.AllComponents.OfType<PreviewModel>().Single();
        Assert.False(driver.model!.ActiveSelf);
        preview.ShowPreview(s.Actions[1], false);
        s.Step(2);
        Assert.True(driver.model.ActiveSelf);
        // Action 1 is a Bunny one, so only the visuals of that type may be on, and the default
        // cloth has to be off so the two do not overlap.
        Assert.All(driver.look.playerVisuals, v => Assert.Equal(v.actionType == PlayerController.ActionType.Bunny, v.gameObject!.ActiveSelf));
        Assert.False(driver.look.defaultCloth!.ActiveSelf);
        var camera = s.Rt.AllComponents.OfType<PreviewCameraSwitch>().Single().previewCamera!;
        Assert.True(camera.Enabled);
        preview.SetQuestionMark();
        s.Step();
        Assert.False(driver.model.ActiveSelf);
        Assert.True(preview.questionMark.ActiveSelf);
        // The question mark hides the model but still needs the preview camera. Only closing the
        // preview switches the camera off.
        Assert.True(camera.Enabled);
        preview.ClosePreview();
        s.Step();
        Assert.False(camera.Enabled);
    }

    /// <summary>
    /// The expected sides follow from a canvas 1080 units wide. At 360 pixels the shop's view is
    /// 520 / 3 = 173.3 pixels, doubled to 346.7 and rounded up to 352. At 1080 pixels the doubled
    /// 1040 is held at 1024, while the reward screen's 940 only rounds up to 944.
    /// </summary>
    [Theory]
    // Twice the view's pixels, in steps of 8: the shop's view is 520 canvas units, the reward
    // screen's 470; at 540×960 the reward screen stays under the 512 the texture once had.
    [InlineData(540, 960, 520, 472)]
    [InlineData(360, 640, 352, 320)]
    [InlineData(1080, 1920, 1024, 944)]
    public void The_preview_texture_follows_the_view_that_shows_it(int width, int height, int shopSide, int rewardSide)
    {
        // With the first offer three quarters full, the win completes it, and that is what brings
        // up the card with the preview.
        var s = Build(p => p.writeFloat("look0_progress", 0.75f));
        s.Rt.Screen.Width = width;
        s.Rt.Screen.Height = height;
        var texture = s.Rt.AllComponents.OfType<PreviewTextureSize>().Single().texture!;

        // The reward screen's full offer shows the preview in its card.
        s.Screen.ShowLevelEndCanvas(6);
        s.Step((int)(3.2f / Dt));
        s.Tap(s.Screen.noThanksButton);
        for (var i = 0; i < 300 && !s.Screen.previewView!.GameObject.ActiveSelf; i++) s.Step();
        s.Step(2);
        Assert.Equal((rewardSide, rewardSide), (texture.Width, texture.Height));

        // Hides the reward screen so that its preview no longer counts as the one on show, leaving
        // the shop's view to set the texture size.
        s.Screen.mainCanvasGroup.alpha = 0f;
        s.Ctx.Require<CanvasManager>().openShop!();
        s.Step(30);
        s.Tap(s.Shop.tabs[1].button);
        s.Step(2);
        Assert.Equal((shopSide, shopSide), (texture.Width, texture.Height));
    }

    [Fact]
    public void A_forced_tab_index_that_names_no_tab_opens_the_first_tab()
    {
        var s = Build();
        // There are only two tabs, so 7 is out of range and falls back to tab 0. The second call
        // shows that a valid index is still followed.
        s.Ctx.Require<CanvasManager>().selectShopTab!(7);
        Assert.Equal(0, s.Shop.SelectedTabIndex);
        s.Ctx.Require<CanvasManager>().selectShopTab!(1);
        Assert.Equal(1, s.Shop.SelectedTabIndex);
    }
}
