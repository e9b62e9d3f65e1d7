/*
 * Drives HttpRemoteConfigSource against a local server whose Handler each test swaps to shape the
 * next reply. Fetch builds a new source for each read, so the only thing carried from one fetch to
 * the next is the last good copy in the data folder. Good replies say 7 and the readable bodies of
 * failing ones say 9, so the speed that comes back tells which reply was used. Messages from the
 * source collect in warnings until a test clears them.
 */
using System.Text.Json;

namespace ThirdWheel.Desktop.Tests.Publisher;

/// <summary>The remote configuration fetched from a real server on 127.0.0.1, with a short budget.</summary>
public sealed class RemoteConfigFetchTests : IDisposable
{
    /// <summary>
    /// The slow reply waits 3 seconds, six times this budget, so it cannot arrive in time, while a
    /// local reply has ample room.
    /// </summary>
    private static readonly TimeSpan Budget = TimeSpan.FromMilliseconds(500);

    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("wire-rc-");
    private readonly List<string> warnings = [];
    private readonly LocalHttpServer server = new(_ => LocalReply.Json("""{ "playerSpeed": 7 }"""));

    public void Dispose()
    {
        server.Dispose();
        data.Delete(recursive: true);
    }

    /// <summary>
    /// Each name has an arm in Failing except "no server", which the test produces by stopping the
    /// server; passed to Failing it would throw.
    /// </summary>
    public static TheoryData<string> Failures => new()
    {
        "slow", "status 500", "body cut short", "not an object", "not JSON", "redirect loop", "redirect to a file", "too big", "no server",
    };

    /// <summary>
    /// The redirect loop sends /a to /b and any other path back to /a, so it has no end. The
    /// oversized body passes the limit through its wrapper: MaxReplyBytes of padding plus 11 bytes
    /// of JSON around it.
    /// </summary>
    private static LocalReply Failing(string how, LocalRequest request) => how switch
    {
        "slow" => LocalReply.Json("""{ "playerSpeed": 9 }""") with { Delay = TimeSpan.FromSeconds(3) },
        "status 500" => new LocalReply(500, """{ "playerSpeed": 9 }"""),
        "body cut short" => LocalReply.Json("""{ "playerSpeed": 9 }""") with { CutShort = true },
        "not an object" => LocalReply.Json("[9]"),
        "not JSON" => LocalReply.Json("""{ "playerSpeed": 9"""),
        "redirect loop" => LocalReply.Redirect(302, request.Path == "/a" ? "/b" : "/a"),
        "redirect to a file" => LocalReply.Redirect(302, "file:///etc/hostname"),
        "too big" => LocalReply.Json("{\"pad\": \"" + new string('x', HttpRemoteConfigSource.MaxReplyBytes) + "\"}"),
        _ => throw new ArgumentException(how),
    };

    /// <summary>
    /// Null means that neither the server nor a stored copy gave a usable document.
    /// </summary>
    private RemoteConfigDocument? Fetch(string path = "/config")
    {
        using var source = new HttpRemoteConfigSource(server.Url(path), data.FullName, Budget);
        return source.Read(warnings.Add);
    }

    private static float Speed(RemoteConfigDocument? document)
    {
        Assert.NotNull(document);
        using var json = JsonDocument.Parse(document.Json);
        return json.RootElement.GetProperty("playerSpeed").GetSingle();
    }

    [Fact]
    public void A_good_reply_is_used_and_kept_as_the_last_good_copy_redirects_followed()
    {
        server.Handler = r => r.Path == "/config" ? LocalReply.Redirect(307, "/moved") : LocalReply.Json("""{ "playerSpeed": 7 }""");
        var document = Fetch();
        Assert.Equal(7f, Speed(document));
        // Only the start of Source is checked, so the test holds whether it names the first
        // address or the one redirected to.
        Assert.StartsWith(server.Url().ToString().TrimEnd('/'), document!.Source, StringComparison.Ordinal);
        Assert.Empty(warnings);
        Assert.Contains("7", File.ReadAllText(Path.Combine(data.FullName, HttpRemoteConfigSource.LastGoodFileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_planted_at_the_copy_s_temporary_file_is_replaced_never_written_through()
    {
        var victim = Path.Combine(data.FullName, "victim.txt");
        File.WriteAllText(victim, "system file");
        // If the copy were written through this link, the reply would land in victim.txt. The
        // checks below therefore need that file unchanged and the real copy present.
        File.CreateSymbolicLink(Path.Combine(data.FullName, HttpRemoteConfigSource.LastGoodFileName + ".tmp"), victim);
        server.Handler = _ => LocalReply.Json("""{ "playerSpeed": 7 }""");
        Assert.Equal(7f, Speed(Fetch()));
        Assert.Equal("system file", File.ReadAllText(victim));
        Assert.Contains("7", File.ReadAllText(Path.Combine(data.FullName, HttpRemoteConfigSource.LastGoodFileName)), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_fetch_falls_back_to_the_last_good_copy_then_to_the_shipped_values(string how)
    {
        // Without a copy: the shipped values.
        server.Handler = r => Failing(how, r);
        if (how == "no server") server.Stop();
        // The path /a matters only to the redirect loop; the other failures ignore it.
        Assert.Null(Fetch("/a"));
        Assert.Contains(warnings, w => w.Contains("the shipped values stand", StringComparison.Ordinal));

        // A good fetch leaves a copy; the next failure uses it and leaves it as it was.
        if (how == "no server") server.Start();
        server.Handler = _ => LocalReply.Json("""{ "playerSpeed": 7 }""");
        Assert.Equal(7f, Speed(Fetch()));
        server.Handler = r => Failing(how, r);
        if (how == "no server") server.Stop();
        // Drops the warning from the first failure, so that Assert.Single below counts the second
        // one alone.
        warnings.Clear();
        var fallback = Fetch("/a");
        // A 7 here shows both that the copy was read and that the failed reply, with its 9, did
        // not replace it.
        Assert.Equal(7f, Speed(fallback));
        Assert.Contains("last good copy", fallback!.Source, StringComparison.Ordinal);
        Assert.Single(warnings);
        Assert.Contains("last good copy", warnings[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_last_good_copy_counts_as_none()
    {
        // The JSON stops before its value, and the 503 rules out a fresh document, so a non-null
        // result could only come from the damaged copy.
        File.WriteAllText(Path.Combine(data.FullName, HttpRemoteConfigSource.LastGoodFileName), "{ \"playerSpeed\": ");
        server.Handler = _ => new LocalReply(503);
        Assert.Null(Fetch());
    }

    [Fact]
    public void The_address_is_logged_without_its_query_or_user()
    {
        server.Handler = _ => new LocalReply(500);
        // UriBuilder puts the user, password and query into the address, so the source really
        // holds the values that must be missing from its warning.
        var secret = new UriBuilder(server.Url("/config")) { UserName = "game", Password = "hunter2", Query = "key=s3cret" }.Uri;
        using var source = new HttpRemoteConfigSource(secret, data.FullName, Budget);
        source.Read(warnings.Add);
        var warning = Assert.Single(warnings);
        Assert.Contains($"127.0.0.1:{server.Port}/config", warning, StringComparison.Ordinal);
        Assert.DoesNotContain("s3cret", warning, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter2", warning, StringComparison.Ordinal);
    }
}
