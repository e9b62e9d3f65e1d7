using System.Net;
using System.Net.Sockets;
using System.Text;

namespace ThirdWheel.Desktop.Tests.Publisher;

/// <summary>A request as the local server saw it.</summary>
internal sealed record LocalRequest(string Method, string Path, string Body);

/// <summary>
/// What the local server answers: a status, headers and a body, after an optional delay; with
/// <see cref="CutShort"/> it announces more body than it sends and hangs up, with <see cref="Garbage"/>
/// it sends something that is not HTTP at all.
/// </summary>
internal sealed record LocalReply(int Status, string Body = "")
{
    public TimeSpan Delay { get; init; }

    public bool CutShort { get; init; }

    public bool Garbage { get; init; }

    public IReadOnlyList<(string Name, string Value)> Headers { get; init; } = [];

    public static LocalReply Json(string body) => new(200, body) { Headers = [("Content-Type", "application/json")] };

    public static LocalReply Redirect(int status, string location) => new(status) { Headers = [("Location", location)] };
}

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 at a free port, one request a connection, for the publisher
/// tests: the handler decides each reply and may change between requests. It can be stopped (every
/// connection dropped) and started again on the same port, like a server going away and coming back.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly List<LocalRequest> requests = [];
    private readonly List<LocalRequest> accepted = [];
    private readonly List<TcpClient> open = [];
    private TcpListener? listener;
    private CancellationTokenSource? running;

    public LocalHttpServer(Func<LocalRequest, LocalReply> handler)
    {
        Handler = handler;
        Start();
    }

    public Func<LocalRequest, LocalReply> Handler { get; set; }

    public int Port { get; private set; }

    public Uri Url(string path = "/") => new($"http://127.0.0.1:{Port}{path}");

    public IReadOnlyList<LocalRequest> Requests
    {
        get { lock (requests) return requests.ToArray(); }
    }

    /// <summary>The requests answered in full with a 2xx status.</summary>
    public IReadOnlyList<LocalRequest> Accepted
    {
        get { lock (requests) return accepted.ToArray(); }
    }

    /// <summary>A port on which nothing listens (it was free a moment ago).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Start()
    {
        var l = new TcpListener(IPAddress.Loopback, Port);
        l.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        l.Start();
        Port = ((IPEndPoint)l.LocalEndpoint).Port;
        listener = l;
        running = new CancellationTokenSource();
        var token = running.Token;
        _ = Task.Run(() => AcceptAsync(l, token));
    }

    /// <summary>Stops listening and drops every connection, answered or not.</summary>
    public void Stop()
    {
        running?.Cancel();
        listener?.Stop();
        listener = null;
        lock (open)
        {
            foreach (var c in open) c.Dispose();
            open.Clear();
        }
    }

    public void Dispose() => Stop();

    private async Task AcceptAsync(TcpListener l, CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await l.AcceptTcpClientAsync(token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            lock (open) open.Add(client);
            _ = Task.Run(() => ServeAsync(client, token));
        }
    }

    private async Task ServeAsync(TcpClient client, CancellationToken token)
    {
        try
        {
            using (client)
            {
                var stream = client.GetStream();
                var request = await ReadRequestAsync(stream, token);
                if (request is null) return;
                lock (requests) requests.Add(request);
                var reply = Handler(request);
                if (reply.Delay > TimeSpan.Zero) await Task.Delay(reply.Delay, token);
                await stream.WriteAsync(Encode(reply), token);
                if (reply.Status is >= 200 and < 300 && !reply.Garbage && !reply.CutShort)
                    lock (requests) accepted.Add(request);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client hung up or the server was stopped.
        }
        finally
        {
            lock (open) open.Remove(client);
        }
    }

    private static byte[] Encode(LocalReply reply)
    {
        if (reply.Garbage) return Encoding.ASCII.GetBytes("this is not HTTP\r\n\r\n");
        var body = Encoding.UTF8.GetBytes(reply.Body);
        var head = new StringBuilder($"HTTP/1.1 {reply.Status} Test\r\n");
        head.Append($"Content-Length: {body.Length + (reply.CutShort ? 100 : 0)}\r\nConnection: close\r\n");
        foreach (var (name, value) in reply.Headers) head.Append($"{name}: {value}\r\n");
        head.Append("\r\n");
        return [.. Encoding.ASCII.GetBytes(head.ToString()), .. body];
    }

    private static async Task<LocalRequest?> ReadRequestAsync(NetworkStream stream, CancellationToken token)
    {
        var buffer = new List<byte>();
        var chunk = new byte[4096];
        var headerEnd = -1;
        while (headerEnd < 0)
        {
            var n = await stream.ReadAsync(chunk, token);
            if (n == 0) return null;
            buffer.AddRange(chunk.AsSpan(0, n).ToArray());
            headerEnd = IndexOf(buffer, "\r\n\r\n"u8.ToArray());
        }
        var head = Encoding.ASCII.GetString(buffer.GetRange(0, headerEnd).ToArray()).Split("\r\n");
        var parts = head[0].Split(' ');
        var length = 0;
        foreach (var line in head.Skip(1))
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line[15..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        var bodyStart = headerEnd + 4;
        while (buffer.Count - bodyStart < length)
        {
            var n = await stream.ReadAsync(chunk, token);
            if (n == 0) return null;
            buffer.AddRange(chunk.AsSpan(0, n).ToArray());
        }
        var body = Encoding.UTF8.GetString(buffer.GetRange(bodyStart, length).ToArray());
        return new LocalRequest(parts[0], parts.Length > 1 ? parts[1] : "/", body);
    }

    private static int IndexOf(List<byte> data, byte[] pattern)
    {
        for (var i = 0; i + pattern.Length <= data.Count; i++)
        {
            var match = true;
            for (var j = 0; j < pattern.Length && match; j++) match = data[i + j] == pattern[j];
            if (match) return i;
        }
        return -1;
    }
}
