using ThirdWheel.Engine;
using System.Text.Json;
using ThirdWheel.Engine.Services;

namespace ThirdWheel.Game.Tests.Publisher;

public sealed class EventLogTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tw-events-" + Guid.NewGuid().ToString("N"));

    public EventLogTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        EventLog.Active = new EventLog(null);
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Every_call_appends_one_json_line_with_time_call_type_level_and_parameters()
    {
        var rt = new Runtime();
        var file = Path.Combine(dir, "events.jsonl");
        EventLog.Active = new EventLog(file);
        rt.Step(0.25f);
        rt.Step(0.25f);
        Tessara.LevelStarted(3);
        Tessara.Event("level_ending_triggered", 3, Params.New().Set("x_index", 7).Set("state", "win").Set("duration", 1.5f));
        new EventLog(file).Record(new ServiceEvent("social", "log_app_event", "level_started", [new("fb_level", "3")]));

        var lines = File.ReadAllLines(file);
        Assert.Equal(3, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal(0.5, first.RootElement.GetProperty("time").GetDouble(), 3);
        Assert.Equal("LevelStarted", first.RootElement.GetProperty("call").GetString());
        Assert.Equal(JsonValueKind.Null, first.RootElement.GetProperty("type").ValueKind);
        Assert.Equal(3, first.RootElement.GetProperty("level").GetInt32());
        using var second = JsonDocument.Parse(lines[1]);
        var p = second.RootElement.GetProperty("params");
        Assert.Equal("level_ending_triggered", second.RootElement.GetProperty("type").GetString());
        Assert.Equal(7, p.GetProperty("x_index").GetInt32());
        Assert.Equal("win", p.GetProperty("state").GetString());
        Assert.Equal(1.5, p.GetProperty("duration").GetDouble());
        using var third = JsonDocument.Parse(lines[2]);
        Assert.Equal("social.log_app_event", third.RootElement.GetProperty("call").GetString());
        Assert.Equal("3", third.RootElement.GetProperty("params").GetProperty("fb_level").GetString());
    }

    [Fact]
    public void An_unwritable_file_is_reported_once_and_the_game_plays_on()
    {
        var rt = new Runtime();
        var warnings = new List<string>();
        rt.Log.AddSink((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); });
        EventLog.Active = new EventLog(Path.Combine(dir, "missing-folder", "events.jsonl"));
        for (var i = 0; i < 5; i++) Tessara.LevelFailed(i);
        Assert.Single(warnings);
        Assert.Contains("events.jsonl", warnings[0], StringComparison.Ordinal);
    }
}
