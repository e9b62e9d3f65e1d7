using System.Diagnostics;

namespace ThirdWheel.Desktop.Tests.Harness;

/// <summary>Runs the built game as its own process (a window needs its own main thread) with a fresh data folder.</summary>
internal sealed class GameRun : IDisposable
{
    private readonly bool ownsData;

    private GameRun(DirectoryInfo data, bool ownsData)
    {
        Data = data;
        this.ownsData = ownsData;
    }

    public DirectoryInfo Data { get; }

    public int ExitCode { get; private set; }

    public string StdErr { get; private set; } = "";

    public string Log => File.Exists(Path.Combine(Data.FullName, "game.log")) ? File.ReadAllText(Path.Combine(Data.FullName, "game.log")) : "";

    public string Shot(string name) => Path.Combine(Data.FullName, name);

    /// <summary>Starts the game with <paramref name="args"/> (plus its own --data-dir) and waits for it to end.</summary>
    public static GameRun Start(params string[] args) => Start(null, args);

    /// <summary>As <see cref="Start(string[])"/>, running <paramref name="whileRunning"/> (given the data folder) while the game runs.</summary>
    public static GameRun Start(Action<string>? whileRunning, params string[] args) => Launch(whileRunning, null, args);

    /// <summary>Starts the game with no display at all and waits for it to end.</summary>
    public static GameRun StartWithoutDisplay(params string[] args) => Launch(null, "", args);

    /// <summary>As <see cref="Start(string[])"/> with <paramref name="data"/> as the data folder (sessions one after another in one folder); the caller keeps the folder.</summary>
    public static GameRun StartIn(DirectoryInfo data, params string[] args) => Launch(null, null, args, data);

    // display: null keeps the test run's display, an empty one unsets it.
    private static GameRun Launch(Action<string>? whileRunning, string? display, string[] args, DirectoryInfo? data = null)
    {
        var run = new GameRun(data ?? Directory.CreateTempSubdirectory("tw-smoke-"), ownsData: data is null);
        var dll = Path.Combine(AppContext.BaseDirectory, "ThirdWheel.Desktop.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (display is { Length: 0 })
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        else if (display != null) psi.Environment["DISPLAY"] = display;
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(run.Data.FullName);
        foreach (var a in args) psi.ArgumentList.Add(a.Replace("{data}", run.Data.FullName, StringComparison.Ordinal));
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("Could not start the game.");
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        whileRunning?.Invoke(run.Data.FullName);
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not finish within two minutes.");
        }
        run.ExitCode = p.ExitCode;
        run.StdErr = err.Result;
        return run;
    }

    public void Dispose()
    {
        if (!ownsData) return;
        try { Data.Delete(true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
