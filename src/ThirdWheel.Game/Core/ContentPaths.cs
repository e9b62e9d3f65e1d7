namespace ThirdWheel.Game.Core;

/// <summary>
/// Where the authored content lives: the content/ folder beside the program. The build and
/// <c>dotnet publish</c> copy the repository's content/ there, so a published folder runs from
/// anywhere and a build from the source tree reads what it was built with.
/// </summary>
public static class ContentPaths
{
    private static string? resolved;

    /// <summary>The content directory in use; set by start-up (or a test), beside the program otherwise.</summary>
    public static string Directory
    {
        get => resolved ??= BesideProgram();
        set => resolved = value;
    }

    /// <summary>A file under the content directory.</summary>
    public static string File(string relative) => Path.Combine(Directory, relative);

    /// <summary>The content folder beside the program, or null when it is not there (a broken install).</summary>
    public static string? Find()
    {
        var candidate = BesideProgram();
        return System.IO.File.Exists(Path.Combine(candidate, "publisher.json")) ? candidate : null;
    }

    private static string BesideProgram() => Path.Combine(AppContext.BaseDirectory, "content");
}
