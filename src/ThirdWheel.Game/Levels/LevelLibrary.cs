namespace ThirdWheel.Game.Levels;

/// <summary>Finds the authored content shipped with the game.</summary>
public static class LevelLibrary
{
    /// <summary>
    /// The content/levels directory: next to the running program when the content was copied there,
    /// else the nearest one up the directory tree (a run from the source tree).
    /// </summary>
    public static string FindLevelsDirectory(string? start = null)
    {
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "content", "levels");
            if (File.Exists(System.IO.Path.Combine(candidate, LevelLoader.BuildListFile))) return candidate;
        }
        throw new DirectoryNotFoundException("No content/levels directory with a " + LevelLoader.BuildListFile + " above " + (start ?? AppContext.BaseDirectory));
    }
}
