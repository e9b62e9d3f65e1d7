using ThirdWheel.Engine;
using ThirdWheel.Game;

namespace ThirdWheel.Bench;

/// <summary>The real game started as the host starts it, on a fresh temporary data directory, at the fixed step.</summary>
internal sealed class GameSession : IDisposable
{
    public GameSession(int seed, bool debug = false, string? data = null)
    {
        Data = data ?? Directory.CreateTempSubdirectory("tw-bench-").FullName;
        Runtime = GameBootstrap.Create(new GameOptions { DataDirectory = Data, Seed = seed, Debug = debug });
        Runtime.FixedStep = Runtime.DefaultFixedStep;
        Runtime.Log.AddSink((level, message) =>
        {
            if (level != LogLevel.Info) Console.Error.WriteLine($"{level}: {message}");
        });
    }

    public string Data { get; }

    public Runtime Runtime { get; }

    /// <summary>The managed heap after a full, compacting collection.</summary>
    public static long FullHeap()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    public void Dispose()
    {
        try { Directory.Delete(Data, recursive: true); } catch (IOException) { }
    }
}
