/*
 * Checks how LevelPlaylistManager picks the next level from two playlists, static and recurring,
 * and the progress stored in prefs. Start sets up remote orders and prefs, then adds the manager,
 * which reads both. UpdateSave records a win in prefs; LoadNextStage and LoadLastStagePlayed then
 * load the scene at the stored position, which becomes active on the next step. Remote orders
 * count levels from 1, playlists hold them from 0, and level scenes begin at build index 2.
 */
using ThirdWheel.Engine;
using ThirdWheel.Engine.Services;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Core;

public sealed class PlaylistTests
{
    /// <summary>
    /// A null order leaves the remote key out altogether, unlike an empty string. Prefs are written
    /// before the manager is added, so that it starts from them.
    /// </summary>
    private static (SceneHarness H, LevelPlaylistManager M) Start(int levels, string? staticOrder = null, string? recurringOrder = null, Action<PrefsStore>? prefs = null)
    {
        var remote = new Dictionary<string, object?>();
        if (staticOrder != null) remote["staticLevelOrderV16"] = staticOrder;
        if (recurringOrder != null) remote["recurringLevelOrderV16"] = recurringOrder;
        var h = FlowTestKit.Harness(FlowTestKit.PlaylistScenes(levels), remote);
        prefs?.Invoke(h.Runtime.Prefs);
        var m = h.Add<LevelPlaylistManager>();
        return (h, m);
    }

    /// <summary>
    /// Valid entries run from 1 to 5 and are stored minus one, with repeats and order kept. Blank,
    /// out-of-range, unreadable or overflowing entries are dropped: "7,1" gives [0]. If a non-empty
    /// order leaves nothing, as "0,6,x" does, the default order stays and a warning is logged.
    /// Missing and empty orders keep the default silently.
    /// </summary>
    public static TheoryData<string?, int[], bool> RemoteOrders => new()
    {
        { null, [0, 1, 2, 3, 4], false },
        { "", [0, 1, 2, 3, 4], false },
        { "3", [2], false },
        { "999", [0, 1, 2, 3, 4], true },
        { "3,1,2", [2, 0, 1], false },
        { "a,b", [0, 1, 2, 3, 4], true },
        { "1,,2", [0, 1], false },
        { "7,1", [0], false },
        { "0,2", [1], false },
        { " 2 , +3 ,-1", [1, 2], false },
        { "5,5,1,5", [4, 4, 0, 4], false },
        { ",,4,", [3], false },
        { "0,6,x", [0, 1, 2, 3, 4], true },
        { "2147483648,2", [1], false },
    };

    [Theory]
    [MemberData(nameof(RemoteOrders))]
    public void A_remote_static_order_replaces_the_static_playlist(string? order, int[] expected, bool warns)
    {
        var (h, m) = Start(5, staticOrder: order);
        Assert.Equal(expected, m.staticPlaylist);
        Assert.Equal([0, 1, 2, 3, 4], m.recurringPlaylist);
        Assert.Equal(warns, h.Logged("Could not parse level order with key: staticLevelOrderV16"));
        // The total is checked too, so an order with some dropped entries must not log any
        // warning.
        Assert.Equal(warns ? 1 : 0, h.Runtime.Log.WarningCount);
    }

    [Fact]
    public void A_remote_recurring_order_replaces_only_the_recurring_playlist()
    {
        var (_, m) = Start(5, staticOrder: "2,1", recurringOrder: "5,4");
        Assert.Equal([1, 0], m.staticPlaylist);
        Assert.Equal([4, 3], m.recurringPlaylist);
    }

    /// <summary>
    /// The build index is the first entry plus 2: the default starts at level 0 and scene 2, while
    /// "3,1,2" starts at level 2 and scene 4.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData("3,1,2", 4)]
    public void A_fresh_install_starts_at_the_first_entry_of_the_static_playlist(string? order, int buildIndex)
    {
        var (h, m) = Start(5, staticOrder: order);
        // Adding the manager writes the count key on a fresh install, so the key exists even
        // though the count is 0.
        Assert.True(h.Runtime.Prefs.hasKey(LevelPlaylistManager.cumulativeStagePlayedKey));
        Assert.Equal(0, LevelPlaylistManager.GetTotalStagePlayedCount());
        m.LoadLastStagePlayed();
        h.Step();
        Assert.Equal(buildIndex, h.Runtime.ActiveSceneIndex);
    }

