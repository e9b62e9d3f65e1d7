using System.Text.Json;

namespace ThirdWheel.Game.Levels;

/// <summary>
/// Reads and checks level files (content/levels/*.json) and the ordered build list
/// (content/levels/build.json). A file that cannot be played is refused with a
/// <see cref="LevelLoadException"/> naming the file and the field.
/// </summary>
public static class LevelLoader
{
    /// <summary>Name of the build list file inside the levels directory.</summary>
    public const string BuildListFile = "build.json";

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The level files of the build list, in play order, as paths inside <paramref name="levelsDirectory"/>.</summary>
    public static IReadOnlyList<string> ReadBuildList(string levelsDirectory)
    {
        var file = System.IO.Path.Combine(levelsDirectory, BuildListFile);
        var root = Open(file, File.ReadAllText(file));
        var names = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (value, path) in root.Array("levels", required: true))
        {
            if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
                throw root.Fail(path, "must be a level file name");
            var name = value.GetString()!;
            if (!seen.Add(name)) throw root.Fail(path, $"\"{name}\" is listed twice");
            // Level files come from the levels folder only: no absolute path, no way up and out.
            var levelPath = System.IO.Path.GetFullPath(System.IO.Path.Combine(levelsDirectory, name));
            if (System.IO.Path.IsPathRooted(name) || name.Split('/', '\\').Contains("..") || !IsInside(levelPath, levelsDirectory))
                throw root.Fail(path, $"\"{name}\" is not a file of the levels folder; name level files relative to it");
            if (!File.Exists(levelPath)) throw root.Fail(path, $"\"{name}\" does not exist");
            names.Add(levelPath);
        }
        if (names.Count == 0) throw root.Fail("levels", "lists no level");
        root.Done();
        return names;
    }

    private static bool IsInside(string file, string directory)
    {
        var dir = System.IO.Path.GetFullPath(directory);
        if (!dir.EndsWith(System.IO.Path.DirectorySeparatorChar)) dir += System.IO.Path.DirectorySeparatorChar;
        return file.StartsWith(dir, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads and checks every level of the build list, in play order; the first bad one is the one
    /// refused. One after another: after the first file the others take a fraction of a millisecond
    /// each, less than starting worker threads costs a cold process (docs/performance.md).
    /// </summary>
    public static IReadOnlyList<LevelData> LoadBuildList(string levelsDirectory)
    {
        var files = ReadBuildList(levelsDirectory);
        var levels = new LevelData[files.Count];
        for (var i = 0; i < files.Count; i++) levels[i] = LoadFile(files[i]);
        return levels;
    }

    /// <summary>Reads and checks one level file.</summary>
    public static LevelData LoadFile(string file) => Parse(file, File.ReadAllText(file));

    /// <summary>Reads and checks level JSON; <paramref name="file"/> names it in messages.</summary>
    public static LevelData Parse(string file, string json)
    {
        var root = Open(file, json);
        var level = LevelReader.Read(root);
        LevelValidator.Validate(level);
        return level;
    }

    private static LevelJson Open(string file, string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, Options);
            return new LevelJson(file, "", doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            throw new LevelLoadException(file, $"line {e.LineNumber + 1}", "is not valid JSON: " + e.Message);
        }
    }
}
