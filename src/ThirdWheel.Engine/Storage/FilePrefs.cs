using System.Globalization;
using System.Text;
using System.Text.Json;

namespace ThirdWheel.Engine.Storage;

/// <summary>
/// The preference store as a JSON file, written the way crash-safe saves are: a format version,
/// a temporary file flushed to disk and renamed over the main file, and the previous good file
/// kept as a backup. A file with a few bad values keeps its good ones; an unreadable main file is
/// moved aside and the backup loaded instead; when neither is good the store starts empty. A file
/// from a newer version of the game is read but never overwritten. No write goes through a link
/// planted in the folder. Problems are reported as warnings, never thrown.
/// </summary>
public sealed class FilePrefs : PrefsStore
{
    /// <summary>The format version written into the file.</summary>
    public const int FormatVersion = 1;

    private Action<string> warn;

    public FilePrefs(string path, Action<string>? warn = null)
    {
        Path = path ?? throw new ArgumentNullException(nameof(path));
        this.warn = warn ?? (_ => { });
        Load();
    }

    /// <summary>Warnings after loading (a failed write) go to the runtime's debug log.</summary>
    protected internal override void AttachLog(DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        warn = log.Warning;
    }

    /// <summary>The main file.</summary>
    public string Path { get; }

    /// <summary>The backup of the previous good file.</summary>
    public string BackupPath => Path + ".bak";

    private string TempPath => Path + ".tmp";

    private static readonly JsonWriterOptions WriteOptions = new() { Indented = true };

    private bool writeFailed;
    private bool backupWarned;

    /// <summary>Set when the file on disk was written by a newer version of the game: it is read but never overwritten.</summary>
    public string? ReadOnlyReason { get; private set; }

    private void Load()
    {
        var main = PrefsFileContent.Read(Path);
        if (main is { IsReadable: true })
        {
            Take(main, Path);
            if (main.Problems.Count > 0) KeepGoodKeys(main);
            return;
        }
        if (main is null && !File.Exists(BackupPath)) return; // first start: no file at all
        if (main != null)
        {
            var aside = AsideName();
            try { File.Move(Path, aside, overwrite: false); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not be moved: " + e.Message + ")"; }
            warn($"Preferences file {Path} is unreadable ({main.Error}); kept it as {aside}.");
        }
        var backup = PrefsFileContent.Read(BackupPath);
        if (backup is { IsReadable: true })
        {
            warn($"Loaded preferences from the backup {BackupPath}.");
            Take(backup, BackupPath);
            IsDirty = ReadOnlyReason is null; // restore the main file at the next flush
            return;
        }
        if (backup != null) warn($"Preferences backup {BackupPath} is unreadable too ({backup.Error}); starting from defaults.");
        else if (main != null) warn("No preferences backup; starting from defaults.");
    }

    private void Take(PrefsFileContent content, string file)
    {
        LoadValues(content.Ints, content.Floats);
        if (!content.IsFromNewerVersion) return;
        ReadOnlyReason = $"{file} was written by a newer version of the game (format {content.Version}); this version reads it but leaves it as it is";
        warn($"Preferences: {ReadOnlyReason}, so progress made now is not saved.");
    }

    /// <summary>
    /// A file with a few bad values keeps all its good ones: a bad key takes the backup's value when
    /// the backup has one, the file as it was is copied aside, and the repaired file is written at
    /// the next flush.
    /// </summary>
    private void KeepGoodKeys(PrefsFileContent main)
    {
        var restored = 0;
        if (PrefsFileContent.Read(BackupPath) is { IsReadable: true } backup)
        {
            var ints = new List<KeyValuePair<string, int>>(main.Ints);
            var floats = new List<KeyValuePair<string, float>>(main.Floats);
            foreach (var key in main.BadKeys)
            {
                var i = backup.Ints.FindIndex(kv => kv.Key == key);
                var f = backup.Floats.FindIndex(kv => kv.Key == key);
                if (i >= 0) ints.Add(backup.Ints[i]);
                else if (f >= 0) floats.Add(backup.Floats[f]);
                else continue;
                restored++;
            }
            LoadValues(ints, floats);
        }
        var aside = AsideName();
        try { File.Copy(Path, aside, overwrite: false); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not be copied: " + e.Message + ")"; }
        const int shown = 5;
        var problems = string.Join("; ", main.Problems.Take(shown)) + (main.Problems.Count > shown ? $"; and {main.Problems.Count - shown} more" : "");
        var fromBackup = restored > 0 ? $", {restored} of the bad ones from the backup" : "";
        warn($"Preferences file {Path} has {main.Problems.Count} unreadable value(s) ({problems}); kept every other value{fromBackup}. The file as it was is kept as {aside}.");
        IsDirty = ReadOnlyReason is null;
    }

