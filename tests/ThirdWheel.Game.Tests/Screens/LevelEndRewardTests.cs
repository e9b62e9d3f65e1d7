/*
 * Checks the reward screen after a won level: the swinging multiplier arrow, the diamond payout,
 * the offer that fills from win to win, and the rules that force the shop open next. A test seeds
 * remote settings and stored values in an EconomyWorld, calls Load so that the screen reads them,
 * shows the screen with a mark, then taps buttons and steps time until the transition ends. Stored
 * values survive a further Load on the same world, which is how several wins in a row are played.
 * Seeding has to come before the Load that should see it. Many amounts rest on five diamonds per
 * mark, before any multiplier.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.UI;
using ThirdWheel.Game.Publisher.KorvexGames;
using ThirdWheel.Engine.Tweening;

namespace ThirdWheel.Game.Tests.Screens;

public class LevelEndRewardTests
{
    /// <summary>
    /// Remote values are put in before Load because the screen takes its settings from them while
    /// loading.
    /// </summary>
    private static EconomyWorld Fresh(params (string Key, object? Value)[] remote)
    {
        var w = new EconomyWorld();
        foreach (var (k, v) in remote) w.Remote[k] = v;
        return w.Load();
    }

    /// <summary>
    /// The track is mirrored only roughly: 2 at both ends, then 3, with 5 in the middle. The rows
    /// pin the edges: 0.1 already gives 3, 0.25 already gives 5, and 0.8 gives 3. With mark 3 the
    /// base is 15, so a factor of 5 must read "+ 75".
    /// </summary>
    [Theory]
    [InlineData(0.05f, 2)]
    [InlineData(0.2f, 3)]
    [InlineData(0.5f, 5)]
    [InlineData(0.92f, 2)]
    [InlineData(0f, 2)]
    [InlineData(1f, 2)]
    [InlineData(0.1f, 3)]
    [InlineData(0.25f, 5)]
    [InlineData(0.8f, 3)]
    public void Arrow_position_picks_the_factor_and_the_labels_follow(float fraction, int factor)
    {
        var w = Fresh();
        w.Screen.ShowLevelEndCanvas(3);
        w.StopArrowAt(fraction);
        Assert.Equal(factor, w.Screen.DiamondMultiplier);
        Assert.Equal("Claim X" + factor, w.Screen.claimMultiplierText.text);
        Assert.Equal("+ " + (factor * 15), w.Screen.claimTotalCoinText.text);
    }

    [Fact]
    public void Arrow_swings_between_the_track_ends_until_a_tap_stops_it()
    {
        var w = Fresh();
        w.Screen.ShowLevelEndCanvas(1);
        var seen = new HashSet<int>();
        // 120 steps are enough for the arrow to cross all three zones, so the set must hold every
        // factor.
        for (var i = 0; i < 120; i++) { w.Step(); seen.Add(w.Screen.DiamondMultiplier); }
        Assert.Equal([2, 3, 5], seen.Order());
        w.Screen.noThanksButton.onClick.Invoke();
        // The position is read right after the tap and compared half a second later, which shows
        // that the swing has ended rather than slowed.
        var x = w.Screen.arrow.Transform.LocalPosition.X;
        w.StepSeconds(0.5f);
        Assert.Equal(x, w.Screen.arrow.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Diamonds are mark × 5, times the arrow's factor if the advertisement finished; icons equal
    /// the diamonds up to a cap of 50. Mark 4 at 0.2 gives 4 × 5 × 3 = 60 diamonds but 50 icons. A
    /// skipped or failed advertisement still pays the plain amount, so mark 4 then gives 20.
    /// </summary>
    public static TheoryData<int, KVRewardedAdResult?, float, int, int> Payouts => new()
    {
        // mark, multiplier advertisement (null: "no thanks"), arrow fraction, diamonds, icons
        { 1, null, 0.5f, 5, 5 },
        { 4, KVRewardedAdResult.Finished, 0.5f, 100, 50 },
        { 4, KVRewardedAdResult.Finished, 0.2f, 60, 50 },
        { 2, KVRewardedAdResult.Finished, 0.05f, 20, 20 },
        { 4, KVRewardedAdResult.Skipped, 0.5f, 20, 20 },
        { 3, KVRewardedAdResult.Failed, 0.5f, 15, 15 },
        { 12, null, 0.5f, 60, 50 },
    };

    [Theory]
    [MemberData(nameof(Payouts))]
    public void Diamonds_paid_and_icons_flown(int mark, KVRewardedAdResult? ad, float fraction, int diamonds, int icons)
    {
        var w = Fresh();
        w.Store.writeInt(LevelEndCanvasController.currentDiamondsKey, 40);
        // Fresh has already loaded once with no balance, so a second Load is needed for the screen
        // to pick up the 40.
        w.Load();
        w.Screen.ShowLevelEndCanvas(mark);
        w.StopArrowAt(fraction);
        if (ad is { } result)
        {
            // The answer is set before the tap because the tap is what asks for the advertisement.
            w.AdAnswers(result);
            w.Tap(w.Screen.claimMultiplierButton);
        }
        else
        {
            w.Screen.noThanksButton.onClick.Invoke();
        }
        Assert.Equal(diamonds, w.Screen.EarnedDiamonds);
        w.Step(3);
        Assert.Equal(icons, w.FlyingCoins());
        // The counter must hold the old balance while icons are in the air and reach the new one
        // after they land.
        Assert.Equal("40", w.Screen.coinCounter.text);
        w.StepUntil(() => w.FlyingCoins() == 0, what: "the icons to land");
        w.Step(2);
        Assert.Equal((40 + diamonds).ToString(), w.Screen.coinCounter.text);
        w.FinishTransition();
        // The stored balance holds the sum, while the screen's own figure stays at the 40 it
        // loaded; a test of the payout should read the store.
        Assert.Equal(40 + diamonds, w.Balance);
        Assert.Equal(40, w.Screen.GetCurrentDiamonds());
        // The claimed event needs a finished advertisement, whereas the tapped event below is
        // logged whatever the advertisement's result.
        Assert.Equal(ad == KVRewardedAdResult.Finished ? 1 : 0, w.EventCount("coin_multiplier_claimed"));
        Assert.Equal(ad is null ? 1 : 0, w.EventCount("no_thanks_tapped"));
        Assert.Equal(ad is null ? 0 : 1, w.EventCount("claim_coin_multiplier_tapped"));
    }

    [Fact]
    public void Multiplier_claim_event_carries_the_factor_and_the_level()
    {
        var w = new EconomyWorld();
        w.Store.writeInt("n_cumulativeStages", 6);
        w.Load();
        w.Screen.ShowLevelEndCanvas(2);
        w.StopArrowAt(0.2f);
        w.AdAnswers(KVRewardedAdResult.Finished);
        w.Tap(w.Screen.claimMultiplierButton);
        var line = w.EventLine("coin_multiplier_claimed");
        Assert.NotNull(line);
        // The level in the event is the stored stage count as it stood before this win is added,
        // so 6 stays 6.
        Assert.Contains("\"level\":6", line, StringComparison.Ordinal);
        Assert.Contains("\"multiplier\":3", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Diamond_flight_keeps_its_phases()
    {
        var w = Fresh();
        w.Screen.ShowLevelEndCanvas(2);
        w.Step();
        var start = w.Runtime.Clock.Time;
        w.Screen.noThanksButton.onClick.Invoke();
        // Both reward buttons are locked at once, before any icon flies, so a second tap can't
        // start another payout.
        Assert.False(w.Screen.noThanksButton.interactable);
        Assert.False(w.Screen.claimMultiplierButton.interactable);
        w.StepUntil(() => w.Screen.IsTransitionStarted, what: "the transition");
        var took = w.Runtime.Clock.Time - start;
        // 1 frame + 0.5 s burst + 0.1 s + 0.75 s flight + 1 frame, give or take a frame per phase.
        Assert.InRange(took, 1.35f, 1.35f + 6 * EconomyWorld.Dt);
        Assert.Equal(0f, w.Screen.multiplierCanvasGroup.alpha);
    }

    [Fact]
    public void No_thanks_shows_after_three_seconds()
    {
        var w = Fresh();
        w.Screen.ShowLevelEndCanvas(1);
        Assert.False(w.Screen.noThanksButton.GameObject.ActiveSelf);
        // The two waits bracket the delay: still hidden at 2.9 s, shown by 3.1 s.
        w.StepSeconds(2.9f);
        Assert.False(w.Screen.noThanksButton.GameObject.ActiveSelf);
        w.StepSeconds(0.2f);
        Assert.True(w.Screen.noThanksButton.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each win adds one step. Three steps of 0.33 make just 0.99, yet the third win has to count
    /// as full and read 100%.
    /// </summary>
    [Theory]
    [InlineData(0.25f, new[] { 25, 50, 75 }, 4)]
    [InlineData(0.33f, new[] { 33, 66 }, 3)]
    [InlineData(0.5f, new[] { 50 }, 2)]
    public void Offer_fills_by_its_step_and_is_full_on_the_expected_win(float step, int[] percents, int fullOn)
    {
        var w = new EconomyWorld();
        w.Remote["offerIncrementPerLevel"] = step;
        for (var win = 1; win <= fullOn; win++)
        {
            // Loading again on the same world stands for the next level: the screen is rebuilt
            // while the stored progress carries over.
            w.Load();
            w.Screen.ShowLevelEndCanvas(1);
            var full = win == fullOn;
            Assert.Equal(full ? "100% UNLOCKED" : percents[win - 1] + "% UNLOCKED", w.Screen.offerProgressText.text);
            w.StepSeconds(1.6f);
            Assert.Equal(full ? 1f : percents[win - 1] / 100f, w.Screen.previewFill.fillAmount, 2);
            w.Screen.noThanksButton.onClick.Invoke();
            // A partly filled offer goes straight to the transition, while a full one stops at the
            // claim button, so the wait accepts either.
            w.StepUntil(() => w.Screen.IsTransitionStarted || w.Screen.claimOfferButton.GameObject.ActiveSelf, what: "the offer step");
            Assert.Equal(full, w.Screen.claimOfferButton.GameObject.ActiveSelf);
            if (full)
            {
                Assert.False(w.Screen.offerProgressText.GameObject.ActiveSelf);
                Assert.False(w.Screen.previewFill.GameObject.ActiveSelf);
                Assert.True(w.Preview.gate.ActiveSelf);
                Assert.True(w.Preview.offerBundles[0].offerObject!.ActiveSelf);
                Assert.True(EconomyWorld.Sparkled(w.Preview));
                // A full offer waits for a choice; letting it go is what allows the transition to
                // finish.
                w.Screen.loseItButton.onClick.Invoke();
            }
            w.FinishTransition();
        }
        // Progress is stored as exactly 1, even for steps of 0.33, and the index has moved on, so
        // the next load presents the second offer.
        Assert.Equal(1f, w.Store.readFloat(w.Offers[0].progressKey));
        Assert.Equal(1, w.Stored(LevelEndCanvasController.currentOfferIndexKey));
        w.Load();
        Assert.Same(w.Offers[1], w.Screen.CurrentOffer);
    }

    /// <summary>
    /// A step of zero or less would never fill an offer, so the default of 0.25 takes over: the
    /// first win shows 25%, with one warning logged.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.25f)]
    public void A_remote_step_that_cannot_fill_an_offer_falls_back_with_a_warning(float step)
    {
        var w = new EconomyWorld();
        w.Remote["offerIncrementPerLevel"] = step;
        w.Load();
        Assert.Single(w.Warnings, m => m.Contains("\"offerIncrementPerLevel\" should be 0.01 to 1", StringComparison.Ordinal));
        w.Screen.ShowLevelEndCanvas(1);
        Assert.Equal("25% UNLOCKED", w.Screen.offerProgressText.text);
    }

    [Fact]
    public void Fill_rises_only_after_the_fade_in()
    {
        var w = new EconomyWorld();
        w.Store.writeFloat("offer0_progress", 0.25f);
        w.Load();
        w.Screen.ShowLevelEndCanvas(1);
        // The fill opens at the stored 0.25 and heads for 0.5, one default step more. It must
        // still be at 0.25 after 0.45 s, be between the two after 1.05 s, and have arrived after
        // 2.05 s.
        Assert.Equal(0.25f, w.Screen.previewFill.fillAmount);
        Assert.True(PictureTextures.Shows(w.Screen.previewFill, w.Offers[0].previewSprite));
        Assert.True(PictureTextures.Shows(w.Screen.previewBG, w.Offers[0].previewSprite));
        w.StepSeconds(0.45f);
        Assert.Equal(0.25f, w.Screen.previewFill.fillAmount);
        w.StepSeconds(0.6f);
        Assert.InRange(w.Screen.previewFill.fillAmount, 0.26f, 0.49f);
        w.StepSeconds(1f);
        Assert.Equal(0.5f, w.Screen.previewFill.fillAmount, 3);
    }

    [Fact]
    public void Lose_it_shows_after_its_delay_and_the_claim_at_once()
    {
        var w = new EconomyWorld();
        w.Remote["loseItButtonDelay"] = 2.5f;
        // 0.75 plus the default step of 0.25 fills the offer on this win, which brings up the
        // claim step.
        w.Store.writeFloat("offer0_progress", 0.75f);
        w.Load();
        w.WinWithoutMultiplier(1);
        Assert.True(w.Screen.claimOfferButton.GameObject.ActiveSelf);
        Assert.False(w.Screen.loseItButton.GameObject.ActiveSelf);
        // The remote delay of 2.5 s is bracketed: hidden after 2.4 s, shown after 2.6 s.
        w.StepSeconds(2.4f);
        Assert.False(w.Screen.loseItButton.GameObject.ActiveSelf);
        w.StepSeconds(0.2f);
        Assert.True(w.Screen.loseItButton.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The offer is used up whatever the advertisement's result: progress stays at 1 and the index
    /// goes from 1 to 2. A finished advertisement alone earns it, stores the forced gate and logs
    /// the unlock.
    /// </summary>
    [Theory]
    [InlineData(KVRewardedAdResult.Finished, true)]
    [InlineData(KVRewardedAdResult.Skipped, false)]
    [InlineData(KVRewardedAdResult.Failed, false)]
    public void Claiming_a_full_offer_needs_a_finished_advertisement(KVRewardedAdResult ad, bool earned)
    {
        var w = new EconomyWorld();
        w.Store.writeFloat("offer1_progress", 0.75f);
        w.Store.writeInt(LevelEndCanvasController.currentOfferIndexKey, 1);
        w.Load();
        w.WinWithoutMultiplier(1);
        w.AdAnswers(ad);
        w.Tap(w.Screen.claimOfferButton);
        w.FinishTransition();
        Assert.Equal(earned, w.Offers[1].IsEarned());
        Assert.Equal(1f, w.Store.readFloat("offer1_progress"));
        Assert.Equal(2, w.Stored(LevelEndCanvasController.currentOfferIndexKey));
        // 9999 is the default handed to the read, so getting it back shows that an unsuccessful
        // claim stored no gate.
        Assert.Equal(earned ? 1 : 9999, w.Store.readInt("forcedGate", 9999));
        Assert.Equal(earned ? 1 : 0, w.EventCount("offer_unlocked"));
        if (earned) Assert.Contains("\"offer_type\":\"offer1\"", w.EventLine("offer_unlocked"), StringComparison.Ordinal);
        Assert.Equal(1, w.EventCount("claim_offer_tapped"));
    }

    /// <summary>
    /// Spaces and a trailing comma are tolerated, and entries that aren't numbers are dropped
    /// without a warning: "2,y,1,0" becomes 2, 1, 0. What remains must have as many entries as
    /// there are offers and hold valid indexes, or the built-in order is used with one warning.
    /// Repeats are allowed, as in "1,1,0".
    /// </summary>
    public static TheoryData<string, int[], string?> OfferOrders => new()
    {
        { "", [0, 1, 2], null },
        { "2,0,1", [2, 0, 1], null },
        { " 2 , 0,1,", [2, 0, 1], null },
        { "1,1,0", [1, 1, 0], null },
        { "2,0", [0, 1, 2], "Could not parse remote rewarded order" },
        { "0,1,2,0", [0, 1, 2], "Could not parse remote rewarded order" },
        { "0,5,1", [0, 1, 2], "Wrong index entry for offer order: 5" },
        { "0,-1,1", [0, 1, 2], "Wrong index entry for offer order: -1" },
        { "x,0,1,2", [0, 1, 2], null },
        { "2,y,1,0", [2, 1, 0], null },
    };

    [Theory]
    [MemberData(nameof(OfferOrders))]
    public void Remote_offer_order(string order, int[] expected, string? warning)
    {
        // The order is applied during Load, so both the list and the current offer already follow
        // it here.
        var w = Fresh(("offerOrder", order));
        Assert.Equal(expected.Select(i => w.Offers[i]), w.Screen.Offers);
        if (warning is null) Assert.Empty(w.Warnings);
        else Assert.Equal([warning], w.Warnings);
        Assert.Same(w.Offers[expected[0]], w.Screen.CurrentOffer);
    }

    [Fact]
    public void Offer_index_indexes_the_reordered_list()
    {
        var w = new EconomyWorld();
        w.Remote["offerOrder"] = "2,0,1";
        w.Store.writeInt(LevelEndCanvasController.currentOfferIndexKey, 1);
        w.Load();
        // The stored index 1 picks the second entry of 2, 0, 1, which is offer 0; looking it up in
        // the built-in order would give offer 1.
        Assert.Same(w.Offers[0], w.Screen.CurrentOffer);
    }

    [Fact]
    public void After_the_last_offer_the_screen_has_no_offer_area()
    {
        var w = new EconomyWorld();
        // Three offers take up indexes 0 to 2, so a stored 3 means that all have been passed.
        w.Store.writeInt(LevelEndCanvasController.currentOfferIndexKey, 3);
        w.Load();
        Assert.Null(w.Screen.CurrentOffer);
        w.Screen.ShowLevelEndCanvas(2);
        Assert.Equal(0f, w.Screen.offerCanvasGroup.alpha);
        w.Screen.noThanksButton.onClick.Invoke();
        w.StepUntil(() => w.Screen.IsTransitionStarted, what: "the transition");
        Assert.False(w.Screen.claimOfferButton.GameObject.ActiveSelf);
        w.FinishTransition();
        // With no offer left the index must stay at 3 rather than keep growing, and the plain 2 ×
        // 5 diamonds are still paid.
        Assert.Equal(3, w.Stored(LevelEndCanvasController.currentOfferIndexKey));
        Assert.Equal(10, w.Balance);
    }

    /// <summary>
    /// Mark 4 adds 20 diamonds and the win adds one stage. Near the top, int.MaxValue - 10 plus 20
    /// must stop at int.MaxValue instead of wrapping. Negative stored values count as zero first,
    /// so -5 ends at 20 and -3 stages end at 1.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 10, int.MaxValue - 1, int.MaxValue, int.MaxValue)]
    [InlineData(-5, -3, 20, 1)]
    [InlineData(40, 2, 60, 3)]
    public void Balances_and_stage_counts_saturate_and_never_go_negative(int balance, int stages, int balanceAfter, int stagesAfter)
    {
        var w = new EconomyWorld();
        w.Store.writeInt(LevelEndCanvasController.currentDiamondsKey, balance);
        w.Store.writeInt(LevelPlaylistManager.cumulativeStagePlayedKey, stages);
        w.Load();
        Assert.Equal(Math.Max(0, balance), w.Screen.GetCurrentDiamonds());
        w.WinWithoutMultiplier(4);
        if (w.Screen.claimOfferButton.GameObject.ActiveSelf) w.Screen.loseItButton.onClick.Invoke();
        w.FinishTransition();
        Assert.Equal((balanceAfter, stagesAfter), (w.Balance, w.StageCount));
    }

    /// <summary>
    /// Forcing needs the balance to go from below 3000 to 3000 or more in this win: 2990 + 4 × 5 =
    /// 3010 does, 2990 + 5 = 2995 doesn't.
    /// </summary>
    [Theory]
    [InlineData(2990, 4, true, 0, 0.25f, true)]    // crosses 3000 with the offer filling: forced
    [InlineData(2990, 4, false, 0, 0.25f, false)]  // the switch is off
    [InlineData(2990, 4, true, 1, 0.25f, false)]   // it happened once already
    [InlineData(2990, 1, true, 0, 0.25f, false)]   // 2995: short of 3000
    [InlineData(3000, 4, true, 0, 0.25f, false)]   // already there: no crossing
    [InlineData(2990, 4, true, 0, 0.75f, false)]   // the offer fills this level: not tested
    public void First_time_diamond_shop_forcing(int balance, int mark, bool remoteOn, int alreadyForced, float progress, bool forced)
    {
        var w = new EconomyWorld();
        w.Remote["coinShopForce"] = remoteOn;
        w.Store.writeInt(LevelEndCanvasController.currentDiamondsKey, balance);
        w.Store.writeInt(LevelEndCanvasController.firstTimeCoinForceKey, alreadyForced);
        w.Store.writeFloat("offer0_progress", progress);
        w.Load();
        w.WinWithoutMultiplier(mark);
        // The row with progress 0.75 fills the offer and needs this tap to go on; the 0.25 rows
        // skip it.
        if (w.Screen.claimOfferButton.GameObject.ActiveSelf) w.Screen.loseItButton.onClick.Invoke();
        w.FinishTransition();
        Assert.Equal(forced, w.ShopForced);
        // The stored flag is what limits the forcing to one time; it is set when the shop is
        // forced and stays 0 when it isn't.
        Assert.Equal(forced || alreadyForced == 1 ? 1 : 0, w.Stored(LevelEndCanvasController.firstTimeCoinForceKey));
    }

    /// <summary>
    /// The shop is forced when the win raises the stored count from 1 to 2; counts of 0 and 2 show
    /// that the neighbouring levels don't trigger it.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(1, false, false)]
    public void Second_won_level_shop_forcing(int storedCount, bool remoteOn, bool forced)
    {
        var w = new EconomyWorld();
        w.Remote["level2ShopForce"] = remoteOn;
        w.Store.writeInt("n_cumulativeStages", storedCount);
        // An index past the last offer takes the offer step out, so its claim and lose-it choices
        // can't affect the result.
        w.Store.writeInt(LevelEndCanvasController.currentOfferIndexKey, 3);
        w.Load();
        w.WinWithoutMultiplier(1);
        w.FinishTransition();
        Assert.Equal(forced, w.ShopForced);
        Assert.Equal(storedCount + 1, w.StageCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Losing_an_offer_passes_it_and_may_force_the_shop(bool remoteOn)
    {
        var w = new EconomyWorld();
        w.Remote["loseItShopForce"] = remoteOn;
        w.Store.writeFloat("offer0_progress", 0.75f);
        w.Load();
        w.WinWithoutMultiplier(1);
        // Time for the lose-it button to appear before it is tapped.
        w.StepSeconds(1.6f);
        w.Screen.loseItButton.onClick.Invoke();
        w.FinishTransition();
        Assert.Equal(remoteOn, w.ShopForced);
        // Passing the offer doesn't depend on the switch: in both cases the index advances and the
        // full offer stays unearned. The switch decides just whether the shop opens next.
        Assert.Equal(1, w.Stored(LevelEndCanvasController.currentOfferIndexKey));
        Assert.Equal(1f, w.Store.readFloat("offer0_progress"));
        Assert.False(w.Offers[0].IsEarned());
        Assert.Equal(1, w.EventCount("loseit_tapped"));
    }

    [Fact]
    public void The_transition_runs_once_however_often_the_buttons_are_tapped()
    {
        var w = new EconomyWorld();
        w.Store.writeFloat("offer0_progress", 0.75f);
        w.Load();
        w.WinWithoutMultiplier(1);
        w.StepSeconds(1.6f);
        w.Screen.loseItButton.onClick.Invoke();
        w.Step();
        w.Screen.loseItButton.onClick.Invoke();
        // A finished advertisement is lined up so that the late claim tap would earn the offer if
        // it still got through.
        w.AdAnswers(KVRewardedAdResult.Finished);
        w.Screen.claimOfferButton.onClick.Invoke();
        w.Screen.noThanksButton.onClick.Invoke();
        // Handlers are invoked directly after the choice is made, so the single stage, single
        // event and plain 5 diamonds below show that repeated calls have no effect.
        w.Screen.claimMultiplierButton.onClick.Invoke();
        w.FinishTransition();
        w.StepSeconds(1f);
        Assert.Equal(1, w.StageCount);
        Assert.Equal(1, w.Stored(LevelEndCanvasController.currentOfferIndexKey));
        Assert.Equal(1, w.NextStages);
        Assert.Equal(1, w.EventCount("loseit_tapped"));
        Assert.Equal(0, w.EventCount("claim_offer_tapped"));
        Assert.False(w.Offers[0].IsEarned());
        Assert.Equal(5, w.Balance);
    }

    /// <summary>
    /// "No thanks" is tapped while the advertisement is still open and settles the payout at 2 × 5
    /// = 10. The finished result that arrives later must not start a second flight or raise the
    /// amount to the 50 that factor 5 would give.
    /// </summary>
    [Fact]
    public void Diamonds_fly_once_when_no_thanks_follows_a_pending_advertisement()
    {
        var w = Fresh();
        w.Screen.ShowLevelEndCanvas(2);
        w.StopArrowAt(0.5f);
        w.AdStaysOpen();
        w.Screen.claimMultiplierButton.onClick.Invoke();
        w.Screen.noThanksButton.onClick.Invoke();
        w.CloseAd(KVRewardedAdResult.Finished);
        w.Step(3);
        Assert.Equal(10, w.FlyingCoins());
        Assert.Equal(10, w.Screen.EarnedDiamonds);
    }

    [Theory]
    [InlineData(0.5f, false)] // a level that does not fill it
    [InlineData(0.75f, true)] // a level that fills it and lets it go
    public void An_earned_offer_stays_earned(float progress, bool fills)
    {
        var w = new EconomyWorld();
        // Offer 0 is listed twice, so an offer can come up although it is already earned.
        w.Remote["offerOrder"] = "0,0,1";
        // A stored state of 1 marks the offer as earned. With the default step, 0.5 goes to 0.75
        // and 0.75 goes to full, and neither letting it go nor passing the level may clear that
        // state.
        w.Store.writeInt(w.Offers[0].stateKey, 1);
        w.Store.writeFloat(w.Offers[0].progressKey, progress);
        w.Load();
        w.WinWithoutMultiplier(1);
        if (fills)
        {
            Assert.True(w.Screen.claimOfferButton.GameObject.ActiveSelf);
            w.StepSeconds(1.6f);
            w.Screen.loseItButton.onClick.Invoke();
        }
        w.FinishTransition();
        Assert.True(w.Offers[0].IsEarned());
    }

    [Fact]
    public void Balance_setter_saves_only_when_asked()
    {
        var w = Fresh();
        w.Screen.SetCurrentDiamonds(1234, false);
        Assert.Equal("1234", w.Screen.coinCounter.text);
        Assert.Equal(1234, w.Screen.GetCurrentDiamonds());
        // Without the save flag the label and the screen's figure change while the stored balance
        // stays at 0.
        Assert.Equal(0, w.Balance);
        w.Screen.SetCurrentDiamonds(777, true);
        Assert.Equal(777, w.Balance);
    }

    [Fact]
    public void Opening_reads_the_stored_balance_and_picks_a_praise_word()
    {
        var w = new EconomyWorld();
        w.Store.writeInt(LevelEndCanvasController.currentDiamondsKey, 4321);
        w.Load();
        Assert.Equal("4321", w.Screen.coinCounter.text);
        Assert.Contains(w.Screen.levelEndText.text, new[] { "Great!", "Awesome!", "Super!" });
        // Loading leaves the screen transparent and closed to input. Showing it opens input at
        // once, while the fade takes until about half a second later.
        Assert.Equal(0f, w.Screen.mainCanvasGroup.alpha);
        Assert.False(w.Screen.mainCanvasGroup.interactable);
        Assert.False(w.Screen.claimOfferButton.GameObject.ActiveSelf);
        w.Screen.ShowLevelEndCanvas(1);
        Assert.True(w.Screen.mainCanvasGroup.interactable);
        w.StepSeconds(0.55f);
        Assert.Equal(1f, w.Screen.mainCanvasGroup.alpha);
    }
}
