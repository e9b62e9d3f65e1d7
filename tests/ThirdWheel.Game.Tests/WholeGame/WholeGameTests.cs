using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Game.Tests.WholeGame;

/// <summary>
/// The game played end to end by the autoplay bot from a fresh install: what is stored, paid and
/// reported after many stages must match the rules of the playlist, the reward screen and analytics.
/// </summary>
public sealed class WholeGameTests
{
    private const int FirstLevel = 2;

    [Fact]
    public void Thirty_won_stages_store_the_playlist_progress_the_paid_diamonds_the_offers_and_report_every_level_in_order()
    {
        const int stages = 30;
        using var run = GameRun.Play(AutoplayStrategy.Win, stages);
        var levels = run.Runtime.SceneCount - FirstLevel;
        var prefs = run.Prefs;

        // Every stage won, each on the scene the default playlists give: the static list once, then the recurring one.
        Assert.Equal(stages, run.Endings.Count);
        for (var k = 0; k < stages; k++)
        {
            Assert.True(run.Endings[k].Won, $"stage {k} failed");
            Assert.Equal(FirstLevel + (k < levels ? k : (k - levels) % levels), run.Endings[k].Scene);
        }
        Assert.Equal(stages, prefs.readInt("n_cumulativeStages", -1));
        Assert.Equal(stages >= levels ? 1 : 0, prefs.readInt("n_useRecurringPlaylist", -1));
        Assert.Equal(stages < levels ? stages : (stages - levels) % levels, prefs.readInt("n_lastStageIndex", -1));

        var events = run.Events();
        var analytics = events.Analytics();

        // Diamonds: each reward screen paid 5 per mark reached (x_index + 1), times the multiplier its finished video gave.
        var paid = 0;
        var mark = -1;
        var factor = 1;
        foreach (var e in events)
        {
            if (e.Type() == "level_ending_triggered") { mark = e.Param("x_index").GetInt32() + 1; factor = 1; }
            else if (e.Type() == "coin_multiplier_claimed") factor = e.Param("multiplier").GetInt32();
            else if (e.Call() == "LevelStarted" && mark > 0) { paid += LevelEndCanvasController.DiamondsPerMark * mark * factor; mark = -1; }
        }
        if (mark > 0) paid += LevelEndCanvasController.DiamondsPerMark * mark * factor;
        Assert.True(paid > 0);
        Assert.Equal(paid, prefs.readInt(LevelEndCanvasController.currentDiamondsKey, -1));
        Assert.Equal(paid, run.Bot.Summary().diamonds);

        // Offers: each win adds the step (0.25) to the current offer; past 0.95 it is full, claimed and the next one starts.
        var offers = GateCatalogue.Shared.RewardedActions;
        var index = 0;
        var progress = 0f;
        var unlockedAt = new List<int>();
        for (var k = 0; k < stages && index < EconomySceneSetup.OfferCount; k++)
        {
            var shown = progress + 0.25f;
            if (shown > LevelEndCanvasController.OfferFullThreshold) { index++; progress = 0f; unlockedAt.Add(k + 1); }
            else progress = shown;
        }
        Assert.Equal(index, prefs.readInt(LevelEndCanvasController.currentOfferIndexKey, -1));
        for (var i = 0; i < index; i++) Assert.Equal(1, prefs.readInt(offers[i].stateKey, -1));
        if (index < EconomySceneSetup.OfferCount) Assert.Equal(progress, prefs.readFloat(offers[index].progressKey, -1f), 3);
        var unlocks = analytics.FindAll(a => a.What == "offer_unlocked");
        Assert.Equal(unlockedAt, unlocks.ConvertAll(a => a.Level));
        Assert.Equal(index, run.Bot.OffersUnlocked);

        // Analytics: per stage k the start, the ending and the pass, all reported as level k, before the next start.
        Assert.DoesNotContain(analytics, a => a.What == "LevelFailed");
        var at = 0;
        for (var k = 0; k < stages; k++)
        {
            at = Next(analytics, at, "LevelStarted", k);
            var ending = Next(analytics, at, "level_ending_triggered", k);
            var passed = Next(analytics, ending, "LevelCompleted", k);
            var nextStart = analytics.FindIndex(at + 1, a => a.What == "LevelStarted");
            Assert.True(nextStart < 0 || nextStart > passed, $"stage {k + 1} started before stage {k} was reported passed");
            at = passed;
        }
        Assert.Equal(stages, analytics.FindAll(a => a.What == "LevelStarted").Count);

        // The attribution milestones come once each at 10, 20 and 30 wins.
        Assert.Equal(stages / 10, events.FindAll(e => e.Call() == "attribution.track_event").Count);
        var summary = run.Bot.Summary();
        Assert.Equal((stages, stages, 0, 0), (summary.stages, summary.wins, summary.fails, summary.errors));
    }

