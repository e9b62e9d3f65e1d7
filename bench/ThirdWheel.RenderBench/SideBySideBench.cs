using System.Diagnostics;
using System.Globalization;
using ThirdWheel.Desktop;
using ThirdWheel.Engine;
using ThirdWheel.Game;

namespace ThirdWheel.RenderBench;

/// <summary>
/// The game against the reference scene, side by side in one 540×960 window, uncapped: the
/// autoplay bot plays a level from a save at that level (menu, play, bonus track, reward screen,
/// the interstitial after it), and every game frame is followed by one frame of
/// <see cref="ReferenceScene"/>. So both see the same machine at the same moment, and each moment's
/// figure is the game's median over its frames divided by the reference's median over the frames
/// interleaved with them, for wall time and for process CPU (the rasteriser's threads included).
/// <c>--ground</c> gives the reference a road and a grass plane under it, for a like-for-like look at a
/// scene with a ground (the plain reference has none). With <c>--hold</c>, the frame after she walks
/// through each row's gate is also drawn over and over, interleaved with the reference, before play
/// goes on (<see cref="HeldFrame"/>): one frame's cost, without the spread of a moment's many
/// frames, and the same frames in every run.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/ThirdWheel.RenderBench -- --side-by-side [--level N] [--runs R] [--ground] [--hold]
/// </summary>
internal static class SideBySideBench
{
    private const int WarmupFrames = 120;

    public static int Run(string[] args)
    {
        var level = IntArg(args, "--level", 12);
        var runs = IntArg(args, "--runs", 1);
        var data = Directory.CreateTempSubdirectory("tw-side-by-side-");
        var window = BenchWindow.Open(data.FullName);
        if (window is null) return 3;
        var tables = new List<Dictionary<MomentKind, Ratio>>();
        var held = new List<(int Frame, float Row, Ratio Ratio)>();
        try
        {
            using var reference = new ReferenceScene(args.Contains("--ground"));
            for (var r = 0; r < runs; r++)
            {
                var dir = Path.Combine(data.FullName, "run" + r.ToString(CultureInfo.InvariantCulture));
                var frames = PlayLevel(window, reference, dir, level, args.Contains("--hold") ? held : null);
                tables.Add(Summarise(frames));
                Console.WriteLine($"run {r + 1}: {frames.Count} game frames at level {level}");
            }
        }
        finally
        {
            window.Close();
            try { data.Delete(recursive: true); } catch (IOException) { }
        }
        Print(tables, level, args.Contains("--ground"));
        PrintHeld(held);
        return 0;
    }

    /// <summary>
    /// One level played from a fresh save at <paramref name="level"/>, every frame paired with a
    /// reference frame; with <paramref name="held"/>, the first frame with her a unit past each row
    /// is also held (<see cref="HeldFrame"/>) and listed there.
    /// </summary>
    private static List<Sample> PlayLevel(GameWindow window, ReferenceScene reference, string data, int level, List<(int Frame, float Row, Ratio Ratio)>? held)
    {
        var game = StartLevel(window, data, level);
        var bot = new AutoplayBot(game, AutoplayStrategy.Win, 1, BenchWindow.Seed);
        var moment = new GameMoment(game);
        var frames = new List<Sample>(8000);
        var heldRows = new HashSet<float>();
        window.Bot = bot;
        for (var i = 0; i < WarmupFrames; i++) reference.Frame();
        while (!bot.Finished && frames.Count < 12_000)
        {
            var (gameWall, gameCpu) = Timed(() => window.Frame(game));
            var kind = moment.Classify(out var row, out var ahead);
            var (refWall, refCpu) = Timed(reference.Frame);
            frames.Add(new Sample(kind, row, gameWall, gameCpu, refWall, refCpu));
            if (held is not null && kind == MomentKind.GateRow && ahead <= -1f && heldRows.Add(row))
                held.Add((frames.Count, row, HeldFrame.Measure(window, reference, game)));
        }
        window.Bot = null;
        game.Prefs.Flush();
        return frames;
    }

    /// <summary>The game on a fresh save at <paramref name="level"/>, its interface loaded into the window.</summary>
    private static Runtime StartLevel(GameWindow window, string data, int level)
    {
        Directory.CreateDirectory(data);
        // The playlist's keys (its statics need a running game, so they are spelled out here; the
        // check below fails the run if they ever drift).
        var prefs = new FilePrefs(Path.Combine(data, GameBootstrap.PrefsFileName));
        prefs.writeInt("n_lastStageIndex", level - 1);
        prefs.writeInt("n_cumulativeStages", level - 1);
        prefs.Flush();
        var game = BenchWindow.CreateGame(data);
        game.MakeCurrent();
        if (LevelPlaylistManager.GetTotalStagePlayedCount() != level - 1) throw new InvalidOperationException("The save did not set the level: the playlist's keys changed.");
        window.LoadInterface(game);
        return game;
    }

