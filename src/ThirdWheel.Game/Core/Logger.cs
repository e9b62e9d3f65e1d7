namespace ThirdWheel.Game.Core;

/// <summary>The game's log facade. The released game writes nothing through it: every message is discarded.</summary>
public static class Logger
{
    /// <summary>Message severity.</summary>
    public enum LogLevel
    {
        Info = 0,
        Warning = 1,
        Error = 2,
    }

    /// <summary>Discards the message.</summary>
    public static void Log(string msg, LogLevel level)
    {
        _ = msg;
        _ = level;
    }

    /// <summary>Discards the message.</summary>
    public static void Log(string msg, LogLevel level, GameObject? ctx)
    {
        _ = msg;
        _ = level;
        _ = ctx;
    }
}
