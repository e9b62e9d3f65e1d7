using System.Globalization;
using System.Net;
using System.Text;
using System.Threading.Channels;

namespace ThirdWheel.Desktop.Publisher;

/// <summary>
/// Sends the analytics client's events to the publisher's collector from a background task:
/// <c>POST {"events": [...]}</c> as JSON, in batches. Each event gets an id (for the collector to
/// drop a repeat) and the time it happened, and is written to an outbox file in the data folder
/// before it is sent; it leaves the outbox only when the collector has accepted it (2xx), so an
/// outage, a quit or a crash loses nothing and the next start sends the rest. A failed send is
/// tried again after a wait that doubles each time; a batch the collector refuses (4xx other than
/// 408 and 429) is dropped with a warning. The frame thread only queues (bounded).
/// </summary>
public sealed class AnalyticsUploader : IAnalyticsUploader, IDisposable
{
    public const string OutboxFileName = "analytics-outbox.jsonl";

    private readonly Uri endpoint;
    private readonly string shown;
    private readonly AnalyticsUploadSettings settings;
    private readonly BackgroundLog log;
    private readonly AnalyticsOutbox outbox;
    private readonly HttpClient client = PublisherHttp.CreateClient();
    private readonly Channel<string> queue;
    private readonly CancellationTokenSource stop = new();
    private readonly Task worker;
    private int sent;
    private int dropped;
    private volatile bool finishing;

    public AnalyticsUploader(Uri endpoint, string dataDirectory, BackgroundLog log, AnalyticsUploadSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(endpoint);
        ArgumentNullException.ThrowIfNull(dataDirectory);
        if (!PublisherHttp.IsWebAddress(endpoint)) throw new ArgumentException("The analytics endpoint must be http or https.", nameof(endpoint));
        this.endpoint = endpoint;
        shown = PublisherHttp.ForLog(endpoint);
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.settings = settings ?? new AnalyticsUploadSettings();
        Directory.CreateDirectory(dataDirectory);
        outbox = new AnalyticsOutbox(Path.Combine(dataDirectory, OutboxFileName), m => log.Post(LogLevel.Warning, m));
        queue = Channel.CreateBounded<string>(new BoundedChannelOptions(this.settings.QueueCapacity) { FullMode = BoundedChannelFullMode.DropWrite, SingleReader = true });
        worker = Task.Run(() => RunAsync(stop.Token));
    }

    /// <summary>Events the collector has accepted since start.</summary>
    public int Sent => sent;

    /// <summary>Events given up on since start: the memory queue or the outbox was full, or the collector refused them.</summary>
    public int Dropped => dropped;

