namespace ThirdWheel.Bench;

/// <summary>
/// Benchmarks runnable from the command line:
/// <c>dotnet run -c Release --project bench/ThirdWheel.Bench -- core|characters|gates [frames|colliders]</c>, <c>level [stages]</c>, <c>soak [stages] [seed]</c>, <c>fuzz [frames] [seed]</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var which = args.Length > 0 ? args[0] : "core";
        var rest = args.Length > 1 ? args[1..] : [];
        switch (which)
        {
            case "core":
                return CoreFrameBench.RunFromCommandLine(rest);
            case "characters":
                return CharacterFrameBench.RunFromCommandLine(rest);
            case "gates":
                return GatesFrameBench.RunFromCommandLine(rest);
            case "level":
                return LevelPlayBench.RunFromCommandLine(rest);
            case "soak":
                return SoakBench.RunFromCommandLine(rest);
            case "fuzz":
                return FuzzBench.RunFromCommandLine(rest);
            default:
                Console.Error.WriteLine($"Unknown benchmark '{which}'. Known: core, characters, gates, level, soak, fuzz.");
                return 2;
        }
    }
}
