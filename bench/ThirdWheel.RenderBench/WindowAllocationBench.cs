using ThirdWheel.Desktop;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Services;
using ThirdWheel.Game;

namespace ThirdWheel.RenderBench;

/// <summary>
/// Managed bytes the window's frames allocate on the main thread (simulation, 3D pass, UI and
/// present together) while the autoplay bot plays, at 540×960, uncapped, fixed step. Steady
/// frames are those of active play at least half a second (30 frames) from any service call (gate
/// pass, pick-up, report). With <c>--save DIR</c> the run starts from that folder's prefs.json
/// (a level-12 save plays level 12); TW_ALLOC_TRACE=1 prints each steady frame that allocates.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/ThirdWheel.RenderBench -- --alloc [stages] [--save DIR]
/// </summary>
public static class WindowAllocationBench
{
    public static int Run(string[] args)
    {
        var stages = 1;
        string? save = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--save" && i + 1 < args.Length) save = args[++i];
            else if (int.TryParse(args[i], out var n)) stages = n;
        }
        var data = Directory.CreateTempSubdirectory("tw-alloc-bench-");
        if (save != null) File.Copy(Path.Combine(save, GameBootstrap.PrefsFileName), Path.Combine(data.FullName, GameBootstrap.PrefsFileName));
        var window = BenchWindow.Open(data.FullName);
        if (window is null) return 3;
        var game = BenchWindow.CreateGame(data.FullName);
        var recorder = new CountingRecorder(game.Events);
        game.Events = recorder;
        window.LoadInterface(game);
        var bot = new AutoplayBot(game, AutoplayStrategy.Win, stages, BenchWindow.Seed);
        window.Bot = bot;
        var trace = Environment.GetEnvironmentVariable("TW_ALLOC_TRACE") == "1";
        long playBytes = 0, steadyBytes = 0;
        int frames = 0, playFrames = 0, steadyFrames = 0, allocating = 0, quiet = 0;
        try
        {
            while (!bot.Finished && frames < stages * 8000)
            {
                var active = GameManager.instance is { isLevelActive: true };
                var calls = recorder.Count;
                var before = GC.GetAllocatedBytesForCurrentThread();
                window.Frame(game);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                frames++;
                if (!active || GameManager.instance is not { isLevelActive: true }) continue;
                playFrames++;
                playBytes += bytes;
                quiet = recorder.Count != calls ? 30 : Math.Max(0, quiet - 1);
                if (quiet > 0) continue;
                steadyFrames++;
                steadyBytes += bytes;
                if (bytes == 0) continue;
                allocating++;
                if (trace) Console.WriteLine($"  steady frame {frames} in scene {game.ActiveSceneIndex}: {bytes} bytes");
            }
        }
        finally
        {
            window.Close();
        }
        Console.WriteLine($"played          {bot.Stages} stages ({bot.Wins} won), {frames} frames in the window, 540x960");
        Console.WriteLine($"allocated       {(double)playBytes / Math.Max(1, playFrames):0.0} bytes/frame in play ({playFrames} frames)");
        Console.WriteLine($"steady play     {(double)steadyBytes / Math.Max(1, steadyFrames):0.0} bytes/frame over {steadyFrames} frames at least half a second from any service call; {allocating} of them allocate");
        try { data.Delete(recursive: true); } catch (IOException) { }
        return 0;
    }

    private sealed class CountingRecorder(IEventRecorder inner) : IEventRecorder
    {
        public int Count;

        public void Record(ServiceEvent serviceEvent)
        {
            Count++;
            inner.Record(serviceEvent);
        }
    }
}
