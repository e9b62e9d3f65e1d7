namespace ThirdWheel.Game.Core;

/// <summary>The runtime's debug log for game code (the counterpart of the discarding <see cref="Logger"/>).</summary>
public static class DebugLogs
{
    public static void Info(string message) => Runtime.Current?.Log.Info(message);

    public static void Warning(string message) => Runtime.Current?.Log.Warning(message);

    public static void Error(string message) => Runtime.Current?.Log.Error(message);
}
