using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ThirdWheel.Engine;

/// <summary>
/// The preference store as a JSON file, written the way crash-safe saves are: a format version,
/// a temporary file flushed to disk and renamed over the main file, and the previous good file
/// kept as a backup. An unreadable main file is moved aside and the backup loaded instead; when
/// neither is good the store starts empty. Problems are reported as warnings, never thrown.
/// </summary>
public sealed class FilePrefs : PrefsStore
{
    /// <summary>The format version written into the file.</summary>
    public const int FormatVersion = 1;

    private readonly Action<string> warn;

    public FilePrefs(string path, Action<string>? warn = null)
    {
        Path = path ?? throw new ArgumentNullException(nameof(path));
        this.warn = warn ?? (_ => { });
        Load();
    }

    /// <summary>The main file.</summary>
    public string Path { get; }

    /// <summary>The backup of the previous good file.</summary>
    public string BackupPath => Path + ".bak";

    private string TempPath => Path + ".tmp";

    private void Load()
    {
        if (TryRead(Path, out var error)) return;
        if (error is null && !File.Exists(BackupPath)) return; // first start: no file at all
        if (error != null)
        {
            var aside = $"{Path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            try { File.Move(Path, aside, overwrite: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            warn($"Preferences file {Path} is unreadable ({error}); kept it as {aside}.");
        }
        if (TryRead(BackupPath, out var backupError))
        {
            warn($"Loaded preferences from the backup {BackupPath}.");
            IsDirty = true; // restore the main file at the next flush
            return;
        }
        if (backupError != null) warn($"Preferences backup {BackupPath} is unreadable too ({backupError}); starting from defaults.");
        else if (error != null) warn("No preferences backup; starting from defaults.");
    }

    /// <summary>Reads a store file; false with a null error when the file does not exist.</summary>
    private bool TryRead(string file, out string? error)
    {
        error = null;
        if (!File.Exists(file)) return false;
        try
        {
            var text = File.ReadAllText(file);
            var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { MaxDepth = 16 }) as JsonObject
                       ?? throw new FormatException("not a JSON object");
            var version = root["version"]?.GetValue<int>() ?? throw new FormatException("no version");
            if (version != FormatVersion) throw new FormatException($"unknown version {version}");
            var ints = new List<KeyValuePair<string, int>>();
            var floats = new List<KeyValuePair<string, float>>();
            if (root["ints"] is JsonObject io)
                foreach (var kv in io)
                    if (kv.Value is JsonValue v && v.TryGetValue<int>(out var i)) ints.Add(new(kv.Key, i));
                    else throw new FormatException($"int '{kv.Key}' is not an integer");
            if (root["floats"] is JsonObject fo)
                foreach (var kv in fo)
                    if (kv.Value is JsonValue v && v.TryGetValue<double>(out var d) && double.IsFinite(d)) floats.Add(new(kv.Key, (float)d));
                    else throw new FormatException($"float '{kv.Key}' is not a number");
            LoadValues(ints, floats);
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    protected override void Save()
    {
        var root = new JsonObject { ["version"] = FormatVersion };
        var io = new JsonObject();
        foreach (var kv in Ints.OrderBy(k => k.Key, StringComparer.Ordinal)) io[kv.Key] = kv.Value;
        var fo = new JsonObject();
        foreach (var kv in Floats.OrderBy(k => k.Key, StringComparer.Ordinal))
            fo[kv.Key] = JsonValue.Create(double.Parse(kv.Value.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
        root["ints"] = io;
        root["floats"] = fo;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(Path)) File.Copy(Path, BackupPath, overwrite: true);
            File.Move(TempPath, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"Could not write preferences to {Path}: {e.Message}");
        }
    }
}
