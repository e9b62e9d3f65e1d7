namespace ThirdWheel.Game.Core;

/// <summary>
/// Where the authored content lives: the content/ folder beside the program. The build and
/// <c>dotnet publish</c> copy the repository's content/ there, so a published folder runs from
/// anywhere and a build from the source tree reads what it was built with. A runtime may be given
/// another folder (<see cref="GameOptions.ContentDirectory"/>).
/// </summary>
public static class ContentPaths
{
    /// <summary>The content folder beside the program (the same for the whole process).</summary>
    public static string Default { get; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The current runtime's content directory; the default one when no runtime is running.</summary>
    public static string Directory => Runtime.Current is { } runtime ? GameServices.Of(runtime).ContentDirectory : Default;
}