    // (playlist in use, stored position) before a win -> (flag, position) stored after it, for 3 static and 2 recurring entries.
    [Theory]
    [InlineData(0, 0, 0, 1)]
    [InlineData(0, 1, 0, 2)]
    [InlineData(0, 2, 1, 0)]
    [InlineData(1, 0, 1, 1)]
    [InlineData(1, 1, 1, 0)]
    public void A_win_advances_the_position_and_passing_the_end_switches_to_the_recurring_playlist(int useRecurring, int position, int flagAfter, int positionAfter)
    {
        var (h, m) = Start(5, staticOrder: "1,2,3", recurringOrder: "4,5", prefs: p =>
        {
            p.writeInt(LevelPlaylistManager.useRecurringPlaylistKey, useRecurring);
            p.writeInt(LevelPlaylistManager.lastStageIndexKey, position);
            p.writeInt(LevelPlaylistManager.cumulativeStagePlayedKey, 4);
        });
        // With three static entries, a win at position 2 would give 3, past the end, so the flag
        // becomes 1 and the position 0. In the recurring list of two, a win at position 1 wraps to
        // 0 and the flag stays 1.
        LevelPlaylistManager.UpdateSave();
        Assert.Equal(5, LevelPlaylistManager.GetTotalStagePlayedCount());
        Assert.Equal(flagAfter, h.Runtime.Prefs.readInt(LevelPlaylistManager.useRecurringPlaylistKey));
        Assert.Equal(positionAfter, h.Runtime.Prefs.readInt(LevelPlaylistManager.lastStageIndexKey));
        m.LoadNextStage();
        h.Step();
        var playlist = flagAfter == 1 ? m.recurringPlaylist : m.staticPlaylist;
        // For the switch case the recurring list is [3, 4], so position 0 loads level 3 at build
        // index 5.
        Assert.Equal(playlist[positionAfter] + 2, h.Runtime.ActiveSceneIndex);
    }

    [Fact]
    public void After_the_static_playlist_is_played_through_the_next_scene_uses_only_the_recurring_one()
    {
        var (h, m) = Start(5, staticOrder: "1,2", recurringOrder: "3,4");
        // Two wins use up the two static entries. The next scene is then recurring entry "3",
        // which is level 2 at build index 4.
        LevelPlaylistManager.UpdateSave();
        LevelPlaylistManager.UpdateSave();
        m.LoadNextStage();
        h.Step();
        Assert.Equal(4, h.Runtime.ActiveSceneIndex);
        // The loaded scene has its own manager, so this shows that the flag and position were read
        // back from prefs.
        var fresh = LevelPlaylistManager.instance!;
        Assert.True(fresh.useRecurring);
        Assert.Equal(0, fresh.currentLevelIndex);
    }

    [Fact]
    public void Update_save_without_a_playlist_manager_does_nothing()
    {
        // The scenes are set up but none is started and no manager is added, so there is no
        // instance to save through.
        var h = FlowTestKit.Harness(FlowTestKit.PlaylistScenes(3));
        LevelPlaylistManager.UpdateSave();
        Assert.False(h.Runtime.Prefs.hasKey(LevelPlaylistManager.cumulativeStagePlayedKey));
    }

    [Fact]
    public void Only_the_counts_10_to_50_in_steps_of_10_send_a_milestone_event_each_with_its_own_token()
    {
        var (h, m) = Start(5);
        var tokens = new List<string>();
        for (var win = 1; win <= 55; win++)
        {
            LevelPlaylistManager.UpdateSave();
            // The baseline is taken after UpdateSave, so the difference covers the load and the
            // step that follows it.
            var before = h.Events.Count(AttributionSdk.ServiceName, "track_event");
            // Each load replaces the manager, so the current instance is fetched on every pass.
            LevelPlaylistManager.instance!.LoadNextStage();
            h.Step();
            var sent = h.Events.Count(AttributionSdk.ServiceName, "track_event") - before;
            Assert.Equal(win is 10 or 20 or 30 or 40 or 50 ? 1 : 0, sent);
            if (sent == 1) tokens.Add(h.Events.Of(AttributionSdk.ServiceName)[^1].Name!);
        }
        Assert.Equal(
            [LevelPlaylistManager.attributionToken10, LevelPlaylistManager.attributionToken20, LevelPlaylistManager.attributionToken30, LevelPlaylistManager.attributionToken40, LevelPlaylistManager.attributionToken50],
            tokens);
        Assert.Equal(5, tokens.Distinct().Count());
        Assert.All(tokens, t => Assert.Matches("^[a-z0-9]{6}$", t));
        _ = m;
    }

    /// <summary>
    /// Stored position 7 is far outside the static list, and 2 is the first invalid position in the
    /// recurring list of two. The recurring flag must survive the reset: the cases load levels 3
    /// and 2, at build indexes 5 and 4.
    /// </summary>
    [Theory]
    [InlineData(0, 7)]
    [InlineData(1, 2)]
    public void A_stored_position_beyond_a_shorter_active_playlist_starts_it_again_at_0_and_stores_0(int useRecurring, int stored)
    {
        var (h, m) = Start(5, staticOrder: "4,5", recurringOrder: "3,2", prefs: p =>
        {
            p.writeInt(LevelPlaylistManager.useRecurringPlaylistKey, useRecurring);
            p.writeInt(LevelPlaylistManager.lastStageIndexKey, stored);
        });
        m.LoadLastStagePlayed();
        h.Step();
        var first = useRecurring == 1 ? 2 : 3;
        Assert.Equal(first + 2, h.Runtime.ActiveSceneIndex);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, h.Runtime.Prefs.readInt(LevelPlaylistManager.lastStageIndexKey, -1));
        Assert.Equal(0, LevelPlaylistManager.instance!.currentLevelIndex);
        Assert.True(h.Logged("outside the active playlist"));
    }
}
