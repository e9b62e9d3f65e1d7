using ThirdWheel.Game;

namespace ThirdWheel.Desktop.Tests.Host;

[CollectionDefinition(nameof(HostInProcess), DisableParallelization = true)]
public sealed class HostInProcess;

/// <summary>The host's autoplay options and its headless run in this process (console swapped for the run).</summary>
[Collection(nameof(HostInProcess))]
public sealed class AutoplayHostTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tw-host-");
    private readonly string contentBefore = ContentPaths.Directory;

    public void Dispose()
    {
        ContentPaths.Directory = contentBefore;
        RemoteConfig.Reset();
        try { data.Delete(recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(new[] { "--autoplay", "win", "--stages", "30" }, 0, AutoplayStrategy.Win, 30)]
    [InlineData(new[] { "--autoplay", "Random" }, 0, AutoplayStrategy.Random, null)]
    [InlineData(new[] { "--autoplay", "cheat" }, 1, null, null)]
    [InlineData(new[] { "--autoplay", "lose", "--stages", "0" }, 1, null, null)]
    public void The_autoplay_options_are_read_or_refused(string[] args, int code, AutoplayStrategy? strategy, int? stages)
    {
        HostOptions? seen = null;
        var exit = CommandLine.Run(args, o => { seen = o; return 0; });
        Assert.Equal(code, exit == 0 ? 0 : 1);
        if (code != 0) return;
        Assert.Equal(strategy, seen!.Autoplay);
        Assert.Equal(stages, seen.Stages);
    }

    [Fact]
    public void A_headless_autoplay_run_ends_its_output_with_the_summary_line()
    {
        var (code, output, _) = InProcessHost.Run(new HostOptions { Headless = true, Autoplay = AutoplayStrategy.Lose, Stages = 2, DataDirectory = data.FullName, Seed = 4 });
        Assert.Equal(0, code);
        var last = output.TrimEnd().Split('\n')[^1];
        var summary = AutoplaySummary.Parse(last);
        Assert.NotNull(summary);
        Assert.Equal((2, 0, 2, 0), (summary.stages, summary.wins, summary.fails, summary.errors));
        Assert.True(summary.frames > 0);
    }

    [Fact]
    public void A_broken_level_file_is_refused_with_its_name_and_exit_code_2()
    {
        var content = Path.Combine(data.FullName, "content");
        Copy(contentBefore, content);
        var level = Directory.GetFiles(Path.Combine(content, "levels"), "02-*.json").Single();
        File.WriteAllText(level, "{\"name\": \"Park");
        ContentPaths.Directory = content;
        var (code, _, errors) = InProcessHost.Run(new HostOptions { Headless = true, Frames = 2, DataDirectory = Path.Combine(data.FullName, "d") });
        Assert.Equal(2, code);
        Assert.Contains("could not start", errors, StringComparison.Ordinal);
        Assert.Contains(level, errors, StringComparison.Ordinal);
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
