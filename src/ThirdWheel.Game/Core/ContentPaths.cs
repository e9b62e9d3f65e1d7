namespace ThirdWheel.Game.Core;

/// <summary>Finds the authored content directory (content/ at the repository root or beside the program).</summary>
public static class ContentPaths
{
    private static readonly Lazy<string> Found = new(() => Find() ?? Path.Combine(AppContext.BaseDirectory, "content"));

    /// <summary>The content directory found beside the program or above it (the same for the whole process).</summary>
    public static string Default => Found.Value;

    /// <summary>The current runtime's content directory; the found one when no runtime is running.</summary>
    public static string Directory => Runtime.Current is { } runtime ? GameServices.Of(runtime).ContentDirectory : Default;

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
                if (System.IO.File.Exists(Path.Combine(candidate, PublisherConfig.FileName))) return candidate;
            }
        }
        return null;
    }
}
