using System.Globalization;
using System.Text.Json;
using ThirdWheel.Game;

namespace ThirdWheel.Desktop.Host;

/// <summary>
/// Checks the remote configuration file before the game reads it, so a file that cannot be used
/// is reported on the console as well as in game.log, and an oversized one is never loaded.
/// </summary>
public static class RemoteConfigFile
{
    /// <summary>The largest file read: a flat object of keys to values is a few kilobytes.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>
    /// The path to hand the game (empty for none) and, when the file cannot be used, the warning that
    /// says why. Without --remote-config the data folder's remote-config.json is checked if it exists.
    /// </summary>
    public static (string? Path, string? Warning) Choose(string? named, string dataDirectory)
    {
        var path = named ?? System.IO.Path.Combine(dataDirectory, GameBootstrap.RemoteConfigFileName);
        if (named is null && !File.Exists(path)) return (null, null);
        var problem = Problem(path);
        if (problem is null) return (path, null);
        var what = named is null ? $"{GameBootstrap.RemoteConfigFileName} in the data folder ({path})" : $"--remote-config {path}";
        return ("", $"{what} {problem}; every remote value takes its default.");
    }

    /// <summary>Why <paramref name="path"/> cannot be used as a remote configuration, or null when it can.</summary>
    public static string? Problem(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Directory.Exists(path)) return "is a folder, not a file";
        if (!File.Exists(path)) return "does not exist";
        try
        {
            var length = new FileInfo(path).Length;
            if (length == 0) return "is empty";
            if (length > MaxBytes)
                return string.Create(CultureInfo.InvariantCulture, $"is {length / (1024.0 * 1024.0):0.0} MB, more than the {MaxBytes / (1024 * 1024)} MB a remote configuration may be");
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            return doc.RootElement.ValueKind == JsonValueKind.Object ? null : "is not a JSON object of keys to values";
        }
        catch (JsonException e)
        {
            return $"is not valid JSON (the fault is on line {(e.LineNumber ?? 0) + 1})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not be read ({e.Message})";
        }
    }
}