    /// <summary>A free name for an unreadable file, with the time in it.</summary>
    private string AsideName()
    {
#pragma warning disable RS0030 // The wall clock only names the file kept aside; it never enters the game.
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        var name = $"{Path}.corrupt-{stamp}";
        for (var i = 2; File.Exists(name) || SafeFile.IsLink(name); i++) name = $"{Path}.corrupt-{stamp}-{i}";
        return name;
    }

    private static void WriteFloat(Utf8JsonWriter writer, float f)
    {
        if (float.IsNaN(f)) writer.WriteStringValue("NaN");
        else if (float.IsPositiveInfinity(f)) writer.WriteStringValue("Infinity");
        else if (float.IsNegativeInfinity(f)) writer.WriteStringValue("-Infinity");
        // The shortest text that reads back as the same float.
        else writer.WriteNumberValue(double.Parse(f.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
    }

    /// <summary>The current values as the file would hold them (a recording keeps them to replay a run from the same start).</summary>
    public string ToJson() => Encoding.UTF8.GetString(Serialize());

    // Written straight to the writer, keys in ordinal order: the reflection serializer, JSON nodes
    // and a LINQ sort each cost a cold process milliseconds of first-use work at the first save.
    private byte[] Serialize()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, WriteOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteStartObject("ints");
            foreach (var key in SortedKeys(Ints)) writer.WriteNumber(key, Ints[key]);
            writer.WriteEndObject();
            writer.WriteStartObject("floats");
            foreach (var key in SortedKeys(Floats))
            {
                writer.WritePropertyName(key);
                WriteFloat(writer, Floats[key]);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return stream.ToArray();
    }

    private static string[] SortedKeys<T>(IReadOnlyDictionary<string, T> values)
    {
        var keys = new string[values.Count];
        var i = 0;
        foreach (var key in values.Keys) keys[i++] = key;
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }

    protected override bool Save(out string? error)
    {
        error = null;
        if (ReadOnlyReason != null)
        {
            error = ReadOnlyReason;
            return false;
        }
        var bytes = Serialize();
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            WriteDurably(TempPath, bytes);
            UpdateBackup();
            File.Move(TempPath, Path, overwrite: true);
            if (writeFailed) warn($"Preferences written to {Path} again.");
            writeFailed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still dirty: a later flush tries again. One warning until a write succeeds.
            error = e.Message;
            if (!writeFailed) warn($"Could not write preferences to {Path}: {e.Message}");
            writeFailed = true;
            return false;
        }
    }

    /// <summary>
    /// Copies a whole main file to the backup, atomically. Only a whole file becomes the backup (one
    /// damaged on disk meanwhile would otherwise replace the last good copy), and a backup that
    /// cannot be written never stops the main file from being saved.
    /// </summary>
    private void UpdateBackup()
    {
        try
        {
            if (PrefsFileContent.Read(Path) is not { IsWhole: true }) return;
            WriteDurably(BackupTempPath, File.ReadAllBytes(Path));
            File.Move(BackupTempPath, BackupPath, overwrite: true);
            backupWarned = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!backupWarned) warn($"Could not update the preferences backup {BackupPath} ({e.Message}); the preferences themselves are still saved.");
            backupWarned = true;
        }
    }

    private string BackupTempPath => BackupPath + ".tmp";

    /// <summary>Writes a new file (never through a link of that name) and flushes it to the disk.</summary>
    private static void WriteDurably(string file, byte[] bytes)
    {
        using var fs = SafeFile.CreateNew(file);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }
}
