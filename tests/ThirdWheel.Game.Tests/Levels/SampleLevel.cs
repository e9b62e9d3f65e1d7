using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace ThirdWheel.Game.Tests.Levels;

/// <summary>The sample level of docs/levels.md, the fixture the validation tests bend out of shape.</summary>
internal static partial class SampleLevel
{
    /// <summary>The source tree above the test program (the content beside it is a copy without the docs).</summary>
    public static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "ThirdWheel.sln"))) return dir.FullName;
            throw new DirectoryNotFoundException("No ThirdWheel.sln above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The last JSON block of docs/levels.md.</summary>
    public static string Json
    {
        get
        {
            var doc = File.ReadAllText(Path.Combine(RepoRoot, "docs", "levels.md"));
            var blocks = JsonBlock().Matches(doc);
            return blocks[^1].Groups[1].Value;
        }
    }

    public static JsonObject Node() => JsonNode.Parse(Json)!.AsObject();

    public static LevelData Load() => LevelLoader.Parse("sample.json", Json);

    [GeneratedRegex("```json\\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex JsonBlock();
}
