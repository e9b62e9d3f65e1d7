using System.Text.Json;

namespace ThirdWheel.Desktop.Publisher;

/// <summary>
/// The unsent analytics events on disk, one JSON object a line: new events are appended, sent ones
/// removed by rewriting the file (beside it, then renamed over). A line cut short by a kill is
/// skipped when the file is read back. Like the other files of the data folder, it is never
/// written through a link planted there.
/// </summary>
internal sealed class AnalyticsOutbox(string path, Action<string> warn)
{
    private bool failed;

    public string Path { get; } = path;

    /// <summary>The events still waiting from an earlier run.</summary>
    public List<string> Load()
    {
        var lines = new List<string>();
        try
        {
            if (!File.Exists(Path)) return lines;
            foreach (var line in File.ReadLines(Path))
                if (IsEvent(line)) lines.Add(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail("read", e);
        }
        return lines;
    }

    public void Append(IReadOnlyList<string> lines)
    {
        if (lines.Count == 0) return;
        Try("write", () =>
        {
            using var writer = new StreamWriter(SafeFile.OpenAppend(Path, 4096));
            foreach (var line in lines) writer.WriteLine(line);
        });
    }

    public void Rewrite(IReadOnlyList<string> lines)
    {
        var temp = Path + ".tmp";
        Try("write", () =>
        {
            using (var writer = new StreamWriter(SafeFile.CreateNew(temp)))
                foreach (var line in lines) writer.WriteLine(line);
            File.Move(temp, Path, overwrite: true);
        });
    }

    private void Try(string what, Action io)
    {
        try
        {
            io();
            failed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(what, e);
        }
    }

    private void Fail(string what, Exception e)
    {
        if (failed) return;
        failed = true;
        warn($"Could not {what} the analytics outbox {Path} ({e.Message}); unsent events may not survive a restart.");
    }

    private static bool IsEvent(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("id", out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