    public void Enqueue(string eventJson)
    {
        if (eventJson is not { Length: > 2 } || eventJson[0] != '{') return;
        var stamped = "{\"id\":\"" + Guid.NewGuid().ToString("N") + "\",\"at\":\""
                      + DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture) + "\","
                      + eventJson[1..];
        if (queue.Writer.TryWrite(stamped)) return;
        if (Interlocked.Increment(ref dropped) == 1)
            log.Post(LogLevel.Warning, $"The analytics queue is full ({settings.QueueCapacity} events); new events are dropped until it drains.");
    }

    /// <summary>
    /// Stops taking events, gives the sender <see cref="AnalyticsUploadSettings.ShutdownGrace"/> to
    /// deliver what is pending, and leaves the rest in the outbox for the next start.
    /// </summary>
    public void Dispose()
    {
        finishing = true;
        queue.Writer.TryComplete();
        if (!worker.Wait(settings.ShutdownGrace)) stop.Cancel();
        try
        {
            worker.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // The sender reports its own failures; a fault here leaves the outbox as it was.
        }
        stop.Dispose();
        client.Dispose();
    }

    private async Task RunAsync(CancellationToken cancel)
    {
        var pending = outbox.Load();
        if (pending.Count > 0) log.Post(LogLevel.Info, $"Analytics: {pending.Count} unsent events from an earlier run.");
        var retry = settings.FirstRetry;
        var failing = false;
        try
        {
            while (true)
            {
                Drain(pending);
                if (pending.Count == 0)
                {
                    if (!await queue.Reader.WaitToReadAsync(cancel).ConfigureAwait(false)) return; // quit with nothing left
                    continue;
                }
                if (!finishing) await GatherAsync(pending, cancel).ConfigureAwait(false);
                var count = Math.Min(pending.Count, settings.BatchSize);
                var (outcome, reason) = await PostAsync(pending.GetRange(0, count), cancel).ConfigureAwait(false);
                if (outcome == Outcome.Failed)
                {
                    if (!failing) log.Post(LogLevel.Warning, $"Analytics: could not send to {shown} ({reason}); {pending.Count} events wait in the outbox and sending is retried.");
                    failing = true;
                    if (finishing) return; // no waiting at quit: the outbox keeps them
                    await Task.Delay(retry, cancel).ConfigureAwait(false);
                    retry = TimeSpan.FromTicks(Math.Min(retry.Ticks * 2, settings.LongestRetry.Ticks));
                    continue;
                }
                pending.RemoveRange(0, count);
                outbox.Rewrite(pending);
                if (outcome == Outcome.Refused)
                {
                    Interlocked.Add(ref dropped, count);
                    log.Post(LogLevel.Warning, $"Analytics: {shown} refused {count} events ({reason}); they are dropped.");
                }
                else
                {
                    Interlocked.Add(ref sent, count);
                    if (failing) log.Post(LogLevel.Info, $"Analytics: sending to {shown} works again.");
                }
                failing = false;
                retry = settings.FirstRetry;
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // Quit: whatever is pending is already in the outbox.
        }
        finally
        {
            Drain(pending);
        }
    }

    // Takes what the frame thread queued into the pending list and the outbox.
    private void Drain(List<string> pending)
    {
        var fresh = new List<string>();
        while (queue.Reader.TryRead(out var line)) fresh.Add(line);
        if (fresh.Count == 0) return;
        pending.AddRange(fresh);
        var over = pending.Count - settings.OutboxCapacity;
        if (over > 0)
        {
            pending.RemoveRange(0, over);
            Interlocked.Add(ref dropped, over);
            log.Post(LogLevel.Warning, $"Analytics: more than {settings.OutboxCapacity} unsent events; the {over} oldest are dropped.");
            outbox.Rewrite(pending);
        }
        else
        {
            outbox.Append(fresh);
        }
    }

    // A batch waits up to the flush delay for more events, unless it is full or the game is quitting.
    private async Task GatherAsync(List<string> pending, CancellationToken cancel)
    {
        using var wait = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        wait.CancelAfter(settings.FlushDelay);
        try
        {
            while (pending.Count < settings.BatchSize && !finishing)
            {
                if (!await queue.Reader.WaitToReadAsync(wait.Token).ConfigureAwait(false)) return;
                Drain(pending);
            }
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            // The flush delay is over: send what there is.
        }
    }

    private async Task<(Outcome, string)> PostAsync(List<string> batch, CancellationToken cancel)
    {
        var body = new StringBuilder("{\"events\":[");
        for (var i = 0; i < batch.Count; i++) body.Append(i == 0 ? "" : ",").Append(batch[i]);
        var bytes = Encoding.UTF8.GetBytes(body.Append("]}").ToString());
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(settings.RequestTimeout);
        try
        {
            using var response = await PublisherHttp.SendAsync(client, endpoint, uri => new HttpRequestMessage(HttpMethod.Post, uri)
            {
                Content = new ByteArrayContent(bytes) { Headers = { ContentType = new("application/json") { CharSet = "utf-8" } } },
            }, timeout.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is >= 200 and < 300) return (Outcome.Accepted, "");
            var retryable = status is >= 500 or < 400 || response.StatusCode is HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests;
            return (retryable ? Outcome.Failed : Outcome.Refused, $"status {status}");
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return (Outcome.Failed, $"no answer within {settings.RequestTimeout.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return (Outcome.Failed, e.Message);
        }
    }

    private enum Outcome
    {
        Accepted,
        Refused,
        Failed,
    }
}
