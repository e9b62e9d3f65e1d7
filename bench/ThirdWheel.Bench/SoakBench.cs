/*
 * Plays many stages in one session to find leaks, errors and bookkeeping that drifts apart.
 * RunFromCommandLine drives the bot and runtime frame by frame, takes one heap reading part way
 * and one at the end, flushes the prefs and calls Check. Check reads the event log and prefs file
 * from the session's data directory and compares them with the bot's counters and the live prefs.
 * Everything found goes into one list of problems, which is printed as JSON and decides the exit
 * code.
 */
using System.Diagnostics;
using System.Text.Json;
using ThirdWheel.Engine;
using ThirdWheel.Game;
using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Bench;

/// <summary>
/// The long run: the autoplay bot plays N stages (default 1,000) with the random strategy,
/// headless at the fixed step. It fails on an exception or an error in the debug log, compares the
/// managed heap after a full collection at stage 100 with the heap at the end (at the same moment
/// of the cycle: the scene load after an ending), and checks that the event log and the stored
/// prefs (read back from disk) agree with what the bot saw.
/// </summary>
public static class SoakBench
{
    public static int RunFromCommandLine(string[] args)
    {
        var stages = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1000;
        var seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 11;
        // A tenth of the run, kept between 1 and 100: 1000 stages give 100, 200 give 20 and 5 give
        // 1.
        var checkpoint = Math.Min(100, Math.Max(1, stages / 10));
        using var session = new GameSession(seed);
        var rt = session.Runtime;
        var bot = new AutoplayBot(rt, AutoplayStrategy.Random, stages, seed);
        var watch = Stopwatch.StartNew();
        long heapAtCheckpoint = 0;
        var measureOnLoad = false;
        var loads = rt.SceneLoadCount;
        try
        {
            while (!bot.Finished)
            {
                bot.BeforeFrame();
                rt.Step();
                bot.AfterFrame();
                // The stage count stays at the checkpoint for many frames, so the flag and the
                // zero heap value make sure this arms only once. It remembers the load count, so
                // that the reading waits for the next scene load.
                if (bot.Stages == checkpoint && heapAtCheckpoint == 0 && !measureOnLoad) { measureOnLoad = true; loads = rt.SceneLoadCount; }
                if (measureOnLoad && rt.SceneLoadCount != loads)
                {
                    measureOnLoad = false;
                    // The forced collection happens after the load count has changed, so it is
                    // taken at a comparable point of the cycle and not in the middle of a stage.
                    heapAtCheckpoint = GameSession.FullHeap();
                    Console.WriteLine($"stage {bot.Stages}: heap {heapAtCheckpoint / 1024.0:0} KiB after {watch.Elapsed.TotalSeconds:0} s");
                }
                if (bot.Frames % 100_000 == 0) Console.WriteLine($"frame {bot.Frames}: {bot.Stages} stages ({bot.Wins} won), {watch.Elapsed.TotalSeconds:0} s");
            }
        }
        catch (Exception e)
        {
            // An exception ends the run at once, with no heap comparison, file check or JSON
            // summary.
            Console.WriteLine($"EXCEPTION at frame {bot.Frames}, stage {bot.Stages}: {e}");
            return 1;
        }
        // Read before the flush and the check, so that the lists and parsed documents they create
        // do not count as growth.
        var heapAtEnd = GameSession.FullHeap();
        // Has to come before Check, which reads the prefs file and would otherwise compare against
        // values not yet written.
        rt.Prefs.Flush();
        var problems = Check(session, bot);
        // A signed fraction of the checkpoint heap: 20 MB growing to 21 MB gives 0.05. It is 0
        // when no checkpoint reading was taken, and the limit below applies to shrinking as well
        // as growth.
        var growth = heapAtCheckpoint > 0 ? (double)(heapAtEnd - heapAtCheckpoint) / heapAtCheckpoint : 0;
        // Early stages still warm caches and pools; the bound holds from stage 100 on.
        if (checkpoint >= 100 && Math.Abs(growth) > 0.10) problems.Add($"heap {heapAtEnd} at the end is {growth:P1} off the {heapAtCheckpoint} of stage {checkpoint}");
        if (bot.Stalled) problems.Add("the bot got stuck");
        if (rt.Log.ErrorCount > 0) problems.Add($"{rt.Log.ErrorCount} errors logged");
        var summary = bot.Summary();
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            summary.stages,
            summary.wins,
            summary.fails,
            summary.frames,
            summary.diamonds,
            summary.interstitials,
            summary.rewarded,
            summary.warnings,
            summary.errors,
            shopVisits = bot.ShopVisits,
            seconds = Math.Round(watch.Elapsed.TotalSeconds, 1),
            framesPerSecond = Math.Round(bot.Frames / watch.Elapsed.TotalSeconds),
            heapCheckpointKiB = heapAtCheckpoint / 1024,
            heapEndKiB = heapAtEnd / 1024,
            heapGrowth = Math.Round(growth, 4),
            problems,
        }));
        return problems.Count == 0 ? 0 : 1;
    }

    // The event log and the prefs on disk must tell the same story as the bot.
    private static List<string> Check(GameSession session, AutoplayBot bot)
    {
        var problems = new List<string>();
        // Starting lastCompleted at -1 makes level 0 the first pass expected.
        int started = 0, completed = 0, failed = 0, lastCompleted = -1;
        // Each line must be a complete JSON object with "call" and "level" properties; anything
        // else throws out of Check.
        foreach (var line in File.ReadLines(Path.Combine(session.Data, GameBootstrap.EventsFileName)))
        {
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            var call = e.GetProperty("call").GetString();
            // A level that is not a number becomes -1, which can never equal the pass count, so a
            // start without a level is reported.
            var level = e.GetProperty("level").ValueKind == JsonValueKind.Number ? e.GetProperty("level").GetInt32() : -1;
            switch (call)
            {
                case "LevelStarted":
                    started++;
                    // Levels count from 0, so a start must carry the number of passes so far. A
                    // failure leaves that number alone: start 0, fail, start 0, pass 0, start 1 is
                    // a valid order.
                    if (level != completed) problems.Add($"a level start reported level {level} after {completed} passes");
                    break;
                case "LevelCompleted":
                    if (level != lastCompleted + 1) problems.Add($"pass of level {level} after the pass of {lastCompleted}");
                    // Continues from the reported level even when it was out of order, so passes
                    // 0, 1, 3, 4 give one problem here and not one for each later pass.
                    lastCompleted = level;
                    completed++;
                    break;
                case "LevelFailed":
                    failed++;
                    break;
            }
        }
        if (started != bot.Stages) problems.Add($"{started} level starts for {bot.Stages} stages");
        if (completed != bot.Wins) problems.Add($"{completed} passes reported for {bot.Wins} wins");
        if (failed != bot.Fails) problems.Add($"{failed} failures reported for {bot.Fails} fails");
        var warnings = new List<string>();
        // A second store loaded from the file, independent of the live one, so the comparison sees
        // what was really written. Its warnings are collected through the callback.
        var disk = new FilePrefs(Path.Combine(session.Data, GameBootstrap.PrefsFileName), warnings.Add);
        if (warnings.Count > 0) problems.Add("prefs read back with warnings: " + string.Join("; ", warnings));
        // The default of -1 lets a missing key show up even when the bot won nothing.
        if (disk.readInt("n_cumulativeStages", -1) != bot.Wins) problems.Add($"stored count {disk.readInt("n_cumulativeStages", -1)} for {bot.Wins} wins");
        // Walks the keys of the live store, so a key present only on disk is not noticed.
        foreach (var key in session.Runtime.Prefs.Keys)
        {
            // Each key is read both as int and as float, as its type is not known here. Equals is
            // needed for the float because NaN, the default, is not equal to itself with ==.
            var same = session.Runtime.Prefs.readInt(key, int.MinValue) == disk.readInt(key, int.MinValue)
                && session.Runtime.Prefs.readFloat(key, float.NaN).Equals(disk.readFloat(key, float.NaN));
            if (!same) problems.Add($"prefs key {key} differs on disk");
        }
        if (disk.readInt(LevelEndCanvasController.currentDiamondsKey, 0) < 0) problems.Add("negative diamond balance");
        return problems;
    }
}
