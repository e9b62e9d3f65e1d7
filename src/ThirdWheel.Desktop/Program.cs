namespace ThirdWheel.Desktop;

/// <summary>Entry point: read the command line, then run the game in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.Mark("Main");
        return CommandLine.Run(args, GameHost.Run);
    }
}
