namespace ThirdWheel.Game.Core;

/// <summary>Another game is running on the data folder; this one must not start on it.</summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException()
    {
    }

    public DataFolderInUseException(string message)
        : base(message)
    {
    }

    public DataFolderInUseException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>The refusal for <paramref name="dataDirectory"/>, worded for the player.</summary>
    public static DataFolderInUseException For(string dataDirectory, Exception innerException) =>
        new($"another Third Wheel is already running on the data folder {dataDirectory}. Close it first, or give this one its own folder with --data-dir.", innerException);
}
