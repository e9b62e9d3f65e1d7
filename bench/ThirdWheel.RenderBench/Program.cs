/*
 * Chooses a benchmark from the arguments and runs the default one itself. Main opens a window,
 * warms up, then alternates blocks of empty and scene frames, with Measure appending wall, thread
 * and process times to parallel lists. Once the window is closed it prints medians and ratios,
 * adds the allocation of the same scene without a window from HeadlessBytes, and finally times
 * fresh game processes in Startup.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using ThirdWheel.Desktop;
using ThirdWheel.Engine;

namespace ThirdWheel.RenderBench;

/// <summary>
/// Render benchmark. In one window and one run it alternates blocks of empty frames (clear and
/// swap) with blocks of a game-sized scene, uncapped, and reports the median CPU time of each,
/// their ratio and the bytes allocated per scene frame. Then it launches the built game a few
/// times and reports the time from process start to the first presented frame.
/// Run under a display: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/ThirdWheel.RenderBench
/// </summary>
public static partial class Program
{
    /// <summary>
    /// Used for the windowed frames and for HeadlessBytes alike.
    /// </summary>
    private const int Warmup = 120;
    private const int Block = 60;
    /// <summary>
    /// Ten blocks of 60 give 600 samples for each kind of frame.
    /// </summary>
    private const int Blocks = 10;

    /// <summary>
    /// The mode switches are tested in order and the first match takes over the whole run. Returns
    /// 3 when there is no display.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Contains("--side-by-side")) return SideBySideBench.Run(args);
        if (args.Contains("--level")) return LevelMomentBench.Run(args);
        if (args.Contains("--alloc")) return WindowAllocationBench.Run(args);
        var skipStartup = args.Contains("--no-startup");
        // Has to be set before StartScene, because BenchScene.Build reads it; HeadlessBytes later
        // builds with the same choice. If both switches are given, --no-ui wins.
        BenchScene.Ui = args.Contains("--no-ui") ? BenchUi.None : args.Contains("--reward-ui") ? BenchUi.RewardScreen : BenchUi.Hud;
        var window = new GameWindow(new HostOptions { Uncapped = true, Audio = false, FixedStep = true, DataDirectory = Path.GetTempPath() });
        if (!window.Open(vsync: false))
        {
            Console.Error.WriteLine("No display: run the benchmark under xvfb-run.");
            return 3;
        }
        var empty = new Runtime();
        var game = new Runtime([new SceneDefinition("Bench", BenchScene.Build)]);
        window.LoadInterface(game);
        game.StartScene(0);
        // The lists get their final capacity up front. Measure adds to them inside the span whose
        // allocations are counted, so a list that grew would show up as bytes of the scene.
        var emptyTimes = new List<double>(Blocks * Block);
        var sceneTimes = new List<double>(Blocks * Block);
        var emptyCpu = new List<double>(Blocks * Block);
        var sceneCpu = new List<double>(Blocks * Block);
        var emptyProcess = new List<double>(Blocks * Block);
        var sceneProcess = new List<double>(Blocks * Block);
        long sceneBytes = 0;
        var drawCalls = 0;
        try
        {
            // Runs both kinds of frame unmeasured, so JIT compilation and first-use setup stay
            // mostly out of the samples.
            for (var i = 0; i < Warmup; i++)
            {
                window.Frame(empty);
                window.Frame(game);
            }
            // Alternating the blocks spreads slow changes of the machine's speed over both sides
            // of the ratio.
            for (var b = 0; b < Blocks; b++)
            {
                Measure(window, empty, emptyTimes, emptyCpu, emptyProcess);
                // This counter covers only the calling thread, and the difference is taken around
                // the scene block alone, so empty frames and other threads do not enter the
                // figure.
                var before = GC.GetAllocatedBytesForCurrentThread();
                Measure(window, game, sceneTimes, sceneCpu, sceneProcess);
                sceneBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                // Overwritten in each round: the report shows the count after the last scene
                // frame.
                drawCalls = window.DrawCalls;
            }
        }
        finally
        {
            window.Close();
        }
        var emptyMs = Median(emptyTimes);
        var sceneMs = Median(sceneTimes);
        Console.WriteLine($"empty frame     median {emptyMs,7:0.000} ms");
        Console.WriteLine($"game-sized scene median {sceneMs,7:0.000} ms  ({drawCalls} draw calls)");
        Console.WriteLine($"ratio           {sceneMs / emptyMs,7:0.0}x  (goal at most 12x)");
        var emptyThread = Median(emptyCpu);
        var sceneThread = Median(sceneCpu);
        Console.WriteLine($"main thread CPU empty {emptyThread:0.000} ms, scene {sceneThread:0.000} ms, ratio {sceneThread / emptyThread:0.0}x (the rasteriser's worker threads not counted)");
        var emptyAll = Median(emptyProcess);
        var sceneAll = Median(sceneProcess);
        Console.WriteLine($"process CPU     empty {emptyAll:0.000} ms, scene {sceneAll:0.000} ms, ratio {sceneAll / emptyAll:0.0}x (every thread, the rasteriser's included)");
        Console.WriteLine($"allocated       {(double)sceneBytes / sceneTimes.Count,7:0.0} bytes per scene frame (goal 0)");
        // HeadlessBytes runs while this line is being formatted, after the window has been closed.
        Console.WriteLine($"simulation only {HeadlessBytes(),7:0.0} bytes per frame of the same scene without a window");
        if (!skipStartup) Startup();
        return 0;
    }

    /// <summary>
    /// Steps the scene without drawing, so its result can be set against the windowed figure to
    /// tell simulation allocations from those of rendering. The 120 warm-up steps are left out; the
    /// bytes of the next 600 are averaged.
    /// </summary>
    private static double HeadlessBytes()
    {
        var rt = new Runtime([new SceneDefinition("Bench", BenchScene.Build)]);
        rt.StartScene(0);
        for (var i = 0; i < Warmup; i++) rt.Step(1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) rt.Step(1f / 60f);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;
    }

    /// <summary>
    /// The three clocks are nested, process outermost and wall time innermost, so the wall time
    /// holds none of the cost of reading the CPU clocks. One call appends 60 values to each list.
    /// </summary>
    private static void Measure(GameWindow window, Runtime runtime, List<double> times, List<double> cpuTimes, List<double> processTimes)
    {
        for (var i = 0; i < Block; i++)
        {
            var p0 = ThreadCpu.ProcessMilliseconds();
            var c0 = ThreadCpu.Milliseconds();
            var t0 = Stopwatch.GetTimestamp();
            window.Frame(runtime);
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            cpuTimes.Add(ThreadCpu.Milliseconds() - c0);
            processTimes.Add(ThreadCpu.ProcessMilliseconds() - p0);
        }
    }

    /// <summary>The middle value (the upper one of an even count).</summary>
    internal static double Median(IEnumerable<double> values)
    {
        // Works on a sorted copy, so the caller's order survives. Needs at least one value: 600
        // samples give index 300, five runs give index 2.
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static void Startup()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "ThirdWheel.Desktop.dll");
        var runs = new List<double>();
        for (var i = 0; i < 5; i++)
        {
            // Each launch gets its own directory, so game.log can only come from this run and no
            // save carries over.
            var data = Directory.CreateTempSubdirectory("tw-bench-");
            var psi = new ProcessStartInfo("dotnet", [dll, "--data-dir", data.FullName, "--frames", "2"]) { RedirectStandardError = true, RedirectStandardOutput = true };
            using var p = Process.Start(psi)!;
            p.WaitForExit(30_000);
            var log = File.Exists(Path.Combine(data.FullName, "game.log")) ? File.ReadAllText(Path.Combine(data.FullName, "game.log")) : "";
            var m = FirstFrame().Match(log);
            // Only launches whose log holds the line count, so the median may rest on fewer than
            // five runs.
            if (m.Success) runs.Add(double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            data.Delete(true);
        }
        // Median cannot take an empty list, so this case is reported and left here.
        if (runs.Count == 0)
        {
            Console.WriteLine("start-up        not measured (the game wrote no first-frame line)");
            return;
        }
        Console.WriteLine($"start-up        median {Median(runs),7:0} ms from process start to the first presented frame (goal < 500), runs: {string.Join(", ", runs.Select(r => r.ToString("0", System.Globalization.CultureInfo.InvariantCulture)))}");
    }

    /// <summary>
    /// Captures whole milliseconds. The wording must match the game's log line exactly, or start-up
    /// is reported as not measured.
    /// </summary>
    [GeneratedRegex(@"First frame presented (\d+) ms")]
    private static partial Regex FirstFrame();
}
