using System.Diagnostics;
using System.Globalization;
using ThirdWheel.Tools.LevelAnalyzer;

// Prints one table of every level of the build list: what its file allows (static) and how the
// autoplay strategies fare on it over many seeds (simulated, one worker process per level and
// strategy, since the game's singletons are per process). Exit code 1 when a level misses its target.
//
//   dotnet run -c Release --project tools/LevelAnalyzer -- [--seeds N] [--static] [--content DIR]
var seeds = 30;
var staticOnly = false;
var content = ContentPaths.Default;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seeds": seeds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--static": staticOnly = true; break;
        case "--content": content = Path.GetFullPath(args[++i]); break;
        case "--worker": return Worker(content, args[(i + 1)..]);
        default:
            Console.Error.WriteLine("usage: LevelAnalyzer [--seeds N] [--static] [--content DIR]");
            return 2;
    }
}

var levels = LevelLoader.LoadBuildList(Path.Combine(content, "levels"));
var catalogue = GateCatalogue.Load(Path.Combine(content, GateCatalogue.FolderName));
var reports = levels.Select(l => StaticAnalysis.Analyze(l, catalogue)).ToList();
var sims = staticOnly ? null : Simulate(content, levels.Count, seeds);
var missed = Table.Print(Console.Out, levels, reports, sims, staticOnly ? 0 : seeds);
return missed == 0 ? 0 : 1;

static SimulatedReport[] Simulate(string content, int levelCount, int seeds)
{
    var sims = Enumerable.Range(0, levelCount).Select(_ => new SimulatedReport()).ToArray();
    var jobs = new List<(int Level, string Strategy)>();
    for (var l = 0; l < levelCount; l++)
        foreach (var s in Table.Strategies) jobs.Add((l, s));
    var gate = new object();
    Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) }, job =>
    {
        foreach (var (won, relationship) in RunWorker(content, job.Level, job.Strategy, seeds))
            lock (gate) sims[job.Level].Add(job.Strategy, won, relationship);
    });
    return sims;
}

static List<(bool, int)> RunWorker(string content, int level, string strategy, int seeds)
{
    var self = Environment.ProcessPath!;
    var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    // Run as "dotnet LevelAnalyzer.dll" the process is dotnet itself; the program is its first argument.
    if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(Table).Assembly.Location);
    foreach (var a in new[] { "--content", content, "--worker", level.ToString(CultureInfo.InvariantCulture), strategy, seeds.ToString(CultureInfo.InvariantCulture) })
        start.ArgumentList.Add(a);
    using var p = Process.Start(start)!;
    p.ErrorDataReceived += (_, _) => { };
    p.BeginErrorReadLine();
    var results = new List<(bool, int)>();
    while (p.StandardOutput.ReadLine() is { } line)
    {
        var parts = line.Split(' ');
        if (parts.Length == 2) results.Add((parts[0] == "won", int.Parse(parts[1], CultureInfo.InvariantCulture)));
    }
    p.WaitForExit();
    if (p.ExitCode != 0) throw new InvalidOperationException($"worker for level {level + 1} ({strategy}) exited with {p.ExitCode}");
    return results;
}

// One level, one strategy, seeds 1 to N: one line per run, "won 35" or "lost 70".
static int Worker(string content, string[] a)
{
    var level = int.Parse(a[0], CultureInfo.InvariantCulture);
    var strategy = Enum.Parse<AutoplayStrategy>(a[1], ignoreCase: true);
    var count = int.Parse(a[2], CultureInfo.InvariantCulture);
    var data = Path.Combine(Path.GetTempPath(), $"tw-analyzer-{Environment.ProcessId}");
    try
    {
        for (var seed = 1; seed <= count; seed++)
        {
            var o = Simulation.Play(content, level, strategy, seed, data);
            Console.Out.WriteLine($"{(o.Won ? "won" : "lost")} {o.Relationship}");
        }
    }
    finally
    {
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }
    return 0;
}
