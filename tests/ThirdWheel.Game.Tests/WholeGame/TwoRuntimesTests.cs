/*
 * Starts two runtimes with opposite settings and checks that what is read through static members
 * belongs to the runtime that is current. The local function Start builds either game, and both
 * are then stepped 330 times, in turns or on two tasks. MakeCurrent has to be called on a game
 * before its managers and configuration are read, because the same static members serve both. The
 * files on disk are compared last, where no current runtime is needed.
 */
using System.Text.Json;
using ThirdWheel.Engine;

namespace ThirdWheel.Game.Tests.WholeGame;

/// <summary>
/// Two games in one process, each with its own data directory, content folder, remote
/// configuration, debug switch and ad fill, played side by side (frame by frame on one thread, or
/// on two threads at once): neither sees the other's services, managers or files.
/// </summary>
public sealed class TwoRuntimesTests : IDisposable
{
    /// <summary>
    /// A marker written only into b's copy of the content, so wherever it turns up, b's
    /// configuration was used.
    /// </summary>
    private const string BannerB = "banner-of-b";

    private readonly string root = Path.Combine(Path.GetTempPath(), "tw-two-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A root that was never created also raises an IOException, as DirectoryNotFoundException
        // derives from it.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Two_games_with_their_own_files_and_remote_values_do_not_see_each_other(bool onTwoThreads)
    {
        var dataA = Path.Combine(root, "a");
        var dataB = Path.Combine(root, "b");
        // Only a's folder is made here, because its remote file must exist before the start; b's
        // is left for the start to create.
        Directory.CreateDirectory(dataA);
        File.WriteAllText(Path.Combine(dataA, GameBootstrap.RemoteConfigFileName), """{ "staticLevelOrderV16": "3,1,2", "playerSpeed": 9 }""");
        var contentB = Path.Combine(root, "content-b");
        CopyDirectory(ContentPaths.Default, contentB);
        var publisher = Path.Combine(contentB, PublisherConfig.FileName);
        // Replace changes nothing if the id is not found in the publisher file; the BannerB checks
        // further down would then fail.
        File.WriteAllText(publisher, File.ReadAllText(publisher).Replace("55ad69aadf44a38fe67ffe553a4dcb46", BannerB, StringComparison.Ordinal));

        // a turns debug on and ads off while b leaves both at their defaults, so a setting leaking
        // in either direction shows up.
        Runtime Start(string name) => name == "a"
            ? GameBootstrap.Create(new GameOptions { DataDirectory = dataA, Seed = 1, Debug = true, Ads = AdsMode.None })
            : GameBootstrap.Create(new GameOptions { DataDirectory = dataB, Seed = 2, ContentDirectory = contentB });

        Runtime a, b;
        if (onTwoThreads)
        {
            // WhenAll returns results in the order of the tasks, not of their completion, so
            // runs[0] is a even if b finishes first.
            var runs = await Task.WhenAll(new[] { "a", "b" }.Select(name => Task.Run(() =>
            {
                var rt = Start(name);
                for (var i = 0; i < 330; i++) rt.Step(Runtime.DefaultFixedStep);
                return rt;
            })));
            (a, b) = (runs[0], runs[1]);
        }
        else
        {
            a = Start("a");
            b = Start("b");
            for (var i = 0; i < 330; i++)
            {
                // No MakeCurrent stands between these calls, so each Step has to act on its own
                // game even though the other one ran just before.
                a.Step(Runtime.DefaultFixedStep);
                b.Step(Runtime.DefaultFixedStep);
            }
        }

        // The remote level order only reorders a's playlist: its first stage is the third level.
        Assert.Equal(GameScenes.FirstLevelSceneIndex + 2, a.ActiveSceneIndex);
        // The first level is scene 2, so a stands at 2 + 2 = 4 and b at 2, the numbers expected in
        // the log lines below.
        Assert.Equal(GameScenes.FirstLevelSceneIndex, b.ActiveSceneIndex);

        // Each holds the served values under its own data folder's file.
        a.MakeCurrent();
        Assert.True(RemoteConfig.GetInstance().Has("staticLevelOrderV16"));
        // a's remote file does not name this key, so finding it shows that the file is laid over
        // the served values and does not replace them.
        Assert.True(RemoteConfig.GetInstance().Has(AdsManager.firstInterstitialLevelRemoteKey));
        Assert.Equal(9f, PlayerPathFollower.instance!.speed);
        Assert.True(DebugManager.instance!.isActive);
        Assert.Same(a, GameManager.instance!.Runtime);
        Assert.Equal(AdsMode.None, AdsModeOf(KVAdvertisementManager.Instance));
        Assert.Equal(ContentPaths.Default, ContentPaths.Directory);
        Assert.NotEqual(BannerB, PublisherConfig.Current.BannerAdUnit);

        // From here the same static reads must answer for b, with the opposite results.
        b.MakeCurrent();
        Assert.False(RemoteConfig.GetInstance().Has("staticLevelOrderV16"));
        Assert.True(RemoteConfig.GetInstance().Has(AdsManager.firstInterstitialLevelRemoteKey));
        Assert.Equal(5f, PlayerPathFollower.instance!.speed);
        Assert.False(DebugManager.instance!.isActive);
        Assert.Same(b, GameManager.instance!.Runtime);
        Assert.Equal(AdsMode.Realistic, AdsModeOf(KVAdvertisementManager.Instance));
        Assert.Equal(Path.GetFullPath(contentB), ContentPaths.Directory);
        Assert.Equal(BannerB, KVAdvertisementManager.Instance.BannerAdUnit);

        // Each debug log and event log holds its own game's start-up, once.
        Assert.Contains("Loading stage 0 of the static playlist: scene 4.", File.ReadAllText(Path.Combine(dataA, GameBootstrap.LogFileName)), StringComparison.Ordinal);
        Assert.Contains("Loading stage 0 of the static playlist: scene 2.", File.ReadAllText(Path.Combine(dataB, GameBootstrap.LogFileName)), StringComparison.Ordinal);
        // An event written to the other game's folder would show up as a count of 2 in one log and
        // 0 in the other.
        Assert.Equal(1, Count(dataA, "KVAds.init"));
        Assert.Equal(1, Count(dataB, "KVAds.init"));
        Assert.Contains(BannerB, File.ReadAllText(Path.Combine(dataB, GameBootstrap.EventsFileName)), StringComparison.Ordinal);
        Assert.DoesNotContain(BannerB, File.ReadAllText(Path.Combine(dataA, GameBootstrap.EventsFileName)), StringComparison.Ordinal);
        Assert.Equal(0, a.Log.ErrorCount + b.Log.ErrorCount);
    }

    /// <summary>
    /// Infers the mode from the banner switch alone, which is enough to tell apart the two modes
    /// used here.
    /// </summary>
    private static AdsMode AdsModeOf(KVAdvertisementManager layer) => layer.Settings.BannerFill ? AdsMode.Realistic : AdsMode.None;

    /// <summary>
    /// Each line must be a JSON document, as a blank one would make Parse throw. The documents are
    /// not disposed, so their root elements stay readable.
    /// </summary>
    private static List<JsonElement> Events(string data) =>
        [.. File.ReadAllLines(Path.Combine(data, GameBootstrap.EventsFileName)).Select(l => JsonDocument.Parse(l).RootElement)];

    private static int Count(string data, string call) => Events(data).Count(e => e.GetProperty("call").GetString() == call);

    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyDirectory(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
