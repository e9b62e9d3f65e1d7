namespace ThirdWheel.Game.Levels;

/// <summary>A level file that cannot be played: the message names the file and the field at fault.</summary>
public sealed class LevelLoadException : Exception
{
    public LevelLoadException(string file, string field, string problem)
        : base($"{file}: {field}: {problem}")
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public LevelLoadException()
        : this("?", "?", "unknown problem")
    {
    }

    public LevelLoadException(string message)
        : base(message)
    {
        File = "?";
        Field = "?";
        Problem = message;
    }

    public LevelLoadException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = "?";
        Field = "?";
        Problem = message;
    }

    /// <summary>The level file, as given to the loader.</summary>
    public string File { get; }

    /// <summary>The JSON path of the offending field, e.g. "bonusTrack.marks".</summary>
    public string Field { get; }

    /// <summary>What is wrong with it.</summary>
    public string Problem { get; }
}
