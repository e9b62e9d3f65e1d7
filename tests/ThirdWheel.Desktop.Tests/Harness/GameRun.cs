using System.Diagnostics;

namespace ThirdWheel.Desktop.Tests.Harness;

/// <summary>Runs the built game as its own process (a window needs its own main thread) with a fresh data folder.</summary>
internal sealed class GameRun : IDisposable
{
    private readonly bool ownsData;

    private GameRun(DirectoryInfo data, bool ownsData, DirectoryInfo workingDirectory)
    {
        Data = data;
        this.ownsData = ownsData;
        WorkingDirectory = workingDirectory;
    }

    public DirectoryInfo Data { get; }

    /// <summary>The folder the game runs in: empty, and apart from the program and the data folder.</summary>
    public DirectoryInfo WorkingDirectory { get; }

    public string StdOut { get; private set; } = "";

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

    /// <summary>Starts the game with DISPLAY set to <paramref name="display"/> and waits for it to end.</summary>
    public static GameRun StartOnDisplay(string display, params string[] args) => Launch(null, display, args);

    /// <summary>Starts <paramref name="program"/> (a published game) the way a player does, and waits for it to end.</summary>
    public static GameRun StartProgram(string program, Action<string>? whileRunning, params string[] args) => Launch(whileRunning, null, args, program);

    /// <summary>As <see cref="Start(string[])"/> with <paramref name="data"/> as the data folder (sessions one after another in one folder); the caller keeps the folder.</summary>
    public static GameRun StartIn(DirectoryInfo data, params string[] args) => Launch(null, null, args, data: data);

    // display: null keeps the test run's display, an empty one unsets it. program: null runs the built game through dotnet.
    private static GameRun Launch(Action<string>? whileRunning, string? display, string[] args, string? program = null, DirectoryInfo? data = null)
    {
        var run = new GameRun(data ?? Directory.CreateTempSubdirectory("tw-smoke-"), data is null, Directory.CreateTempSubdirectory("tw-cwd-"));
        var psi = new ProcessStartInfo(program ?? "dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false, WorkingDirectory = run.WorkingDirectory.FullName };
        if (display is { Length: 0 })
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        else if (display != null) psi.Environment["DISPLAY"] = display;
        if (program is null) psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ThirdWheel.Desktop.dll"));
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(run.Data.FullName);
        foreach (var a in args) psi.ArgumentList.Add(a.Replace("{data}", run.Data.FullName, StringComparison.Ordinal));
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("Could not start the game.");
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        whileRunning?.Invoke(run.Data.FullName);
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not finish within two minutes.");
        }
        run.ExitCode = p.ExitCode;
        run.StdErr = err.Result;
        run.StdOut = output.Result;
        return run;
    }

    public void Dispose()
    {
        foreach (var dir in ownsData ? new[] { Data, WorkingDirectory } : [WorkingDirectory])
        {
            try { dir.Delete(true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
