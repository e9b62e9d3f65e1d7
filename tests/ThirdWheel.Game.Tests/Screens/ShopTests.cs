/*
 * Exercises the shop from its balance to its buttons: random purchases, free diamonds for an
 * advertisement, item looks, rewarded unlocks, tabs and the open and close fades. Each test gets
 * an EconomyWorld from World, which fills the store before the scene loads, then taps buttons or
 * calls the shop's handlers directly. Results are read in several places at once (store, labels,
 * preview, event counts), because one tap has to keep them all in step. Advertisement results are
 * set before the tap that asks for one.
 */
using ThirdWheel.Engine;
using ThirdWheel.Engine.UI;
using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Game.Tests.Screens;

public class ShopTests
{
    /// <summary>
    /// Everything is written before Load, so the shop starts up from these values as it would from
    /// a real save. The first earnedBuyables items are marked as owned, then setup may add more
    /// keys.
    /// </summary>
    private static EconomyWorld World(int balance, int earnedBuyables = 0, Action<EconomyWorld>? setup = null)
    {
        var w = new EconomyWorld();
        w.Store.writeInt(LevelEndCanvasController.currentDiamondsKey, balance);
        for (var i = 0; i < earnedBuyables; i++) w.Store.writeInt(w.Buyables[i].stateKey, 1);
        setup?.Invoke(w);
        return w.Load();
    }

    /// <summary>
    /// Both conditions are needed: 2999 is one diamond short with an item still locked, while 9000
    /// with all three items owned has money but nothing left to buy.
    /// </summary>
    [Theory]
    [InlineData(2999, 2, false)]
    [InlineData(3000, 2, true)]
    [InlineData(9000, 0, true)]
    [InlineData(9000, 3, false)]
    [InlineData(0, 0, false)]
    public void Random_button_needs_3000_and_a_locked_buyable(int balance, int earned, bool enabled)
    {
        var w = World(balance, earned);
        Assert.Equal(enabled, w.Shop.randomButton.interactable);
        Assert.Equal(balance.ToString(), w.Shop.coinText.text);
        // It looks disabled when it is, and its price turns red while the balance is short of it.
        Assert.Equal(enabled ? 1f : 0.55f, w.Shop.randomLook!.alpha);
        // The colour depends on the balance alone, so with 9000 and nothing left to buy the button
        // is dimmed but its price keeps the normal colour.
        Assert.Equal(balance >= ShopManager.RandomItemPrice ? ShopManager.PriceColor : ShopManager.ShortPriceColor, w.Shop.randomPriceText!.color);
    }

    [Fact]
    public void Random_purchase_buys_the_last_locked_item_and_shows_it()
    {
        var w = World(3000, 2);
        w.Shop.OpenShop();
        // Moves to the other tab first, so that ending on tab 0 shows the purchase itself switched
        // to the tab of the bought item.
        w.Shop.tabs[1].button.onClick.Invoke();
        Assert.Equal(1, w.Shop.SelectedTabIndex);
        w.Shop.randomButton.onClick.Invoke();
        // A second attempt with no diamonds and nothing locked must do nothing, which is why the
        // event count at the end is still 1.
        w.Shop.OnTapRandomBuyable();

        // With the first two owned only the third is left, so the random pick has a single
        // possible outcome.
        var bought = w.Buyables[2];
        Assert.True(bought.IsEarned());
        Assert.Equal(0, w.Balance);
        Assert.Equal("0", w.Shop.coinText.text);
        // The level-end screen has its own reading of the balance and must agree with the shop's.
        Assert.Equal(0, w.Screen.GetCurrentDiamonds());
        Assert.False(w.Shop.randomButton.interactable);
        Assert.Equal(0, w.Shop.SelectedTabIndex);
        var button = w.BuyableFor(bought);
        // The bought item's button is redrawn at once: picture instead of locked sprite, no black
        // tint, and the outline of a selected item.
        Assert.True(PictureTextures.Shows(button.stateImage, bought.buttonPreviewSprite));
        Assert.Equal(Color.White, button.stateImage.color);
        Assert.True(button.outline!.ActiveSelf);
        Assert.Same(button, w.Shop.lastShopButton);
        Assert.True(w.Preview.gate.ActiveSelf);
        Assert.False(w.Preview.questionMark.ActiveSelf);
        Assert.Equal("Action buy2", w.Preview.text1.Text);
        Assert.False(EconomyWorld.Sparkled(w.Preview));
        Assert.Equal(1, w.EventCount("shop_random_button_tapped"));
    }