    internal static (double Wall, double Cpu) Timed(Action frame)
    {
        var p0 = ThreadCpu.ProcessMilliseconds();
        var t0 = Stopwatch.GetTimestamp();
        frame();
        return (Stopwatch.GetElapsedTime(t0).TotalMilliseconds, ThreadCpu.ProcessMilliseconds() - p0);
    }

    private static Dictionary<MomentKind, Ratio> Summarise(List<Sample> frames)
    {
        var table = new Dictionary<MomentKind, Ratio>();
        foreach (var kind in new[] { MomentKind.Play, MomentKind.BonusTrack, MomentKind.RewardScreen, MomentKind.AdOverlay })
        {
            var of = frames.FindAll(f => f.Kind == kind);
            if (of.Count > 0) table[kind] = Ratio.Of(of);
        }
        // The busiest row is the one whose frames cost the game the most process CPU.
        foreach (var group in frames.Where(f => f.Kind == MomentKind.GateRow).GroupBy(f => f.Row))
        {
            var ratio = Ratio.Of(group.ToList());
            if (!table.TryGetValue(MomentKind.GateRow, out var best) || ratio.GameCpu > best.GameCpu) table[MomentKind.GateRow] = ratio;
        }
        return table;
    }

    private static void Print(List<Dictionary<MomentKind, Ratio>> tables, int level, bool ground)
    {
        if (ground) Console.WriteLine("reference with a road and a grass plane");
        Console.WriteLine($"moment (level {level}) | game ÷ reference, wall | game ÷ reference, process CPU | game / reference ms (wall; CPU), frames");
        (MomentKind Kind, string Name)[] rows =
        [
            (MomentKind.GateRow, "busiest gate row"),
            (MomentKind.Play, "typical play"),
            (MomentKind.BonusTrack, "bonus track"),
            (MomentKind.RewardScreen, "reward screen"),
            (MomentKind.AdOverlay, "advertisement overlay"),
        ];
        foreach (var (kind, name) in rows)
        {
            var found = tables.Where(t => t.ContainsKey(kind)).Select(t => t[kind]).ToList();
            if (found.Count == 0)
            {
                Console.WriteLine($"{name,-22} | not reached");
                continue;
            }
            var wall = string.Join(" / ", found.Select(r => F(r.GameWall / r.RefWall)));
            var cpu = string.Join(" / ", found.Select(r => F(r.GameCpu / r.RefCpu)));
            var ms = string.Join(" · ", found.Select(r => $"{F(r.GameWall, 1)}/{F(r.RefWall, 1)}; {F(r.GameCpu, 1)}/{F(r.RefCpu, 1)}, {r.Frames}"));
            Console.WriteLine($"{name,-22} | {wall,-20} | {cpu,-20} | {ms}");
        }
    }

    private static void PrintHeld(List<(int Frame, float Row, Ratio Ratio)> held)
    {
        if (held.Count == 0) return;
        Console.WriteLine("held frame (her a unit past the row) | game ÷ reference, wall | process CPU | game / reference ms (wall; CPU)");
        foreach (var (frame, row, r) in held)
            Console.WriteLine($"{frame,5} (row at z {F(row, 0),4})          | {F(r.GameWall / r.RefWall),-20} | {F(r.GameCpu / r.RefCpu),-11} | {F(r.GameWall, 1)}/{F(r.RefWall, 1)}; {F(r.GameCpu, 1)}/{F(r.RefCpu, 1)}");
        var busiest = held.MaxBy(h => h.Ratio.GameCpu / h.Ratio.RefCpu);
        Console.WriteLine($"busiest held frame: {busiest.Frame}, wall {F(busiest.Ratio.GameWall / busiest.Ratio.RefWall)}, process CPU {F(busiest.Ratio.GameCpu / busiest.Ratio.RefCpu)}");
    }

    private static string F(double v, int digits = 2) => v.ToString(digits switch { 0 => "0", 1 => "0.0", _ => "0.00" }, CultureInfo.InvariantCulture);

    private static int IntArg(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }

    internal readonly record struct Sample(MomentKind Kind, float Row, double GameWall, double GameCpu, double RefWall, double RefCpu);

    /// <summary>Medians of a moment's frames, the game's and the interleaved reference frames'.</summary>
    internal readonly record struct Ratio(double GameWall, double GameCpu, double RefWall, double RefCpu, int Frames)
    {
        public static Ratio Of(List<Sample> s) => Of(s.Select(f => (f.GameWall, f.GameCpu, f.RefWall, f.RefCpu)).ToList());

        public static Ratio Of(List<(double GameWall, double GameCpu, double RefWall, double RefCpu)> s) =>
            new(Program.Median(s.Select(f => f.GameWall)), Program.Median(s.Select(f => f.GameCpu)), Program.Median(s.Select(f => f.RefWall)), Program.Median(s.Select(f => f.RefCpu)), s.Count);
    }
}
