using ThirdWheel.Desktop;
using ThirdWheel.Engine;
using ThirdWheel.Bench;
using ThirdWheel.Game;

namespace ThirdWheel.RenderBench;

/// <summary>
/// Managed bytes the window's frames allocate on the main thread (simulation, 3D pass, UI and
/// present together) while the autoplay bot plays, at 540×960, uncapped, fixed step. Steady
/// frames are those of active play without a one-off event (<see cref="Runtime.OneOffCount"/>);
/// it exits with code 1 when one of them allocates. With <c>--save DIR</c> the run starts from that folder's prefs.json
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
        window.LoadInterface(game);
        var bot = new AutoplayBot(game, AutoplayStrategy.Win, stages, BenchWindow.Seed);
        window.Bot = bot;
        var ledger = new FrameAllocationLedger();
        long playBytes = 0;
        int frames = 0, playFrames = 0;
        try
        {
            while (!bot.Finished && frames < stages * 8000)
            {
                var active = GameManager.instance is { isLevelActive: true };
                var decided = bot.DecisionBytes;
                ledger.Begin(game);
                window.Frame(game);
                var inPlay = active && GameManager.instance is { isLevelActive: true };
                // The bot decides inside the window's frame; what it allocates is the player's, not the game's.
                var bytes = ledger.End(game, inPlay, ++frames, bot.DecisionBytes - decided);
                if (!inPlay) continue;
                playFrames++;
                playBytes += bytes;
            }
        }
        finally
        {
            window.Close();
        }
        Console.WriteLine($"played          {bot.Stages} stages ({bot.Wins} won), {frames} frames in the window, 540x960");
        Console.WriteLine($"allocated       {(double)playBytes / Math.Max(1, playFrames):0.0} bytes/frame in play ({playFrames} frames)");
        ledger.Report(Console.Out);
        try { data.Delete(recursive: true); } catch (IOException) { }
        if (ledger.SteadyAllocatingFrames == 0) return 0;
        Console.Error.WriteLine($"{ledger.SteadyAllocatingFrames} steady frames allocated (TW_ALLOC_TRACE=1 lists them)");
        return 1;
    }
}
