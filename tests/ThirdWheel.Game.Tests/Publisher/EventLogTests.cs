/*
 * Tests the event log, which appends one JSON object per line to a file, and the Tessara calls
 * that reach it through EventLog.Active. That property is static state, so a test that goes
 * through Tessara sets it first. Other tests record directly on a log while the file is in an
 * awkward state: torn, shared, on a full disk, over its size limit or replaced by a link. The
 * outcome is then read back from disk or from the runtime's log.
 */
using ThirdWheel.Engine;
using System.Text.Json;
using ThirdWheel.Engine.Services;

namespace ThirdWheel.Game.Tests.Publisher;

public sealed class EventLogTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the GUID gives every test its own folder and
    /// leftovers cannot mix.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tw-events-" + Guid.NewGuid().ToString("N"));

    public EventLogTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Every_call_appends_one_json_line_with_time_call_type_level_and_parameters()
    {
        var rt = new Runtime();
        var file = Path.Combine(dir, "events.jsonl");
        EventLog.Active = new EventLog(file);
        // Two steps of 0.25 s bring the clock to 0.5, the time the first entry must carry.
        rt.Step(0.25f);
        rt.Step(0.25f);
        Tessara.LevelStarted(3);
        Tessara.Event("level_ending_triggered", 3, Params.New().Set("x_index", 7).Set("state", "win").Set("duration", 1.5f));
        // A second log on the same path must append, not start over. The first two arguments are
        // joined into the call name, and the value "3" stays a string, unlike the number 7 above.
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
        // The folder is not created, so each write fails. Five calls must still give a single
        // warning that names the file, and no exception may reach the caller.
        EventLog.Active = new EventLog(Path.Combine(dir, "missing-folder", "events.jsonl"));
        for (var i = 0; i < 5; i++) Tessara.LevelFailed(i);
        Assert.Single(warnings);
        Assert.Contains("events.jsonl", warnings[0], StringComparison.Ordinal);
    }

    private string File_ => Path.Combine(dir, "events.jsonl");

    /// <summary>
    /// Parse throws on an incomplete line, so parsing is itself the assertion.
    /// </summary>
    private static void AssertWholeLines(IEnumerable<string> lines, int skipTorn = 0)
    {
        foreach (var line in lines.Skip(skipTorn)) JsonDocument.Parse(line).Dispose();
    }

    [Fact]
    public void A_torn_last_line_is_closed_before_the_next_entry()
    {
        // The text stops in the middle of an entry and has no final newline, like a write that was
        // cut short.
        File.WriteAllText(File_, "{\"call\":\"LevelStarted\"}\n{\"call\":\"Lev");
        // The log must end the torn line before adding its own entry, or the two would merge and
        // the new one would be unreadable too. The fragment itself stays as it was.
        new EventLog(File_).Record("LevelFailed", null, 2, (Params?)null);
        var lines = File.ReadAllLines(File_);
        Assert.Equal(3, lines.Length);
        Assert.Equal("{\"call\":\"Lev", lines[1]);
        AssertWholeLines([lines[0], lines[2]]);
    }

    [Fact]
    public void Two_logs_on_one_file_keep_each_others_lines()
    {
        var a = new EventLog(File_);
        var b = new EventLog(File_);
        // The writes alternate, so a log relying on a remembered end of file would overwrite the
        // other's line; 20 whole lines show that each landed at the true end.
        for (var i = 0; i < 10; i++)
        {
            a.Record("LevelStarted", null, i, (Params?)null);
            b.Record("LevelFailed", null, i, (Params?)null);
        }
        var lines = File.ReadAllLines(File_);
        Assert.Equal(20, lines.Length);
        AssertWholeLines(lines);
    }

    /// <summary>
    /// Shared by each FullDisk the test opens, so the room already used still counts when the log
    /// reopens its file.
    /// </summary>
    private sealed class Disk
    {
        public long Room;
    }

    /// <summary>A disk with little room left: it writes the part of a line that fits, then fails.</summary>
    private sealed class FullDisk(Stream inner, Disk disk) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => true;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
        public override void SetLength(long value) => inner.SetLength(value);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // With 150 bytes of room and lines of 100 bytes, say, the second write stores 50 bytes
            // and throws, leaving a torn line and Room at 0.
            var fits = (int)Math.Min(count, disk.Room);
            inner.Write(buffer, offset, fits);
            disk.Room -= fits;
            if (fits < count) throw new IOException("No space left on device");
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }

    [Fact]
    public void A_full_disk_is_reported_once_and_logging_resumes_when_space_returns()
    {
        var rt = new Runtime();
        var lines = new List<string>();
        rt.Log.AddSink((level, line) => lines.Add($"{level}: {line}"));
        var disk = new Disk { Room = 150 };
        // A buffer size of 1 turns off FileStream's own buffering, so the bytes that fit reach the
        // file before the exception is thrown.
        var log = new EventLog(File_, false, p => new FullDisk(new FileStream(p, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 1), disk));
        for (var i = 0; i < 30; i++) log.Record("LevelStarted", null, i, (Params?)null);
        disk.Room = long.MaxValue;
        // Spans three times RetryAfterLines, so that a new attempt falls within these records and
        // later lines reach the disk.
        for (var i = 30; i < 30 + 3 * EventLogFile.RetryAfterLines; i++) log.Record("LevelStarted", null, i, (Params?)null);

        Assert.Single(lines, l => l.StartsWith("Warning: Could not write the event log", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("is written again", StringComparison.Ordinal));
        var onDisk = File.ReadAllLines(File_);
        // A whole entry ends in a brace. Just one fragment is expected, because once Room is 0 a
        // further attempt stores no bytes.
        var torn = onDisk.Count(l => !l.EndsWith('}'));
        Assert.Equal(1, torn);
        AssertWholeLines(onDisk.Where(l => l.EndsWith('}')));
        Assert.Contains(onDisk, l => l.Contains("\"level\":89", StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_file_moves_aside_and_a_new_one_begins()
    {
        var log = new EventLog(File_);
        var entry = Params.New().Set("padding", new string('x', 1000));
        // Each entry is longer than its 1000 characters of padding, so this many must overflow
        // RotateBytes, while the two files read below must still hold them all.
        var count = (int)(EventLogFile.RotateBytes / 1000) + 50;
        for (var i = 0; i < count; i++) log.Record("Event", "padding", i, entry);
        Assert.True(File.Exists(File_ + ".1"));
        // Neither file may exceed the limit, so the move has to come before the entry that would
        // cross it.
        Assert.InRange(new FileInfo(File_).Length, 1, EventLogFile.RotateBytes);
        Assert.InRange(new FileInfo(File_ + ".1").Length, 1, EventLogFile.RotateBytes);
        var all = File.ReadAllLines(File_ + ".1").Concat(File.ReadAllLines(File_)).ToList();
        Assert.Equal(count, all.Count);
        AssertWholeLines(all);
    }

    [Fact]
    public void A_link_planted_in_place_of_the_file_is_replaced_not_written_through()
    {
        var victim = Path.Combine(dir, "victim.txt");
        File.WriteAllText(victim, "system file");
        File.CreateSymbolicLink(File_, victim);
        // Appending through the path would follow the link into victim.txt, so the link has to go
        // first. A null LinkTarget afterwards shows that an ordinary file took its place.
        new EventLog(File_).Record("LevelStarted", null, 1, (Params?)null);
        Assert.Equal("system file", File.ReadAllText(victim));
        Assert.Null(new FileInfo(File_).LinkTarget);
        Assert.Single(File.ReadAllLines(File_));
    }
}