    [Fact]
    public void Lost_stages_advance_nothing_and_each_restart_replays_the_first_stage()
    {
        const int stages = 5;
        using var run = GameRun.Play(AutoplayStrategy.Lose, stages);
        Assert.Equal(stages, run.Endings.Count);
        Assert.All(run.Endings, e => Assert.Equal((false, FirstLevel), e));
        var prefs = run.Prefs;
        Assert.Equal(0, prefs.readInt("n_cumulativeStages", -1));
        Assert.Equal(0, prefs.readInt("n_lastStageIndex", 0));
        Assert.Equal(0, prefs.readInt("n_useRecurringPlaylist", 0));
        Assert.Equal(0, prefs.readInt(LevelEndCanvasController.currentDiamondsKey, 0));
        Assert.Equal(0, prefs.readInt(LevelEndCanvasController.currentOfferIndexKey, 0));
        foreach (var offer in GateCatalogue.Shared.RewardedActions) Assert.Equal(0f, prefs.readFloat(offer.progressKey, 0f));

        var analytics = run.Events().Analytics();
        Assert.Equal(stages, analytics.FindAll(a => a is ("LevelStarted", 0)).Count);
        Assert.Equal(stages, analytics.FindAll(a => a is ("LevelFailed", 0)).Count);
        Assert.DoesNotContain(analytics, a => a.What is "LevelCompleted" or "offer_unlocked" || a.Level != 0);
        var summary = run.Bot.Summary();
        Assert.Equal((stages, 0, stages, 0), (summary.stages, summary.wins, summary.fails, summary.errors));
    }

    [Fact]
    public void A_remote_configuration_with_new_orders_forcings_and_bad_numbers_plays_on_with_the_fallbacks()
    {
        const string remote = """
        {
          "staticLevelOrderV16": "3,1,2",
          "recurringLevelOrderV16": "2,1",
          "offerOrder": "3,2,1,0",
          "forcedInterstitial": true,
          "forcedInterstitialFrequency": "often",
          "playerSpeed": "fast",
          "offerIncrementPerLevel": [1],
          "loseItButtonDelay": {"s": 2},
          "interstitialFrequency": "never",
          "firstInterstitialLevel": "first",
          "coinShopForce": true,
          "loseItShopForce": true,
          "level2ShopForce": true
        }
        """;
        const int stages = 6;
        float? forcedFrequency = null;
        float? speed = null;
        using var run = GameRun.Play(AutoplayStrategy.Win, stages, remote, eachFrame: r =>
        {
            if (GameManager.instance is { isLevelActive: true, ForcedInterstitial: true } gm) forcedFrequency = gm.ForcedInterstitialFrequency;
            if (PlayerPathFollower.instance is { } pf) speed = pf.speed;
        });

        // Static order 3,1,2 then the recurring order 2,1 over and over.
        int[] scenes = [4, 2, 3, 3, 2, 3];
        Assert.Equal(scenes, run.Endings.ConvertAll(e => e.Scene));
        Assert.All(run.Endings, e => Assert.True(e.Won));
        Assert.Equal(1, run.Prefs.readInt("n_useRecurringPlaylist", 0));

        // The forced interstitial runs at the default interval; the bad numbers fell back with a warning each.
        Assert.Equal(45f, forcedFrequency);
        Assert.Equal(5f, speed);
        var log = run.Log();
        foreach (var key in new[] { "forcedInterstitialFrequency", "playerSpeed", "offerIncrementPerLevel", "loseItButtonDelay", "interstitialFrequency", "firstInterstitialLevel" })
            Assert.Contains($"\"{key}\"", log, StringComparison.Ordinal);
        Assert.Equal(0, run.Runtime.Log.ErrorCount);

        // The offers come in the remote order, the step stays 0.25: the fourth offer unlocks at the fourth win.
        var unlocks = run.Events().FindAll(e => e.Type() == "offer_unlocked");
        Assert.Single(unlocks);
        Assert.Equal(GateCatalogue.Shared.RewardedActions[3].key, unlocks[0].Param("offer_type").GetString());

        // Leaving the second won stage (one stage counted so far) marks the shop to open by itself on the third.
        Assert.Contains(run.Endings[2].Scene, run.ForcedShopScenes);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-1")]
    public void Remote_numbers_the_game_cannot_play_with_fall_back_and_the_levels_still_end(string frequency)
    {
        var remote = $$"""{ "playerSpeed": 1e39, "forcedInterstitial": true, "forcedInterstitialFrequency": {{frequency}} }""";
        using var run = GameRun.Play(AutoplayStrategy.Win, 3, remote);
        Assert.Equal(3, run.Bot.Summary().wins);
        // One interstitial after each win at most: the forced timer kept its 45 s.
        Assert.InRange(run.Bot.Summary().interstitials, 0, 3);
        Assert.Contains("\"playerSpeed\"", run.Log(), StringComparison.Ordinal);
        Assert.Contains("\"forcedInterstitialFrequency\"", run.Log(), StringComparison.Ordinal);
    }

    private static int Next(List<(string What, int Level)> analytics, int from, string what, int level)
    {
        var i = analytics.FindIndex(from, a => a.What == what);
        Assert.True(i >= 0, $"no {what} after entry {from} for stage {level}");
        Assert.Equal(level, analytics[i].Level);
        return i;
    }
}
