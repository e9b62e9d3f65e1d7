using System.Net;

namespace ThirdWheel.Desktop.Publisher;

/// <summary>
/// The remote configuration from the publisher's server. The fetch starts when the source is made,
/// so it runs while the game loads its content, and it has <see cref="DefaultBudget"/> (the
/// splash screen's length) to finish. A good reply (200, a JSON object, at most
/// <see cref="MaxReplyBytes"/>) is used and kept in the data folder as the last good copy; after a
/// failed fetch or a reply that is not good, that copy is used, and without one the shipped values
/// (the publisher's values that come with the content).
/// </summary>
public sealed class HttpRemoteConfigSource : IRemoteConfigSource, IDisposable
{
    public const string LastGoodFileName = "remote-config.last-good.json";

    public const int MaxReplyBytes = 1024 * 1024;

    /// <summary>The whole fetch, redirects included, takes no longer than the splash screen.</summary>
    public static readonly TimeSpan DefaultBudget = TimeSpan.FromSeconds(4);

    private readonly Uri address;
    private readonly string lastGoodPath;
    private readonly TimeSpan budget;
    private readonly HttpClient client = PublisherHttp.CreateClient();
    private readonly CancellationTokenSource deadline;
    private readonly Task<(string? Json, string? Failure)> fetch;

    public HttpRemoteConfigSource(Uri address, string dataDirectory, TimeSpan? budget = null)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(dataDirectory);
        if (!PublisherHttp.IsWebAddress(address)) throw new ArgumentException("The remote configuration address must be http or https.", nameof(address));
        this.address = address;
        lastGoodPath = Path.Combine(dataDirectory, LastGoodFileName);
        this.budget = budget ?? DefaultBudget;
        deadline = new CancellationTokenSource(this.budget);
        fetch = Task.Run(() => FetchAsync(deadline.Token));
    }

    /// <summary>Waits for the fetch (never past the budget) and returns what to use; see the class remarks.</summary>
    public RemoteConfigDocument? Read(Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        var shown = PublisherHttp.ForLog(address);
        // The fetch ends by itself at the deadline; the extra second only guards against a stuck task.
        var (json, failure) = fetch.Wait(budget + TimeSpan.FromSeconds(1)) ? fetch.Result : (null, "no answer");
        if (json != null)
        {
            KeepLastGood(json, warn);
            return new RemoteConfigDocument(json, shown);
        }
        var copy = ReadLastGood();
        if (copy != null)
        {
            warn($"Remote config from {shown}: {failure}; using the last good copy {lastGoodPath}.");
            return new RemoteConfigDocument(copy, lastGoodPath + " (last good copy)");
        }
        warn($"Remote config from {shown}: {failure}; no last good copy, the shipped values stand.");
        return null;
    }

    public void Dispose()
    {
        deadline.Cancel();
        deadline.Dispose();
        client.Dispose();
    }

    private async Task<(string?, string?)> FetchAsync(CancellationToken cancel)
    {
        try
        {
            using var response = await PublisherHttp.SendAsync(client, address, uri => new HttpRequestMessage(HttpMethod.Get, uri), cancel).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK) return (null, $"status {(int)response.StatusCode}");
            var text = await PublisherHttp.ReadTextAsync(response, MaxReplyBytes, cancel).ConfigureAwait(false);
            return RemoteConfig.TryParse(text, out _, out var error) ? (text, null) : (null, "the reply " + error);
        }
        catch (OperationCanceledException)
        {
            return (null, $"no reply within {budget.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException)
        {
            return (null, e.Message);
        }
    }

    private string? ReadLastGood()
    {
        try
        {
            if (!File.Exists(lastGoodPath)) return null;
            var text = File.ReadAllText(lastGoodPath);
            return RemoteConfig.TryParse(text, out _, out _) ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Written beside and renamed over, so a kill mid-write never leaves half a copy; the temporary
    // file is created afresh, never written through a link planted in its place.
    private void KeepLastGood(string json, Action<string> warn)
    {
        var temp = lastGoodPath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(lastGoodPath)!);
            using (var writer = new StreamWriter(SafeFile.CreateNew(temp))) writer.Write(json);
            File.Move(temp, lastGoodPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"Could not keep the remote config as {lastGoodPath} ({e.Message}); the next start without a reply uses the shipped values.");
        }
    }
}
