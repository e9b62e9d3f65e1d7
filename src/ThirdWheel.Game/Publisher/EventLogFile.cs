using System.Text;
using ThirdWheel.Engine.Storage;

namespace ThirdWheel.Game.Publisher;

/// <summary>
/// events.jsonl on disk: whole lines added at the end of the file (opened for appending, never
/// through a link planted in its place); a line torn by a crash or a full disk is closed before
/// the next one; past <see cref="RotateBytes"/> the file moves to events.jsonl.1 and a new one
/// begins, so the log keeps the recent days and no more. A failed write drops that line and the
/// file is tried again a little later, so logging resumes once the disk takes it.
/// </summary>
internal sealed class EventLogFile
{
    /// <summary>The size at which the file is rotated (about 450 stages of play, roughly 2.2 KB each).</summary>
    public const long RotateBytes = 1024 * 1024;

    /// <summary>Lines dropped after a failure before the file is tried again.</summary>
    public const int RetryAfterLines = 20;

    private readonly Func<string, Stream> open;
    private Stream? stream;
    private int linesUntilRetry;

    public EventLogFile(string path, Func<string, Stream>? open = null)
    {
        Path = path;
        this.open = open ?? (p => SafeFile.OpenAppend(p));
    }

    public string Path { get; }

    /// <summary>The previous file, kept after a rotation.</summary>
    public string RotatedPath => Path + ".1";

    /// <summary>True while writes fail (lines are dropped until a retry succeeds).</summary>
    public bool IsFailing { get; private set; }

    /// <summary>Adds <paramref name="line"/> and a line end; false when it could not be written (the reason in <paramref name="error"/>).</summary>
    public bool Append(string line, out string? error)
    {
        error = null;
        if (IsFailing && --linesUntilRetry > 0) return false;
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        try
        {
            var s = stream ??= OpenClosingTornLine();
            if (s.Length > 0 && s.Length + bytes.Length > RotateBytes) s = Rotate();
            // The line goes at the file's current end, after whatever another writer added meanwhile.
            s.Seek(0, SeekOrigin.End);
            s.Write(bytes);
            s.Flush();
            IsFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // Part of the line may be on disk: the reopened file closes it before the next line.
            error = e.Message;
            Close();
            IsFailing = true;
            linesUntilRetry = RetryAfterLines;
            return false;
        }
    }

    private Stream OpenClosingTornLine()
    {
        var s = open(Path);
        if (s.Length > 0 && LastByte() != '\n') s.Write("\n"u8);
        return s;
    }

    private int LastByte()
    {
        using var read = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (read.Length == 0) return '\n';
        read.Seek(-1, SeekOrigin.End);
        return read.ReadByte();
    }

    private Stream Rotate()
    {
        Close();
        File.Move(Path, RotatedPath, overwrite: true);
        return stream = open(Path);
    }

    private void Close()
    {
        try { stream?.Dispose(); }
        catch (IOException) { }
        stream = null;
    }
}
