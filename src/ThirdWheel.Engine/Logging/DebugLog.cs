namespace ThirdWheel.Engine.Logging;

/// <summary>
/// The runtime's debug log. Lines go to every attached sink (the host's log file, the console,
/// a test's list). Counts per level are kept for summaries.
/// </summary>
public sealed class DebugLog
{
    private readonly List<Action<LogLevel, string>> sinks = [];

    public int InfoCount { get; private set; }

    public int WarningCount { get; private set; }

    public int ErrorCount { get; private set; }

    /// <summary>Attaches a sink that receives every line.</summary>
    public void AddSink(Action<LogLevel, string> sink) => sinks.Add(sink ?? throw new ArgumentNullException(nameof(sink)));

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Info: InfoCount++; break;
            case LogLevel.Warning: WarningCount++; break;
            default: ErrorCount++; break;
        }
        foreach (var s in sinks) s(level, message);
    }
}
