namespace ThirdWheel.Game.Core;

/// <summary>Finds the authored content directory (content/ at the repository root or beside the program).</summary>
public static class ContentPaths
{
    private static string? resolved;

    /// <summary>The content directory in use; set by start-up, found on first use otherwise.</summary>
    public static string Directory
    {
        get => resolved ??= Find() ?? Path.Combine(AppContext.BaseDirectory, "content");
        set => resolved = value;
    }

    /// <summary>A file under the content directory.</summary>
    public static string File(string relative) => Path.Combine(Directory, relative);

    /// <summary>Walks up from the program's folder and the working directory to the first content/ folder.</summary>
    public static string? Find()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, System.IO.Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (System.IO.File.Exists(Path.Combine(candidate, "publisher.json"))) return candidate;
            }
        }
        return null;
    }
}