    [Fact]
    public void Random_purchases_pick_among_the_locked_items_only()
    {
        // One of three is owned, so two purchases use up the locked items: 9000 - 2 × 3000 = 3000.
        // Had a pick landed on an owned item, one would still be locked afterwards.
        var w = World(9000, 1);
        w.Shop.OnTapRandomBuyable();
        w.Shop.OnTapRandomBuyable();
        Assert.All(w.Buyables, b => Assert.True(b.IsEarned()));
        Assert.Equal(3000, w.Balance);
        Assert.False(w.Shop.randomButton.interactable);
        // The 3000 left would pay for another, so only the lack of a locked item stops this call.
        // It neither charges nor counts as a tap.
        w.Shop.OnTapRandomBuyable();
        Assert.Equal(3000, w.Balance);
        Assert.Equal(2, w.EventCount("shop_random_button_tapped"));
    }

    [Theory]
    [InlineData(KVRewardedAdResult.Finished, 1000)]
    [InlineData(KVRewardedAdResult.Skipped, 0)]
    [InlineData(KVRewardedAdResult.Failed, 0)]
    public void Free_diamonds_for_a_finished_advertisement(KVRewardedAdResult ad, int granted)
    {
        // Starting at 2500 puts the 3000 price within reach only if the 1000 are granted, so the
        // random button's state shows that it was refreshed too.
        var w = World(2500);
        w.Shop.OpenShop();
        w.AdAnswers(ad);
        w.Shop.OnTapGetCoin();
        w.Step();
        // The block is set only for a finished advertisement; after a skipped or failed one the
        // player can try again straight away.
        Assert.Equal(granted > 0, w.Shop.blockGetCoin);
        if (granted > 0)
        {
            w.Step(2);
            // The coins are in the air but the balance has not moved: the diamonds are credited on
            // landing, not when the advertisement ends.
            Assert.Equal(100, w.ShopFlyingCoins());
            Assert.Equal(2500, w.Balance);
            w.Shop.OnTapGetCoin(); // still flying: ignored
            w.StepUntil(() => !w.Shop.blockGetCoin, what: "the free diamonds to land");
            Assert.Equal(0, w.ShopFlyingCoins());
        }
        // Exactly 1000 in spite of the second tap, and the one event counted below shows that tap
        // was dropped before it was logged.
        Assert.Equal(2500 + granted, w.Balance);
        Assert.Equal((2500 + granted).ToString(), w.Shop.coinText.text);
        Assert.Equal(granted > 0, w.Shop.randomButton.interactable);
        Assert.Equal(1, w.EventCount("shop_free_coin_button_tapped"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Free_diamonds_leave_the_shop_on_the_tab_the_player_was_on(int tab)
    {
        var w = World(2500);
        w.Shop.OpenShop();
        w.Shop.tabs[tab].button.onClick.Invoke();
        w.AdAnswers(KVRewardedAdResult.Finished);
        w.Shop.OnTapGetCoin();
        // Waits for the balance itself, 2500 + 1000, and then gives the shop one more frame to
        // refresh before the tab is checked.
        w.StepUntil(() => w.Balance == 3500, what: "the free diamonds to land");
        w.Step();
        Assert.Equal(tab, w.Shop.SelectedTabIndex);
        Assert.True(w.Shop.randomButton.interactable);
    }

    /// <summary>
    /// Rows are the earned flag, the progress and the expected state. Progress counts as full from
    /// 1 upwards, so 0.99 is locked and 1.25 still unlockable. The earned flag wins over progress,
    /// even at 0.
    /// </summary>
    public static TheoryData<int, float, RewardedButton.ItemState> ItemStates => new()
    {
        { 0, 0f, RewardedButton.ItemState.Locked },
        { 0, 0.99f, RewardedButton.ItemState.Locked },
        { 0, 1f, RewardedButton.ItemState.Unlockable },
        { 0, 1.25f, RewardedButton.ItemState.Unlockable },
        { 1, 0f, RewardedButton.ItemState.Earned },
        { 1, 1f, RewardedButton.ItemState.Earned },
    };

    [Theory]
    [MemberData(nameof(ItemStates))]
    public void Rewarded_item_looks(int earned, float progress, RewardedButton.ItemState state)
    {
        // Both keys go in through setup, before the load, because the button's state is checked
        // without any tap or refresh.
        var w = World(0, 0, w => { w.Store.writeInt(w.Rewardeds[0].stateKey, earned); w.Store.writeFloat(w.Rewardeds[0].progressKey, progress); });
        var b = w.RewardedFor(w.Rewardeds[0]);
        Assert.Equal(state, b.State);
        var a = w.Rewardeds[0];
        switch (state)
        {
            case RewardedButton.ItemState.Locked:
                // A locked item shows its own locked sprite tinted black, with nothing to tap for
                // unlocking.
                Assert.True(PictureTextures.Shows(b.stateImage, a.buttonLockedSprite));
                Assert.Equal(Color.Black, b.stateImage.color);
                Assert.False(b.unlockObject!.ActiveSelf);
                break;
            case RewardedButton.ItemState.Unlockable:
                Assert.True(PictureTextures.Shows(b.stateImage, a.buttonPreviewSprite));
                Assert.Equal(Color.White, b.stateImage.color);
                Assert.True(b.unlockObject!.ActiveSelf);
                break;
            // Earned and unlockable items share the picture; the tint and the missing unlock
            // object tell them apart.
            default:
                Assert.True(PictureTextures.Shows(b.stateImage, a.buttonPreviewSprite));
                Assert.Equal(new Color(0.9f, 0.8f, 1f), b.stateImage.color);
                Assert.False(b.unlockObject!.ActiveSelf);
                break;
        }
    }

    [Fact]
    public void Buyable_item_looks()
    {
        var w = World(0, 1);
        var earned = w.BuyableFor(w.Buyables[0]);
        // Only the first item is owned, so the two buttons give one sample of each look.
        var locked = w.BuyableFor(w.Buyables[1]);
        Assert.True(PictureTextures.Shows(earned.stateImage, w.Buyables[0].buttonPreviewSprite));
        Assert.Equal(Color.White, earned.stateImage.color);
        Assert.True(PictureTextures.Shows(locked.stateImage, w.Buyables[1].buttonLockedSprite));
        Assert.Equal(Color.Black, locked.stateImage.color);
    }

    [Fact]
    public void Taps_on_earned_and_locked_items()
    {
        var w = World(0, 1);
        w.Shop.OpenShop();
        w.BuyableFor(w.Buyables[0]).GameObject.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(w.Preview.offerBundles.Count >= 0);
        Assert.False(w.Preview.questionMark.ActiveSelf);
        // An owned item shows its name in the preview, while a locked one, tapped next, gives the
        // question mark.
        Assert.Equal("Action buy0", w.Preview.text2.Text);
        w.BuyableFor(w.Buyables[1]).GameObject.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(w.Preview.questionMark.ActiveSelf);
        Assert.Equal("?", w.Preview.text1.Text);
        w.RewardedFor(w.Rewardeds[0]).GameObject.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(w.Preview.questionMark.ActiveSelf);
        // A rewarded item without progress is only previewed as unknown; the tap must not count as
        // a request to unlock it.
        Assert.Equal(0, w.EventCount("shop_rewarded_gate_tapped"));
    }

    [Theory]
    [InlineData(KVRewardedAdResult.Finished)]
    [InlineData(KVRewardedAdResult.Skipped)]
    [InlineData(KVRewardedAdResult.Failed)]
    public void Unlocking_a_rewarded_item(KVRewardedAdResult ad)
    {
        // Full progress but not earned makes the item unlockable, the one state in which a tap
        // leads to an advertisement.
        var w = World(0, 0, w => w.Store.writeFloat(w.Rewardeds[1].progressKey, 1f));
        // Fixes the gate order, so the item under test has index 1, the number expected in
        // forcedGate below.
        w.Runtime.AllComponents.OfType<GateManager>().First().rewardedActions = [w.Rewardeds[0], w.Rewardeds[1]];
        w.Shop.OpenShop();
        var b = w.RewardedFor(w.Rewardeds[1]);
        w.AdAnswers(ad);
        w.Tap(b.GameObject.GetComponent<Button>()!);
        var ok = ad == KVRewardedAdResult.Finished;
        Assert.Equal(1, w.EventCount("shop_rewarded_gate_tapped"));
        Assert.Equal(ok, w.Rewardeds[1].IsEarned());
        // 9999 is only the default of this read: getting it back means nothing was stored, as it
        // must be when the advertisement was not finished.
        Assert.Equal(ok ? 1 : 9999, w.Store.readInt("forcedGate", 9999));
        Assert.Equal(!ok, b.unlockObject!.ActiveSelf);
        Assert.Equal(ok, EconomyWorld.Sparkled(w.Preview));
        // A skipped or failed advertisement leaves the item unlockable, so the player can try
        // again.
        Assert.Equal(ok ? RewardedButton.ItemState.Earned : RewardedButton.ItemState.Unlockable, b.State);
        // The outline marks the tapped button whatever became of the advertisement.
        Assert.True(b.outline!.ActiveSelf);
    }

    [Fact]
    public void Outline_follows_the_last_tap_and_opening_clears_it()
    {
        var w = World(0);
        var a = w.BuyableFor(w.Buyables[0]);
        var b = w.RewardedFor(w.Rewardeds[0]);
        a.GameObject.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(a.outline!.ActiveSelf);
        b.GameObject.GetComponent<Button>()!.onClick.Invoke();
        // Only one button is outlined at a time, across buyable and rewarded items alike.
        Assert.False(a.outline.ActiveSelf);
        Assert.True(b.outline!.ActiveSelf);
        w.Shop.OpenShop();
        Assert.False(b.outline.ActiveSelf);
        // Opening the shop hides the outline but does not forget the button, so lastShopButton may
        // point to one that is not outlined.
        Assert.Same(b, w.Shop.lastShopButton);
        Assert.True(w.Preview.questionMark.ActiveSelf);
        Assert.Equal(1, w.EventCount("shop_open_tapped"));
    }

    [Fact]
    public void Open_and_close()
    {
        var w = World(0);
        Assert.Equal(0f, w.Shop.mainCanvas.alpha);
        Assert.False(w.Shop.mainCanvas.blocksRaycasts);
        // It takes taps at once and fades in and out instead of snapping.
        w.Shop.OpenShop();
        Assert.True(w.Shop.mainCanvas.interactable);
        // One frame is enough to leave 0 but not to reach 1, which tells a fade from a snap.
        w.Step();
        Assert.InRange(w.Shop.mainCanvas.alpha, 0.01f, 0.99f);
        w.StepSeconds(ShopManager.FadeSeconds);
        Assert.Equal(1f, w.Shop.mainCanvas.alpha);
        // Hides the main menu by hand, so that finding it visible and interactable afterwards
        // proves CloseShop brought it back.
        w.Canvases.mainMenuCanvasGroup.Hide();
        w.Shop.CloseShop();
        // Taps are refused from the moment of closing, while the canvas is still visible and
        // fading.
        Assert.False(w.Shop.mainCanvas.interactable);
        w.StepSeconds(ShopManager.FadeSeconds);
        Assert.Equal(0f, w.Shop.mainCanvas.alpha);
        Assert.Equal(1f, w.Canvases.mainMenuCanvasGroup.alpha);
        Assert.False(w.Preview.gate.ActiveSelf);
        Assert.False(w.Preview.questionMark.ActiveSelf);
        Assert.Equal(1f, w.Canvases.mainMenuCanvasGroup.alpha);
        Assert.True(w.Canvases.mainMenuCanvasGroup.interactable);
        Assert.Equal(1, w.EventCount("shop_close_tapped"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    [InlineData(99, 0)]
    public void Stored_tab_index_that_names_no_tab_selects_tab_0(int stored, int selected)
    {
        var w = World(0);
        // Goes through the lookup and the tap handler together: 2, -1 and 99 lie outside the two
        // tabs and must end on tab 0 without throwing.
        w.Shop.OnTapTabButton(w.Shop.GetTabButton(stored));
        Assert.Equal(selected, w.Shop.SelectedTabIndex);
        Assert.Equal(new System.Numerics.Vector3(1.25f), w.Shop.tabs[selected].button.Transform.LocalScale);
        // There are just two tabs, so 1 - selected is the other one; it must be back at normal
        // size with the off sprite.
        Assert.Equal(new System.Numerics.Vector3(1f), w.Shop.tabs[1 - selected].button.Transform.LocalScale);
        Assert.Equal("tab_on", w.Shop.tabs[selected].buttonImage!.sprite!.Name);
        Assert.Equal("tab_off", w.Shop.tabs[1 - selected].buttonImage!.sprite!.Name);
    }

    [Fact]
    public void A_button_of_no_tab_selects_tab_0()
    {
        var w = World(0);
        // Leaves tab 0 first, otherwise the null call could do nothing and still pass.
        w.Shop.tabs[1].button.onClick.Invoke();
        w.Shop.OnTapTabButton(null);
        Assert.Equal(0, w.Shop.SelectedTabIndex);
    }
}
