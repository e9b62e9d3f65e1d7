using System.Net;
using System.Text;

namespace ThirdWheel.Desktop.Publisher;

/// <summary>
/// The rules every request to the publisher's servers follows: http and https addresses only,
/// redirects followed here (at most five, only to http or https, never from https down to http),
/// replies read up to a size limit, and addresses logged without user names or query strings,
/// which may carry keys.
/// </summary>
internal static class PublisherHttp
{
    public const int MaxRedirects = 5;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>A client that leaves redirects to <see cref="SendAsync"/> and timeouts to the caller's token.</summary>
    public static HttpClient CreateClient() =>
        new(new SocketsHttpHandler { AllowAutoRedirect = false, PooledConnectionLifetime = TimeSpan.FromMinutes(2) }) { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(Uri? uri) => uri is { IsAbsoluteUri: true } && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The address as it may appear in a log: scheme, host, port and path.</summary>
    public static string ForLog(Uri uri) => uri.Scheme + "://" + uri.Authority + uri.AbsolutePath;

    /// <summary>
    /// Sends the request <paramref name="make"/> builds for each address, following redirects by the
    /// rules above (a POST only through 307 and 308, which keep the method and body). The caller owns
    /// the response; a redirect that may not be followed throws <see cref="HttpRequestException"/>.
    /// </summary>
    public static async Task<HttpResponseMessage> SendAsync(HttpClient client, Uri address, Func<Uri, HttpRequestMessage> make, CancellationToken cancel)
    {
        var uri = address;
        for (var hop = 0; ; hop++)
        {
            using var request = make(uri);
            var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (!IsFollowedRedirect(response.StatusCode, request.Method)) return response;
            var location = response.Headers.Location;
            response.Dispose();
            if (location is null) throw new HttpRequestException($"a redirect ({(int)response.StatusCode}) without a location");
            var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
            if (hop + 1 > MaxRedirects) throw new HttpRequestException($"more than {MaxRedirects} redirects");
            if (!IsWebAddress(next)) throw new HttpRequestException($"a redirect to a {next.Scheme} address is not followed");
            if (uri.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp) throw new HttpRequestException("a redirect from https to http is not followed");
            uri = next;
        }
    }

    /// <summary>The reply's body as UTF-8 text, refused past <paramref name="limit"/> bytes (<see cref="InvalidDataException"/>).</summary>
    public static async Task<string> ReadTextAsync(HttpResponseMessage response, int limit, CancellationToken cancel)
    {
        if (response.Content.Headers.ContentLength > limit) throw new InvalidDataException($"the reply is larger than {limit} bytes");
        var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            using var body = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int n;
            while ((n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
            {
                if (body.Length + n > limit) throw new InvalidDataException($"the reply is larger than {limit} bytes");
                body.Write(chunk, 0, n);
            }
            try
            {
                return StrictUtf8.GetString(body.GetBuffer(), 0, (int)body.Length);
            }
            catch (DecoderFallbackException)
            {
                throw new InvalidDataException("the reply is not UTF-8 text");
            }
        }
    }

    private static bool IsFollowedRedirect(HttpStatusCode status, HttpMethod method) => status switch
    {
        HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect => true,
        HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther => method == HttpMethod.Get,
        _ => false,
    };
}
