/*
 * Drives the analytics uploader against a local HTTP server and checks that events arrive in
 * order, survive outages and restarts, and leave the outbox file once dealt with. A test queues
 * numbered events, changes the server's handler or stops it, then polls with WaitUntil because the
 * sending happens in the background. Results are read from three sides: the uploader's Sent and
 * Dropped counts, the requests the server recorded, and the lines in the outbox file. Each test
 * gets its own data folder and server, so outboxes never mix.
 */
using System.Diagnostics;
using System.Text.Json;

namespace ThirdWheel.Desktop.Tests.Publisher;

/// <summary>The analytics uploader against a real server on 127.0.0.1, with short waits.</summary>
public sealed class AnalyticsUploadTests : IDisposable
{
    /// <summary>
    /// Retry waits are in milliseconds so that several attempts fit within WaitUntil's ten seconds.
    /// A batch size of 3 means seven events need at least three requests.
    /// </summary>
    private static readonly AnalyticsUploadSettings Quick = new()
    {
        BatchSize = 3,
        FlushDelay = TimeSpan.FromMilliseconds(30),
        // Well above a healthy local reply on a loaded machine (a slower reply counts as a failed
        // send and goes again), well below the slow server's delay.
        RequestTimeout = TimeSpan.FromMilliseconds(1500),
        FirstRetry = TimeSpan.FromMilliseconds(30),
        LongestRetry = TimeSpan.FromMilliseconds(120),
        ShutdownGrace = TimeSpan.FromSeconds(2),
    };

    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("wire-analytics-");
    private readonly BackgroundLog log = new();
    private readonly LocalHttpServer server = new(_ => new LocalReply(204));

    public void Dispose()
    {
        // By now the test's own using has disposed its uploader, so the folder is deleted after
        // its last user is gone.
        server.Dispose();
        data.Delete(recursive: true);
    }

    private string Outbox => Path.Combine(data.FullName, AnalyticsUploader.OutboxFileName);

    private AnalyticsUploader Uploader(AnalyticsUploadSettings? settings = null) => new(server.Url("/events"), data.FullName, log, settings ?? Quick);

    /// <summary>
    /// Builds one event as a single line of JSON, as the outbox holds one event a line. Event(2)
    /// has time 2 and type "e2", so the type alone shows order and duplicates. It carries no id;
    /// the ids seen in requests are added later.
    /// </summary>
    private static string Event(int n) => $$"""{"time":{{n}},"call":"Event","type":"e{{n}}","level":0,"params":null}""";

    /// <summary>The events the server accepted (answered 2xx), by type, in arrival order.</summary>
    private List<string> Delivered()
    {
        var types = new List<string>();
        foreach (var r in server.Accepted)
        {
            using var body = JsonDocument.Parse(r.Body);
            foreach (var e in body.RootElement.GetProperty("events").EnumerateArray()) types.Add(e.GetProperty("type").GetString()!);
        }
        return types;
    }

