using System.Globalization;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ThirdWheel.Desktop.Replay;

/// <summary>
/// A recorded run: the starting state (build, seed, options, the preferences and the remote
/// configuration as the run found them) and then the input of every frame. The file is text: a
/// JSON header line, then one line a frame (<see cref="FormatFrame"/>); a run that was killed
/// leaves a file that still replays up to its last whole frame.
/// </summary>
public sealed class RunRecording
{
    public const string Format = "third-wheel-recording";

    public const int FormatVersion = 1;

    /// <summary>The version of this build (with its commit), which a replay must match.</summary>
    public static string BuildVersion { get; } =
        typeof(ThirdWheel.Game.GameBootstrap).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public required string Build { get; init; }

    public required int Seed { get; init; }

    public AdsMode Ads { get; init; }

    public int? Scene { get; init; }

    public bool Debug { get; init; }

    /// <summary>The preference store at the start, in its file's format.</summary>
    public required string Prefs { get; init; }

    /// <summary>The remote configuration values of the run, as one JSON object.</summary>
    public required string RemoteConfig { get; init; }

    public List<RecordedFrame> Frames { get; } = [];

    /// <summary>The header line.</summary>
    public string FormatHeader()
    {
        var header = new JsonObject
        {
            ["format"] = Format,
            ["formatVersion"] = FormatVersion,
            ["build"] = Build,
            ["seed"] = Seed,
            ["ads"] = Ads.ToString(),
            ["scene"] = Scene,
            ["debug"] = Debug,
            ["prefs"] = JsonNode.Parse(Prefs),
            ["remoteConfig"] = JsonNode.Parse(RemoteConfig),
        };
        // Relaxed escaping keeps the build's "+" readable; the header is never embedded in HTML.
        return header.ToJsonString(new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <summary>
    /// Writes a frame line ("dt width height flags x y held pressed released padHeld padPressed stickX stickY")
    /// into <paramref name="into"/>; returns its length.
    /// </summary>
    public static int FormatFrame(in RecordedFrame f, Span<char> into)
    {
        var n = 0;
        Put(f.Dt, into, ref n);
        Put(f.Width, into, ref n);
        Put(f.Height, into, ref n);
        Put((int)f.State, into, ref n);
        Put(f.Pointer.X, into, ref n);
        Put(f.Pointer.Y, into, ref n);
        Put(f.KeysHeld, into, ref n);
        Put(f.KeysPressed, into, ref n);
        Put(f.KeysReleased, into, ref n);
        Put(f.PadHeld, into, ref n);
        Put(f.PadPressed, into, ref n);
        Put(f.PadStick.X, into, ref n);
        Put(f.PadStick.Y, into, ref n);
        return n - 1; // no space after the last field
    }

    /// <summary>
    /// Reads a recording; a file this build cannot replay (another build, another format, damaged)
    /// throws <see cref="InvalidDataException"/> with a message for the player.
    /// </summary>
    public static RunRecording Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InvalidDataException($"{path} could not be read: {e.Message}", e);
        }
        var lines = text.Split('\n');
        var recording = ReadHeader(path, lines[0]);
        // The last piece is empty after a final newline; anything else there is a frame cut short by a kill.
        var whole = lines.Length - 1;
        for (var i = 1; i < whole; i++)
            recording.Frames.Add(ParseFrame(lines[i]) ?? throw new InvalidDataException($"{path} is damaged: line {i + 1} is not a frame."));
        if (recording.Frames.Count == 0) throw new InvalidDataException($"{path} holds no frames.");
        return recording;
    }

    private static RunRecording ReadHeader(string path, string line)
    {
        JsonObject header;
        try
        {
            header = JsonNode.Parse(line) as JsonObject ?? throw new JsonException("not an object");
        }
        catch (JsonException)
        {
            throw new InvalidDataException($"{path} is not a Third Wheel recording.");
        }
        if ((string?)header["format"] != Format) throw new InvalidDataException($"{path} is not a Third Wheel recording.");
        try
        {
            var version = (int?)header["formatVersion"];
            if (version != FormatVersion) throw new InvalidDataException($"{path} is a recording of format {version}, which this build does not read (it reads {FormatVersion}).");
            var build = (string?)header["build"] ?? "";
            if (build != BuildVersion)
                throw new InvalidDataException($"{path} was recorded by build {build}; this is build {BuildVersion}. A replay needs the build that made it.");
            var ads = Enum.Parse<AdsMode>((string?)header["ads"] ?? "", ignoreCase: true);
            var prefs = header["prefs"] as JsonObject ?? throw new FormatException("no prefs");
            var remote = header["remoteConfig"] as JsonObject ?? throw new FormatException("no remote config");
            return new RunRecording
            {
                Build = build,
                Seed = (int?)header["seed"] ?? throw new FormatException("no seed"),
                Ads = ads,
                Scene = (int?)header["scene"],
                Debug = (bool?)header["debug"] ?? false,
                Prefs = prefs.ToJsonString(),
                RemoteConfig = remote.ToJsonString(),
            };
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException)
        {
            throw new InvalidDataException($"{path} is damaged: its header is incomplete ({e.Message}).", e);
        }
    }

    private static RecordedFrame? ParseFrame(string line)
    {
        var f = line.Split(' ');
        if (f.Length != 13) return null;
        var c = CultureInfo.InvariantCulture;
        if (!float.TryParse(f[0], NumberStyles.Float, c, out var dt) || !float.IsFinite(dt) || dt < 0) return null;
        if (!int.TryParse(f[1], c, out var w) || !int.TryParse(f[2], c, out var h) || w < 1 || h < 1) return null;
        if (!int.TryParse(f[3], c, out var flags) || flags is < 0 or > 15) return null;
        if (!float.TryParse(f[4], NumberStyles.Float, c, out var x) || !float.TryParse(f[5], NumberStyles.Float, c, out var y) || !float.IsFinite(x) || !float.IsFinite(y)) return null;
        if (!int.TryParse(f[6], c, out var held) || !int.TryParse(f[7], c, out var pressed) || !int.TryParse(f[8], c, out var released)) return null;
        if (!int.TryParse(f[9], c, out var padHeld) || !int.TryParse(f[10], c, out var padPressed)) return null;
        if (!float.TryParse(f[11], NumberStyles.Float, c, out var sx) || !float.TryParse(f[12], NumberStyles.Float, c, out var sy) || !float.IsFinite(sx) || !float.IsFinite(sy)) return null;
        return new RecordedFrame(dt, w, h, (RecordedFrame.Flags)flags, new(x, y), held, pressed, released, padHeld, padPressed, new(sx, sy));
    }

    private static void Put(float value, Span<char> into, ref int n)
    {
        value.TryFormat(into[n..], out var written, default, CultureInfo.InvariantCulture);
        n += written;
        into[n++] = ' ';
    }

    private static void Put(int value, Span<char> into, ref int n)
    {
        value.TryFormat(into[n..], out var written, default, CultureInfo.InvariantCulture);
        n += written;
        into[n++] = ' ';
    }
}
