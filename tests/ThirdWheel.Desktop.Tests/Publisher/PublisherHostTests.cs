/*
 * Plays the whole game in-process through GameHost.Run against a loopback HTTP server, then
 * compares what the game wrote to its data folder with what the server received. The test class is
 * built anew for each test, so each run has a temporary folder of its own that Dispose deletes.
 * Run captures the console, which lets a failed exit code be reported with the host's error text.
 */
using System.Text.Json;
using ThirdWheel.Desktop.Tests.Host;

namespace ThirdWheel.Desktop.Tests.Publisher;

/// <summary>The host's publisher options end to end: a headless game against a server on 127.0.0.1.</summary>
[Collection(nameof(HostInProcess))]
public sealed class PublisherHostTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("wire-host-");

    public void Dispose()
    {
        // A file still held open must not turn a finished test into a failure, so an IOException
        // here only leaves the temporary folder behind.
        try { data.Delete(recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Two events count as equal when time, call and type agree; other properties are not compared.
    /// GetProperty throws if one of the three is absent.
    /// </summary>
    private static string Key(JsonElement e) => $"{e.GetProperty("time").GetDouble()} {e.GetProperty("call").GetString()} {e.GetProperty("type")}";

    [Fact]
    public void The_game_takes_its_remote_config_from_the_server_and_posts_the_analytics_events_there()
    {
        using var server = new LocalHttpServer(r => r.Method == "GET" ? LocalReply.Json("""{ "playerSpeed": 6.5 }""") : new LocalReply(204));
        var (code, _, errors) = Run(new HostOptions
        {
            Headless = true, Autoplay = AutoplayStrategy.Lose, Stages = 1, Seed = 3, DataDirectory = data.FullName,
            RemoteConfigPath = server.Url("/config?key=abc").ToString(), AnalyticsEndpoint = server.Url("/events"),
        });
        Assert.True(code == 0, errors);
        var log = File.ReadAllText(Path.Combine(data.FullName, "game.log"));
        Assert.Contains($"Remote config: 1 keys from http://127.0.0.1:{server.Port}/config", log, StringComparison.Ordinal);

        // The analytics client's events, all of them and only them (the SDK stand-ins' calls stay local).
        var local = File.ReadAllLines(Path.Combine(data.FullName, "events.jsonl")).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("call").GetString() is "LevelStarted" or "LevelCompleted" or "LevelFailed" or "Event").Select(Key).ToList();
        // One POST can carry several events, so the batches are flattened in the order the server
        // accepted them.
        var posted = server.Accepted.Where(r => r.Method == "POST")
            .SelectMany(r => JsonDocument.Parse(r.Body).RootElement.GetProperty("events").EnumerateArray()).Select(Key).ToList();
        // Without this, two empty lists would pass the comparison below.
        Assert.Contains(local, k => k.Contains("LevelFailed", StringComparison.Ordinal));
        Assert.Equal(local, posted);
    }

    [Fact]
    public void Without_the_new_options_the_game_keeps_to_its_own_files()
    {
        var (code, _, _) = Run(new HostOptions { Headless = true, Frames = 2, DataDirectory = data.FullName });
        Assert.Equal(0, code);
        Assert.Equal(["events.jsonl", "game.log", "prefs.json", DataFolderLock.FileName], data.GetFiles().Select(f => f.Name).Order(StringComparer.Ordinal));
    }

    private static (int Code, string Out, string Err) Run(HostOptions options) => CapturedConsole.Run(() => GameHost.Run(options));
}
