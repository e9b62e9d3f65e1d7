using System.Diagnostics;
using ThirdWheel.Engine;
using ThirdWheel.Game;

namespace ThirdWheel.Bench;

/// <summary>
/// The real levels, headless at the fixed step: the cost of building each level scene, the
/// simulation frames per second of whole levels played by the autoplay bot (menu tap to the
/// reward screen's transition), and the managed bytes allocated per frame while a level is played
/// (from the start tap to the end trigger), with the share of frames that allocate at all. A
/// frame without a one-off event is steady; it exits with code 1 when a steady frame allocates.
/// </summary>
public static class LevelPlayBench
{
    public static int RunFromCommandLine(string[] args)
    {
        var stages = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 12;
        using var session = new GameSession(3);
        var rt = session.Runtime;
        var bot = new AutoplayBot(rt, AutoplayStrategy.Win, stages, 3);

        // Reach the first level, then play `stages` levels, timing every frame.
        while (rt.ActiveSceneIndex < GameScenes.FirstLevelSceneIndex) { bot.BeforeFrame(); rt.Step(); bot.AfterFrame(); }
        var frameTimes = new List<double>();
        long playBytes = 0;
        var playFrames = 0;
        var allocatingFrames = 0;
        var perFrame = new List<long>();
        // Frames without a one-off event (gate pass, pick-up, throw, what they start) are steady.
        var ledger = new FrameAllocationLedger();
        var total = Stopwatch.StartNew();
        while (!bot.Finished)
        {
            var active = GameManager.instance is { isLevelActive: true };
            bot.BeforeFrame();
            var t0 = Stopwatch.GetTimestamp();
            ledger.Begin(rt);
            rt.Step();
            var bytes = ledger.End(rt, active && GameManager.instance is { isLevelActive: true }, frameTimes.Count + 1);
            var dt = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bot.AfterFrame();
            frameTimes.Add(dt);
            if (active && GameManager.instance is { isLevelActive: true })
            {
                playFrames++;
                playBytes += bytes;
                perFrame.Add(bytes);
                if (bytes > 0) allocatingFrames++;
            }
        }
        total.Stop();
        frameTimes.Sort();
        perFrame.Sort();
        Console.WriteLine($"levels played        {bot.Stages} ({bot.Wins} won), {frameTimes.Count} frames in {total.Elapsed.TotalSeconds:0.00} s");
        Console.WriteLine($"simulation speed     {frameTimes.Count / total.Elapsed.TotalSeconds:0} frames/s (median frame {frameTimes[frameTimes.Count / 2] * 1000:0} µs, 95th {frameTimes[(int)(frameTimes.Count * 0.95)] * 1000:0} µs, 99th {frameTimes[(int)(frameTimes.Count * 0.99)] * 1000:0} µs)");
        Console.WriteLine($"bot included         (the bot's own decisions are part of each frame's time)");
        Console.WriteLine($"allocated in play    {(double)playBytes / Math.Max(1, playFrames):0.0} bytes/frame on average over {playFrames} frames; {allocatingFrames} frames ({100.0 * allocatingFrames / Math.Max(1, playFrames):0.0} %) allocate; median {perFrame[perFrame.Count / 2]} bytes, 95th {perFrame[(int)(perFrame.Count * 0.95)]} bytes");

        ledger.Report(Console.Out);

        // Scene builds: each level scene loaded in turn, build plus its first frame.
        var builds = new List<double>();
        var firsts = new List<double>();
        for (var round = 0; round < 3; round++)
        {
            for (var i = GameScenes.FirstLevelSceneIndex; i < rt.SceneCount; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                rt.StartScene(i);
                builds.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                t0 = Stopwatch.GetTimestamp();
                rt.Input.BeginFrame();
                rt.Step();
                firsts.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        }
        builds.Sort();
        firsts.Sort();
        Console.WriteLine($"scene load           build median {builds[builds.Count / 2]:0.00} ms (max {builds[^1]:0.00}), first frame median {firsts[firsts.Count / 2]:0.00} ms (max {firsts[^1]:0.00}), {builds.Count} loads");
        if (ledger.SteadyAllocatingFrames == 0) return 0;
        Console.Error.WriteLine($"{ledger.SteadyAllocatingFrames} steady frames allocated (TW_ALLOC_TRACE=1 lists them)");
        return 1;
    }
}