    /// <summary>
    /// Polls every 10 ms and fails the test after ten seconds, naming what was missing. The
    /// condition runs repeatedly on the test's thread, so it may also do work, as the log delivery
    /// in the outage test does.
    /// </summary>
    private static void WaitUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) Assert.Fail("Waited in vain for " + what);
            Thread.Sleep(10);
        }
    }

    /// <summary>
    /// A missing file counts as an empty outbox.
    /// </summary>
    private int OutboxCount() => File.Exists(Outbox) ? File.ReadAllLines(Outbox).Length : 0;

    [Fact]
    public void Events_go_out_in_batches_in_order_each_with_its_own_id_and_leave_the_outbox()
    {
        using (var uploader = Uploader())
        {
            for (var i = 0; i < 7; i++) uploader.Enqueue(Event(i));
            // Waiting inside the using block shows that the events go out in normal running,
            // without help from the shutdown.
            WaitUntil(() => uploader.Sent == 7, "seven events sent");
        }
        Assert.Equal(["e0", "e1", "e2", "e3", "e4", "e5", "e6"], Delivered());
        Assert.All(server.Requests, r =>
        {
            Assert.Equal("POST", r.Method);
            Assert.InRange(JsonDocument.Parse(r.Body).RootElement.GetProperty("events").GetArrayLength(), 1, Quick.BatchSize);
        });
        // Ids are gathered from all requests, not just accepted ones, so a batch sent again under
        // the same ids still gives seven distinct values.
        var ids = server.Requests.SelectMany(r => JsonDocument.Parse(r.Body).RootElement.GetProperty("events").EnumerateArray()).Select(e => e.GetProperty("id").GetString()).ToList();
        Assert.Equal(7, ids.Distinct().Count());
        Assert.Equal(0, OutboxCount());
    }

    [Fact]
    public void Links_planted_at_the_outbox_and_its_temporary_file_are_replaced_never_written_through()
    {
        // Both links point at this file, so a write that followed either one would change its
        // text.
        var victim = Path.Combine(data.FullName, "victim.txt");
        File.WriteAllText(victim, "system file");
        File.CreateSymbolicLink(Outbox, victim);
        File.CreateSymbolicLink(Outbox + ".tmp", victim);
        using (var uploader = Uploader())
        {
            for (var i = 0; i < 4; i++) uploader.Enqueue(Event(i));
            WaitUntil(() => uploader.Sent == 4, "four events sent");
        }
        Assert.Equal("system file", File.ReadAllText(victim));
        Assert.Null(new FileInfo(Outbox).LinkTarget);
    }

    public static TheoryData<string> Outages => new() { "status 500", "slow", "not HTTP", "redirect loop", "server gone" };

    /// <summary>
    /// Gives the faulty reply for a named outage. The redirect case bounces between /events and
    /// /again without end, and 307 makes the client repeat the POST with its body. "server gone"
    /// has no reply here because the test stops the server instead.
    /// </summary>
    private LocalReply Failing(string how, LocalRequest r) => how switch
    {
        "status 500" => new LocalReply(500),
        "slow" => new LocalReply(503) { Delay = TimeSpan.FromSeconds(3) },
        "not HTTP" => new LocalReply(200) { Garbage = true },
        "redirect loop" => LocalReply.Redirect(307, r.Path == "/events" ? "/again" : "/events"),
        _ => throw new ArgumentException(how),
    };

    [Theory]
    [MemberData(nameof(Outages))]
    public void Events_wait_in_the_outbox_through_an_outage_and_go_out_once_when_it_ends(string how)
    {
        using var uploader = Uploader();
        uploader.Enqueue(Event(0));
        WaitUntil(() => uploader.Sent == 1, "the first event sent");
        // The baseline taken before the outage keeps the first, successful request out of the
        // retry count.
        var healthy = server.Requests.Count;

        if (how == "server gone") server.Stop();
        else server.Handler = r => Failing(how, r);
        for (var i = 1; i <= 4; i++) uploader.Enqueue(Event(i));
        // e0 has already left, so exactly e1 to e4 should be waiting on disk.
        WaitUntil(() => OutboxCount() == 4, "the new events in the outbox");
        var messages = new DebugLog();
        var warned = new List<string>();
        messages.AddSink((level, m) => { if (level == LogLevel.Warning) warned.Add(m); });
        // Warnings collect in the background log and reach the sink only through DeliverTo, so
        // each poll hands over what has gathered and then looks for one.
        WaitUntil(() => { log.DeliverTo(messages); return warned.Count > 0; }, "a warning about the failed send");
        Assert.Contains("retried", warned[0], StringComparison.Ordinal);
        if (how != "server gone") WaitUntil(() => server.Requests.Count >= healthy + 2, "a retry");

        // Back again: everything pending arrives, nothing twice.
        server.Handler = _ => new LocalReply(204);
        // Start listens on the same port as before, so the address the uploader was given still
        // holds.
        if (how == "server gone") server.Start();
        WaitUntil(() => uploader.Sent == 5, "all five events sent");
        Assert.Equal(["e0", "e1", "e2", "e3", "e4"], Delivered());
        Assert.Equal(0, OutboxCount());
    }

    [Fact]
    public void Unsent_events_survive_a_restart_and_go_out_at_the_next_start()
    {
        // With the server down before the uploader exists, no event can leave, and disposal must
        // keep all four on disk.
        server.Stop();
        using (var first = Uploader())
        {
            for (var i = 0; i < 4; i++) first.Enqueue(Event(i));
        }
        Assert.Equal(4, OutboxCount());

        server.Start();
        // Nothing is queued on this second uploader, so the four it sends can only come from the
        // outbox file.
        using var second = Uploader();
        WaitUntil(() => second.Sent == 4, "the four events from the first run sent");
        Assert.Equal(["e0", "e1", "e2", "e3"], Delivered());
        Assert.Equal(0, OutboxCount());
    }

    [Fact]
    public void A_batch_the_collector_refuses_is_dropped_not_retried()
    {
        server.Handler = _ => new LocalReply(400);
        using var uploader = Uploader();
        uploader.Enqueue(Event(0));
        WaitUntil(() => uploader.Dropped == 1, "the refused event dropped");
        // The first retry is set to 30 ms, so 100 ms leaves time for a wrongly repeated request to
        // show up.
        Thread.Sleep(100);
        Assert.Single(server.Requests);
        Assert.Equal(0, OutboxCount());
    }

    [Fact]
    public void The_outbox_keeps_the_newest_events_when_it_is_full()
    {
        server.Stop();
        // Eight events into five places push out the oldest three, e0 to e2. The file is read only
        // after disposal, when the uploader has finished writing.
        using (var uploader = Uploader(Quick with { OutboxCapacity = 5 }))
        {
            for (var i = 0; i < 8; i++) uploader.Enqueue(Event(i));
        }
        var kept = File.ReadAllLines(Outbox).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("type").GetString()).ToList();
        Assert.Equal(["e3", "e4", "e5", "e6", "e7"], kept);
    }
}
