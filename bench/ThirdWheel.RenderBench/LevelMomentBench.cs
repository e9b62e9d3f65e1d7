/*
 * Measures the CPU cost of real game frames against empty ones. Run lets a bot play the game in
 * the window, records each frame through Timed, and slips in blocks of empty frames as the
 * yardstick. Only after the window is closed does it search the recorded frames for the stretch
 * with the most draw calls and the one with the most process CPU. Percentile then turns those
 * samples into the printed times and ratios.
 */
using System.Diagnostics;
using ThirdWheel.Desktop;
using ThirdWheel.Engine;
using ThirdWheel.Game;

namespace ThirdWheel.RenderBench;

/// <summary>
/// The real game in the window: the autoplay bot plays the first level scenes (menu, play, ending,
/// reward screen) at the fixed step, uncapped. Every frame's CPU time is kept with its draw calls;
/// every 240 game frames a block of 30 empty frames (clear and swap) runs in the same window. The
/// busiest moment is the 60-frame stretch with the most draw calls; its median and 95th percentile
/// frame CPU are reported as ratios to the empty frames' median.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/ThirdWheel.RenderBench -- --level [stages]
/// </summary>
public static class LevelMomentBench
{
    private const int Stretch = 60;

    /// <summary>
    /// The last argument that parses as an integer sets the number of stages, otherwise 2;
    /// "--level" itself does not parse and is passed over. Returns 3 when no window could be
    /// opened, else 0.
    /// </summary>
    public static int Run(string[] args)
    {
        var stages = 2;
        for (var i = 0; i < args.Length; i++)
            if (int.TryParse(args[i], out var n)) stages = n;
        // A fresh directory means the game finds no earlier save, so runs start from the same
        // state.
        var data = Directory.CreateTempSubdirectory("tw-level-bench-");
        var window = BenchWindow.Open(data.FullName);
        if (window is null) return 3;
        var game = BenchWindow.CreateGame(data.FullName);
        // A runtime without scenes: its frames cost only what the window itself does.
        var empty = new Runtime();
        window.LoadInterface(game);
        var bot = new AutoplayBot(game, AutoplayStrategy.Win, stages, BenchWindow.Seed);
        var frames = new List<(double Thread, double Process, int Draws, bool Playing)>();
        var emptyThread = new List<double>();
        var emptyProcess = new List<double>();
        try
        {
            // The cap ends the run if the bot never finishes: 2 stages allow at most 12,000 game
            // frames.
            while (!bot.Finished && frames.Count < stages * 6000)
            {
                // The count grows by one per pass, so a block runs once at 0, 240, 480 and so on.
                if (frames.Count % 240 == 0)
                {
                    // The bot is detached while empty frames run and put back before the next game
                    // frame.
                    window.Bot = null;
                    for (var i = 0; i < 30; i++)
                    {
                        var (t, p) = Timed(window, empty);
                        // The block before the first game frame only warms up and is not kept. The
                        // empty samples thus begin at game frame 240; a shorter run has none, and
                        // its ratios print as NaN.
                        if (frames.Count > 0) { emptyThread.Add(t); emptyProcess.Add(p); }
                    }
                }
                window.Bot = bot;
                var (thread, process) = Timed(window, game);
                // Draw calls and the playing flag are read right after the frame, so they belong
                // to the frame just timed.
                frames.Add((thread, process, window.DrawCalls, GameManager.instance is { isLevelActive: true }));
            }
        }
        finally
        {
            window.Close();
        }
        // Windows of 60 frames start at every tenth frame: 200 frames give starts 0, 10, up to
        // 140. Starting from -1 lets even a stretch without draw calls win, and the strict
        // comparison keeps the earliest of equals.
        var best = 0;
        double bestDraws = -1;
        for (var i = 0; i + Stretch <= frames.Count; i += 10)
        {
            double sum = 0;
            for (var j = i; j < i + Stretch; j++) sum += frames[j].Draws;
            if (sum > bestDraws) { bestDraws = sum; best = i; }
        }
        // The stretch that costs the most CPU, wherever it falls.
        var costly = 0;
        double costliest = -1;
        for (var i = 0; i + Stretch <= frames.Count; i += 10)
        {
            double sum = 0;
            // Process time is summed here, so work on other threads counts towards the costliest
            // stretch.
            for (var j = i; j < i + Stretch; j++) sum += frames[j].Process;
            if (sum > costliest) { costliest = sum; costly = i; }
        }
        var costThread = new List<double>();
        var costProcess = new List<double>();
        var costDraws = 0;
        for (var j = costly; j < costly + Stretch; j++) { costThread.Add(frames[j].Thread); costProcess.Add(frames[j].Process); costDraws += frames[j].Draws; }
        var busyThread = new List<double>();
        var busyProcess = new List<double>();
        for (var j = best; j < best + Stretch; j++) { busyThread.Add(frames[j].Thread); busyProcess.Add(frames[j].Process); }
        var playThread = new List<double>();
        // Despite the list's name, these are process times, which is why they are later divided by
        // ep and not et.
        foreach (var f in frames) if (f.Playing) playThread.Add(f.Process);
        double et = Percentile(emptyThread, 0.5), ep = Percentile(emptyProcess, 0.5);
        Console.WriteLine($"played          {bot.Stages} stages ({bot.Wins} won), {frames.Count} game frames, {emptyThread.Count} empty frames between them, 540x960");
        Console.WriteLine($"empty frame     main thread {et:0.000} ms, process {ep:0.000} ms (medians)");
        Console.WriteLine($"busiest moment  frames {best}-{best + Stretch} ({bestDraws / Stretch:0} draw calls a frame)");
        Console.WriteLine($"  main thread   median {Percentile(busyThread, 0.5):0.000} ms ({Percentile(busyThread, 0.5) / et:0.0}x), 95th {Percentile(busyThread, 0.95):0.000} ms ({Percentile(busyThread, 0.95) / et:0.0}x)");
        Console.WriteLine($"  process       median {Percentile(busyProcess, 0.5):0.000} ms ({Percentile(busyProcess, 0.5) / ep:0.0}x), 95th {Percentile(busyProcess, 0.95):0.000} ms ({Percentile(busyProcess, 0.95) / ep:0.0}x)");
        // Integer division drops the fraction here, while the busiest line rounds: 5,999 calls
        // print as 99 in this line and as 100 in that one.
        Console.WriteLine($"costliest       frames {costly}-{costly + Stretch} ({costDraws / Stretch} draw calls a frame)");
        Console.WriteLine($"  main thread   median {Percentile(costThread, 0.5):0.000} ms ({Percentile(costThread, 0.5) / et:0.0}x), 95th {Percentile(costThread, 0.95):0.000} ms ({Percentile(costThread, 0.95) / et:0.0}x)");
        Console.WriteLine($"  process       median {Percentile(costProcess, 0.5):0.000} ms ({Percentile(costProcess, 0.5) / ep:0.0}x), 95th {Percentile(costProcess, 0.95):0.000} ms ({Percentile(costProcess, 0.95) / ep:0.0}x)");
        if (playThread.Count > 0)
            Console.WriteLine($"whole play      process median {Percentile(playThread, 0.5):0.000} ms ({Percentile(playThread, 0.5) / ep:0.0}x), 95th {Percentile(playThread, 0.95):0.000} ms ({Percentile(playThread, 0.95) / ep:0.0}x) over {playThread.Count} frames");
        // Comes after the window is closed. A directory that cannot be removed because of an I/O
        // error does not spoil a finished measurement.
        try { data.Delete(recursive: true); } catch (IOException) { }
        return 0;
    }

    /// <summary>
    /// The process clock is read first and last, so the thread reading lies inside it and leaves
    /// out the cost of the process clock calls.
    /// </summary>
    private static (double Thread, double Process) Timed(GameWindow window, Runtime runtime)
    {
        var p0 = ThreadCpu.ProcessMilliseconds();
        var c0 = ThreadCpu.Milliseconds();
        window.Frame(runtime);
        return (ThreadCpu.Milliseconds() - c0, ThreadCpu.ProcessMilliseconds() - p0);
    }

    /// <summary>
    /// Picks an actual sample at index n * q, rounded down and held to the last element: of 60
    /// values, 0.5 takes index 30 and 0.95 index 57. It sorts a copy, and an empty list gives NaN.
    /// </summary>
    private static double Percentile(List<double> values, double q)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
    }
}
