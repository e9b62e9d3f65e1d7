using System.Text.Json;
using ThirdWheel.Engine;
using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Game.Tests.WholeGame;

/// <summary>
/// The whole game from an empty temporary data directory, started through the bootstrap as the
/// host starts it, played by the autoplay bot at the fixed step. It notes, per level ending, the
/// outcome and the scene played, and per scene whether the shop was open without the bot asking.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public readonly string Data = Path.Combine(Path.GetTempPath(), "tw-whole-" + Guid.NewGuid().ToString("N"));
    public readonly List<(bool Won, int Scene)> Endings = [];
    public readonly List<int> ForcedShopScenes = [];

    private GameRun(AutoplayStrategy strategy, int stages, string? remoteJson, int seed)
    {
        Directory.CreateDirectory(Data);
        string? remote = null;
        if (remoteJson != null)
        {
            remote = Path.Combine(Data, "remote.json");
            File.WriteAllText(remote, remoteJson);
        }
        Runtime = GameBootstrap.Create(new GameOptions { DataDirectory = Data, Seed = seed, RemoteConfigPath = remote });
        Runtime.FixedStep = Runtime.DefaultFixedStep;
        Bot = new AutoplayBot(Runtime, strategy, stages, seed);
        Bot.StageEnded += won => Endings.Add((won, Runtime.ActiveSceneIndex));
    }

    public Runtime Runtime { get; }

    public AutoplayBot Bot { get; }

    public PrefsStore Prefs => Runtime.Prefs;

    /// <summary>Plays until the bot has seen <paramref name="stages"/> endings and the screens after the last one.</summary>
    public static GameRun Play(AutoplayStrategy strategy, int stages, string? remoteJson = null, int seed = 7, Action<GameRun>? eachFrame = null)
    {
        var run = new GameRun(strategy, stages, remoteJson, seed);
        try
        {
            run.PlayTo(stages, eachFrame);
        }
        catch
        {
            run.Dispose();
            throw;
        }
        return run;
    }

    private void PlayTo(int stages, Action<GameRun>? eachFrame)
    {
        var run = this;
        var limit = stages * 6000;
        var scene = -1;
        var visits = 0;
        var forcedNoted = false;
        for (var i = 0; i < limit && !run.Bot.Finished; i++)
        {
            run.Bot.BeforeFrame();
            run.Runtime.Step();
            run.Bot.AfterFrame();
            if (run.Runtime.SceneLoadCount != scene)
            {
                scene = run.Runtime.SceneLoadCount;
                visits = run.Bot.ShopVisits;
                forcedNoted = false;
            }
            if (!forcedNoted && run.Bot.ShopVisits == visits && ShopManager.instance is { IsOpen: true })
            {
                forcedNoted = true;
                run.ForcedShopScenes.Add(run.Runtime.ActiveSceneIndex);
            }
            eachFrame?.Invoke(run);
        }
        run.Runtime.Prefs.Flush();
        Assert.False(run.Bot.Stalled, "the bot got stuck: " + run.Bot.Describe());
        Assert.True(run.Bot.Finished, $"{stages} stages were not played in {limit} frames ({run.Bot.Stages} were): {run.Bot.Describe()}");
    }

    /// <summary>The lines of events.jsonl, parsed.</summary>
    public List<JsonElement> Events()
    {
        var list = new List<JsonElement>();
        foreach (var line in File.ReadAllLines(Path.Combine(Data, GameBootstrap.EventsFileName)))
            if (line.Length > 0) list.Add(JsonDocument.Parse(line).RootElement.Clone());
        return list;
    }

    /// <summary>The debug log file's text.</summary>
    public string Log() => File.ReadAllText(Path.Combine(Data, GameBootstrap.LogFileName));

    public void Dispose()
    {
        try { Directory.Delete(Data, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Reading the event log's entries.</summary>
internal static class EventEntry
{
    public static string Call(this JsonElement e) => e.GetProperty("call").GetString() ?? "";

    public static string? Type(this JsonElement e) => e.GetProperty("type").ValueKind == JsonValueKind.String ? e.GetProperty("type").GetString() : null;

    public static int? Level(this JsonElement e) => e.GetProperty("level").ValueKind == JsonValueKind.Number ? e.GetProperty("level").GetInt32() : null;

    public static JsonElement Param(this JsonElement e, string key) => e.GetProperty("params").GetProperty(key);

    /// <summary>The analytics entries (the publisher client's level reports and events) in order.</summary>
    public static List<(string What, int Level)> Analytics(this List<JsonElement> events)
    {
        var list = new List<(string, int)>();
        foreach (var e in events)
        {
            var call = e.Call();
            if (call is "LevelStarted" or "LevelCompleted" or "LevelFailed") list.Add((call, e.Level() ?? -1));
            else if (call == "Event") list.Add((e.Type() ?? "", e.Level() ?? -1));
        }
        return list;
    }
}
