using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ThirdWheel.Engine.Storage;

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

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private bool writeFailed;

    private void Load()
    {
        if (TryRead(Path, out var error)) return;
        if (error is null && !File.Exists(BackupPath)) return; // first start: no file at all
        if (error != null)
        {
            var aside = AsideName();
            try { File.Move(Path, aside, overwrite: false); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not be moved: " + e.Message + ")"; }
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

    /// <summary>A free name for an unreadable file, with the time in it.</summary>
    private string AsideName()
    {
#pragma warning disable RS0030 // The wall clock only names the file kept aside; it never enters the game.
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        var name = $"{Path}.corrupt-{stamp}";
        for (var i = 2; File.Exists(name); i++) name = $"{Path}.corrupt-{stamp}-{i}";
        return name;
    }

    /// <summary>Reads a store file (and, with <paramref name="apply"/>, takes its values); false with a null error when the file does not exist.</summary>
    private bool TryRead(string file, out string? error, bool apply = true)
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
            foreach (var kv in Section(root, "ints"))
                if (kv.Value is JsonValue v && v.TryGetValue<int>(out var i)) ints.Add(new(kv.Key, i));
                else throw new FormatException($"int '{kv.Key}' is not an integer");
            foreach (var kv in Section(root, "floats"))
                if (kv.Value is JsonValue v && ReadFloat(v, out var f)) floats.Add(new(kv.Key, f));
                else throw new FormatException($"float '{kv.Key}' is not a number");
            if (apply) LoadValues(ints, floats);
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException
                                      or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            // ArgumentException: a key twice in one object.
            error = e.Message;
            return false;
        }
    }

    private static JsonObject Section(JsonObject root, string name) => root[name] switch
    {
        null => [],
        JsonObject o => o,
        _ => throw new FormatException($"'{name}' is not an object"),
    };

    private static bool ReadFloat(JsonValue v, out float value)
    {
        // Numbers; and the three values JSON has no number for, written as text.
        if (v.TryGetValue<double>(out var d) && double.IsFinite(d)) { value = (float)d; return true; }
        if (v.TryGetValue<string>(out var s))
        {
            switch (s)
            {
                case "NaN": value = float.NaN; return true;
                case "Infinity": value = float.PositiveInfinity; return true;
                case "-Infinity": value = float.NegativeInfinity; return true;
            }
        }
        value = 0f;
        return false;
    }

    private static JsonNode FloatNode(float f)
    {
        if (float.IsNaN(f)) return JsonValue.Create("NaN");
        if (float.IsPositiveInfinity(f)) return JsonValue.Create("Infinity");
        if (float.IsNegativeInfinity(f)) return JsonValue.Create("-Infinity");
        // The shortest text that reads back as the same float.
        return JsonValue.Create(double.Parse(f.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
    }

    /// <summary>The current values as the file would hold them (a recording keeps them to replay a run from the same start).</summary>
    public string ToJson() => Encoding.UTF8.GetString(Serialize());

    private byte[] Serialize()
    {
        var root = new JsonObject { ["version"] = FormatVersion };
        var io = new JsonObject();
        foreach (var kv in Ints.OrderBy(k => k.Key, StringComparer.Ordinal)) io[kv.Key] = kv.Value;
        var fo = new JsonObject();
        foreach (var kv in Floats.OrderBy(k => k.Key, StringComparer.Ordinal)) fo[kv.Key] = FloatNode(kv.Value);
        root["ints"] = io;
        root["floats"] = fo;
        return JsonSerializer.SerializeToUtf8Bytes(root, WriteOptions);
    }

    protected override bool Save()
    {
        var bytes = Serialize();
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            WriteDurably(TempPath, bytes);
            // Only a good main file becomes the backup (one damaged on disk meanwhile would
            // otherwise replace the last good copy); the backup is replaced atomically too.
            if (File.Exists(Path) && TryRead(Path, out _, apply: false))
            {
                File.Copy(Path, BackupTempPath, overwrite: true);
                File.Move(BackupTempPath, BackupPath, overwrite: true);
            }
            File.Move(TempPath, Path, overwrite: true);
            if (writeFailed) warn($"Preferences written to {Path} again.");
            writeFailed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still dirty: the next flush tries again. One warning until a write succeeds.
            if (!writeFailed) warn($"Could not write preferences to {Path}: {e.Message}");
            writeFailed = true;
            return false;
        }
    }

    private string BackupTempPath => BackupPath + ".tmp";

    private static void WriteDurably(string file, byte[] bytes)
    {
        using var fs = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }
}
