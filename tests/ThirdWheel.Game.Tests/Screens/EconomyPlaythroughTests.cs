/*
 * Plays whole levels headless and follows the economy across a scene change: an offer that is
 * claimed in the first test, and one that is lost and then unlocked in the shop in the second.
 * Each test opens a level through FlowTestKit with seeded preferences, readies the advertisements,
 * lets Win bring up the reward screen and then taps buttons by screen position. The preference
 * store carries the result into the next level, where the tests check both stored keys and live
 * objects. Controllers come from static instances, so they are read again once the active scene
 * index has changed.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Screens;

/// <summary>Real level scenes won headless, with the reward screen tapped through as a player taps it.</summary>
public class EconomyPlaythroughTests
{
    /// <summary>
    /// Shared by both tests. The second one copies it before adding keys, because a key written
    /// here would leak into the other test.
    /// </summary>
    private static readonly Dictionary<string, object?> Fast = new() { ["playerSpeed"] = 20f };

    /// <summary>Plays the opened level to a win at the relationship level given, and waits for the reward screen.</summary>
    private static LevelEndCanvasController Win(SceneHarness h, int levelIndex, float relationship)
    {
        var gm = GameManager.instance!;
        gm.StartGame();
        var player = PlayerController.instance!;
        // The levelIndex counts from zero in FlowTestKit.Levels and is two below the build index
        // given to InLevel: build index 12 goes with 10, and 2 with 0.
        var endZ = FlowTestKit.Levels[levelIndex].EndTrigger.Z;
        h.StepUntil(() => player.Transform.Position.Z > endZ - 4f || LevelEndingManager.instance!.EndingStarted, maxFrames: 2400, what: "the end of the path");
        // Set only when the path is nearly done, so the value replaces whatever the run made of
        // the relationship and decides the ending.
        CoupleController.instance!.RelationshipLevel = relationship;
        var screen = LevelEndCanvasController.instance!;
        // This wait covers the canvas group alone. The buttons inside appear later, which is why
        // callers step another 3.2 seconds before tapping NoThanks.
        h.StepUntil(() => screen.mainCanvasGroup.interactable, maxFrames: 1200, what: "the reward screen");
        return screen;
    }

    private static void Tap(SceneHarness h, string button)
    {
        // The rectangle is looked up at the moment of the tap, so the position belongs to the
        // current scene and layout.
        var at = FlowTestKit.Button(h, button).ScreenRect.Center;
        h.TapAt(at.X, at.Y);
    }

    /// <summary>The first rewarded action of the catalogue the current runtime plays with.</summary>
    private static RewardedActionSO FirstOffer() => GateCatalogue.Shared.RewardedActions[0];

    [Fact]
    public void A_claimed_offer_is_paid_saved_and_dealt_on_the_next_levels_nearest_rewarded_gate()
    {
        // Level 11 (build index 12) leads to level 12, the first with a rewarded gate.
        var h = FlowTestKit.InLevel(12, Fast, p =>
        {
            p.writeInt("n_lastStageIndex", 10);
            p.writeInt("n_cumulativeStages", 10);
            // Three quarters full, so this single win completes the offer: the screen reads 100%
            // and the stored progress ends at 1.
            p.writeFloat(FirstOffer().progressKey, 0.75f);
            p.writeInt(LevelEndCanvasController.currentDiamondsKey, 120);
        }, dt: 1f / 30f);
        var offer = FirstOffer();
        FlowTestKit.ReadyAds(h);
        var screen = Win(h, 10, 38f);
        // Read from the ending rather than assumed, since the payout depends on it at five
        // diamonds per mark. A mark of 3 would turn the seeded 120 into 135.
        var mark = LevelEndingManager.instance!.ShownMultiplier;
        Assert.Same(offer, screen.CurrentOffer);
        Assert.Equal("100% UNLOCKED", screen.offerProgressText.text);

        h.StepSeconds(3.2f);
        Tap(h, "NoThanks");
        h.StepUntil(() => screen.claimOfferButton.GameObject.ActiveSelf, maxFrames: 200, what: "the offer decision");
        Assert.Equal((120 + 5 * mark).ToString(System.Globalization.CultureInfo.InvariantCulture), screen.coinCounter.text);
        Tap(h, "ClaimOffer");
        h.StepUntil(() => h.Runtime.ActiveSceneIndex == 13, maxFrames: 300, what: "the next level");

        var prefs = h.Runtime.Prefs;
        // The default of -1 makes a missing key fail here instead of passing for a real balance.
        Assert.Equal(120 + 5 * mark, prefs.readInt(LevelEndCanvasController.currentDiamondsKey, -1));
        Assert.Equal(1, prefs.readInt(offer.stateKey, 0));
        Assert.Equal(1f, prefs.readFloat(offer.progressKey, 0f));
        Assert.Equal(1, prefs.readInt(LevelEndCanvasController.currentOfferIndexKey, 0));
        Assert.Equal(11, prefs.readInt("n_cumulativeStages", 0));
        Assert.Single(EventLog.Active.Lines, l => l.Contains("\"offer_unlocked\"", StringComparison.Ordinal) && l.Contains(offer.key, StringComparison.Ordinal));

        h.Step(3);
        var player = PlayerController.instance!.Transform.Position;
        GateController? nearest = null;
        // Keeps the closest rewarded gate seen so far, measured from the player's start, because
        // the claimed offer is expected on the first such gate ahead and not on just any of them.
        foreach (var g in h.Runtime.FindObjectsOfType<GateController>())
            if (g.isRewarded && (nearest is null || Vector3.Distance(g.Transform.Position, player) < Vector3.Distance(nearest.Transform.Position, player))) nearest = g;
        Assert.NotNull(nearest);
        Assert.Same(offer, nearest!.gateAction);
        // Once the gate has been dealt, the stored request is back at the invalid index, so it
        // does not carry over to another level.
        Assert.Equal(GateManager.invalidGateIndex, prefs.readInt(GateManager.forcedGateKey, 0));
        Assert.Equal((120 + 5 * mark).ToString(System.Globalization.CultureInfo.InvariantCulture), LevelEndCanvasController.instance!.coinCounter.text);
    }

    [Fact]
    public void A_lost_offer_forces_the_shop_open_next_level_where_an_advertisement_unlocks_it()
    {
        // The remote switch makes a lost offer open the shop in the next level, and the short
        // delay brings the lose-it button up within the 200 frames allowed below.
        var remote = new Dictionary<string, object?>(Fast) { ["loseItShopForce"] = true, ["loseItButtonDelay"] = 0.5f };
        var h = FlowTestKit.InLevel(2, remote, p => p.writeFloat(FirstOffer().progressKey, 0.8f), dt: 1f / 30f);
        var offer = FirstOffer();
        FlowTestKit.ReadyAds(h);
        var screen = Win(h, 0, 50f);
        h.StepSeconds(3.2f);
        Tap(h, "NoThanks");
        h.StepUntil(() => screen.loseItButton.GameObject.ActiveSelf, maxFrames: 200, what: "the lose-it button");
        Tap(h, "LoseIt");
        h.StepUntil(() => h.Runtime.ActiveSceneIndex == 3, maxFrames: 300, what: "the next level");
        h.Step(3);

        var shop = ShopManager.instance!;
        Assert.True(shop.IsOpen);
        Assert.Equal(0, shop.SelectedTabIndex);
        Assert.Equal(0f, CanvasManager.instance!.mainMenuCanvasGroup.alpha);
        // Losing the offer leaves it unearned, which is what keeps its shop item unlockable in the
        // steps that follow.
        Assert.False(offer.IsEarned());

        FlowTestKit.ReadyAds(h);
        Tap(h, "BonusTab");
        Assert.Equal(1, shop.SelectedTabIndex);
        // Single also proves that the shop lists the offer exactly once.
        var item = h.Runtime.FindObjectsOfType<RewardedButton>().Single(b => b.rewardedAction == offer);
        Assert.Equal(RewardedButton.ItemState.Unlockable, item.State);
        Assert.True(item.unlockObject!.ActiveSelf);
        Tap(h, item.Name);
        h.StepUntil(() => offer.IsEarned(), maxFrames: 200, what: "the rewarded unlock");
        Assert.False(item.unlockObject.ActiveSelf);
        // The unlock stores the position of the action in the gate manager's list, so the gates
        // can deal it just as they deal a claimed offer.
        Assert.Equal(GateManager.instance!.rewardedActions.IndexOf(offer), h.Runtime.Prefs.readInt(GateManager.forcedGateKey, -1));
        Tap(h, "ShopClose");
        Assert.False(shop.IsOpen);
        // The menu fades back in after the shop closes, so full alpha is expected only when the
        // fade time has passed.
        h.StepSeconds(ShopManager.FadeSeconds);
        Assert.Equal(1f, CanvasManager.instance.mainMenuCanvasGroup.alpha);
    }
}
