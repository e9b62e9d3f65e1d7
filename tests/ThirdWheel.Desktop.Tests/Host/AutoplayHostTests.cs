/*
 * Drives the host inside the test process, either through CommandLine.Run with a callback that
 * only records the parsed options, or through GameHost.Run with headless options. The local Run
 * helper swaps the console, so tests judge a run by its exit code, its captured output and the
 * files left in the data folder. The cases cover autoplay, a damaged level, failing saves, log
 * rotation and a data folder already in use.
 */
using ThirdWheel.Game;
using ThirdWheel.Game.Core;

namespace ThirdWheel.Desktop.Tests.Host;

/// <summary>
/// Console.SetOut and SetError act on the whole process, so tests that swap them must not overlap
/// with each other or with other collections.
/// </summary>
[CollectionDefinition(nameof(HostInProcess), DisableParallelization = true)]
public sealed class HostInProcess;

/// <summary>The host's autoplay options and its headless run in this process (console swapped for the run).</summary>
[Collection(nameof(HostInProcess))]
public sealed class AutoplayHostTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with its own empty
    /// folder.
    /// </summary>
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tw-host-");

    public void Dispose()
    {
        try { data.Delete(recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(new[] { "--autoplay", "win", "--stages", "30" }, 0, AutoplayStrategy.Win, 30)]
    [InlineData(new[] { "--autoplay", "Random" }, 0, AutoplayStrategy.Random, null)]
    [InlineData(new[] { "--autoplay", "cheat" }, 1, null, null)]
    [InlineData(new[] { "--autoplay", "lose", "--stages", "0" }, 1, null, null)]
    public void The_autoplay_options_are_read_or_refused(string[] args, int code, AutoplayStrategy? strategy, int? stages)
    {
        // Stays null when the arguments are refused, since the callback that stands in for the
        // host is then not called.
        HostOptions? seen = null;
        var exit = CommandLine.Run(args, o => { seen = o; return 0; });
        // Folds every non-zero exit into 1: the refused rows ask only for a failure, not for a
        // particular code.
        Assert.Equal(code, exit == 0 ? 0 : 1);
        if (code != 0) return;
        Assert.Equal(strategy, seen!.Autoplay);
        Assert.Equal(stages, seen.Stages);
    }

    [Fact]
    public void A_headless_autoplay_run_ends_its_output_with_the_summary_line()
    {
        var (code, output, _) = Run(new HostOptions { Headless = true, Autoplay = AutoplayStrategy.Lose, Stages = 2, DataDirectory = data.FullName, Seed = 4 });
        Assert.Equal(0, code);
        // The summary must be the very last line; TrimEnd drops the final newline, which would
        // otherwise leave an empty last element.
        var last = output.TrimEnd().Split('\n')[^1];
        var summary = AutoplaySummary.Parse(last);
        Assert.NotNull(summary);
        // Two stages, both lost: 2 played, 0 wins, 2 fails, 0 errors.
        Assert.Equal((2, 0, 2, 0), (summary.stages, summary.wins, summary.fails, summary.errors));
        Assert.True(summary.frames > 0);
    }

    [Fact]
    public void A_broken_level_file_is_refused_with_its_name_and_exit_code_2()
    {
        var content = Path.Combine(data.FullName, "content");
        // The damage is done to a copy, because the default content is shared with other tests.
        Copy(ContentPaths.Default, content);
        var level = Directory.GetFiles(Path.Combine(content, "levels"), "02-*.json").Single();
        // Cut off inside a string, so the file is not valid JSON.
        File.WriteAllText(level, "{\"name\": \"Park");
        var (code, _, errors) = Run(new HostOptions { Headless = true, Frames = 2, DataDirectory = Path.Combine(data.FullName, "d"), ContentDirectory = content });
        Assert.Equal(2, code);
        Assert.Contains("could not start", errors, StringComparison.Ordinal);
        Assert.Contains(level, errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Progress_the_disk_did_not_take_is_reported_with_its_own_exit_code()
    {
        // prefs.json taken by a folder: every save fails, as on a read-only or full disk.
        Directory.CreateDirectory(Path.Combine(data.FullName, GameBootstrap.PrefsFileName));
        var (code, output, errors) = Run(new HostOptions { Headless = true, Autoplay = AutoplayStrategy.Win, Stages = 1, DataDirectory = data.FullName, Seed = 4 });
        Assert.Equal(GameHost.UnsavedProgressExitCode, code);
        Assert.Contains("progress of this run could not be saved", errors, StringComparison.Ordinal);
        // A failed save changes the exit code but must not cost the run its summary line.
        Assert.NotNull(AutoplaySummary.Parse(output.TrimEnd().Split('\n')[^1]));
    }

    [Fact]
    public void Start_up_warnings_reach_the_console_and_the_previous_runs_log_is_kept()
    {
        var prefs = Path.Combine(data.FullName, GameBootstrap.PrefsFileName);
        var log = Path.Combine(data.FullName, GameBootstrap.LogFileName);
        Run(new HostOptions { Headless = true, Frames = 2, DataDirectory = data.FullName });
        // Read before the second run, which moves this log to the .1 name and starts a new one.
        var first = File.ReadAllText(log);
        // Valid JSON with text where a whole number belongs: worth a warning, yet the game still
        // starts and exits with 0.
        File.WriteAllText(prefs, """{"version": 1, "ints": {"n_cumulativeStages": "many"}}""");
        var (code, _, errors) = Run(new HostOptions { Headless = true, Frames = 2, DataDirectory = data.FullName });
        Assert.Equal(0, code);
        Assert.Contains("Warning: Preferences file " + prefs, errors, StringComparison.Ordinal);
        Assert.Equal(first, File.ReadAllText(log + ".1"));
        Assert.Contains("n_cumulativeStages", File.ReadAllText(log), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_refuses_to_start()
    {
        // Holding the lock file open with FileShare.None plays the part of the first game until
        // the test ends.
        using var other = new FileStream(Path.Combine(data.FullName, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
        File.WriteAllText(Path.Combine(data.FullName, GameBootstrap.PrefsFileName), """{"version": 1, "ints": {"n_cumulativeStages": 7}}""");
        var (code, _, errors) = Run(new HostOptions { Headless = true, Frames = 2, DataDirectory = data.FullName });
        Assert.Equal(2, code);
        Assert.Contains("already running on the data folder " + data.FullName, errors, StringComparison.Ordinal);
        // The refusal has to come before the second game writes anything: no log appears, and the
        // stored 7 survives.
        Assert.False(File.Exists(Path.Combine(data.FullName, GameBootstrap.LogFileName)));
        Assert.Contains("\"n_cumulativeStages\": 7", File.ReadAllText(Path.Combine(data.FullName, GameBootstrap.PrefsFileName)), StringComparison.Ordinal);
    }

    private static (int Code, string Out, string Err) Run(HostOptions options) => CapturedConsole.Run(() => GameHost.Run(options));

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        // File.Copy without overwrite throws if the target exists, so the destination must not
        // already hold these files.
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
