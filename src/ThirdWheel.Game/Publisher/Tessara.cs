namespace ThirdWheel.Game.Publisher;

/// <summary>
/// The publisher's analytics client. Every call appends one line to the event log
/// of the current runtime (<see cref="EventLog.Active"/>), which also queues it for the collector
/// when the host set one up; nothing comes back and nothing throws.
/// </summary>
public static class Tessara
{
    /// <summary>A level was started.</summary>
    public static void LevelStarted(int level, Params? parameters = null) => EventLog.Active.RecordAnalytics("LevelStarted", null, level, parameters);

    /// <summary>A level was passed.</summary>
    public static void LevelCompleted(int level, Params? parameters = null) => EventLog.Active.RecordAnalytics("LevelCompleted", null, level, parameters);

    /// <summary>A level was failed.</summary>
    public static void LevelFailed(int level, Params? parameters = null) => EventLog.Active.RecordAnalytics("LevelFailed", null, level, parameters);

    /// <summary>A named event at a level.</summary>
    public static void Event(string type, int level, Params? parameters = null) => EventLog.Active.RecordAnalytics("Event", type ?? "", level, parameters);
}
