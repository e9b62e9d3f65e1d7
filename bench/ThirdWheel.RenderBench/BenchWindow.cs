using ThirdWheel.Desktop;
using ThirdWheel.Engine;
using ThirdWheel.Game;

namespace ThirdWheel.RenderBench;

/// <summary>The window and the game the level benchmarks play: 540×960, uncapped, fixed step, seed 9.</summary>
internal static class BenchWindow
{
    public const int Seed = 9;

    /// <summary>The opened window, or null (with a message) when there is no display.</summary>
    public static GameWindow? Open(string dataDirectory)
    {
        var window = new GameWindow(new HostOptions { Uncapped = true, Audio = false, FixedStep = true, DataDirectory = dataDirectory, WindowWidth = 540, WindowHeight = 960 });
        if (window.Open(vsync: false)) return window;
        Console.Error.WriteLine("No display: run the benchmark under xvfb-run.");
        return null;
    }

    /// <summary>The game on the save in <paramref name="dataDirectory"/>, stepping at the default fixed step.</summary>
    public static Runtime CreateGame(string dataDirectory)
    {
        var game = GameBootstrap.Create(new GameOptions { DataDirectory = dataDirectory, Seed = Seed });
        game.FixedStep = Runtime.DefaultFixedStep;
        return game;
    }
}
