/*
 * Checks how command-line arguments become host options, by giving CommandLine.Run a callback that
 * only records what it receives. Parse returns the exit code together with the recorded options,
 * so a test can tell three outcomes apart: a run (code 0, options present), a refusal (nonzero
 * code, options null) and help (code 0, options null). The callback returns at once, so an
 * accepted command line starts no game here.
 */
namespace ThirdWheel.Desktop.Tests.Host;

public class CommandLineTests
{
    private static (int Code, HostOptions? Options) Parse(params string[] args)
    {
        // Stays null unless Run reaches the callback, which makes null the sign that nothing would
        // have been started.
        HostOptions? seen = null;
        var code = CommandLine.Run(args, o => { seen = o; return 0; });
        return (code, seen);
    }

    [Fact]
    public void Every_option_reaches_the_host_options()
    {
        // A repeated --screenshot adds to the list in order, and its value splits at the colon:
        // "20:/b/c.png" becomes 20 and "/b/c.png".
        var (code, o) = Parse("--data-dir", "/tmp/x", "--remote-config", "rc.json", "--seed", "42", "--fixed-step", "--frames", "300",
            "--screenshot", "10:a.png", "--screenshot", "20:/b/c.png", "--window", "360x640", "--scene", "3", "--headless");
        Assert.Equal(0, code);
        Assert.NotNull(o);
        Assert.Equal("/tmp/x", o.DataDirectory);
        Assert.Equal("rc.json", o.RemoteConfigPath);
        Assert.Equal(42, o.Seed);
        Assert.True(o.FixedStep);
        Assert.Equal(300, o.Frames);
        Assert.Equal([new ScreenshotRequest(10, "a.png"), new ScreenshotRequest(20, "/b/c.png")], o.Screenshots);
        Assert.Equal((360, 640), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(3, o.Scene);
        Assert.True(o.Headless);
    }

    [Fact]
    public void Defaults_are_a_portrait_window_and_the_standard_data_folder()
    {
        var (code, o) = Parse();
        Assert.Equal(0, code);
        Assert.NotNull(o);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.EndsWith("third-wheel", o.DataDirectory, StringComparison.Ordinal);
        Assert.Null(o.Frames);
        Assert.Empty(o.Screenshots);
        Assert.False(o.Headless);
    }

    [Theory]
    [InlineData("--window", "540")]
    [InlineData("--window", "10x10")]
    [InlineData("--frames", "0")]
    [InlineData("--screenshot", "nope.png")]
    [InlineData("--screenshot", "0:a.png")]
    [InlineData("--seed", "many")]
    [InlineData("--no-such-option")]
    public void Bad_values_are_refused_without_running(params string[] args)
    {
        var (code, o) = Parse(args);
        Assert.NotEqual(0, code);
        Assert.Null(o);
    }

    /// <summary>
    /// The first value is the expected outcome. Neighbouring rows differ in the part that decides:
    /// an https address passes where ftp does not, and a replay is accepted with a data folder but
    /// refused without one, or when a seed, window size or autoplay is added.
    /// </summary>
    [Theory]
    [InlineData(true, "--remote-config", "https://config.example/tw.json")]
    [InlineData(false, "--remote-config", "ftp://config.example/tw.json")]
    [InlineData(true, "--analytics-endpoint", "http://127.0.0.1:9/events")]
    [InlineData(false, "--analytics-endpoint", "events.json")]
    [InlineData(false, "--analytics-endpoint", "file:///tmp/events")]
    [InlineData(true, "--record", "run.rec", "--seed", "3")]
    [InlineData(false, "--record", "run.rec", "--showcase")]
    [InlineData(true, "--replay", "run.rec", "--data-dir", "/tmp/r", "--headless", "--frames", "10", "--screenshot", "5:a.png")]
    [InlineData(false, "--replay", "run.rec")]
    [InlineData(false, "--replay", "run.rec", "--data-dir", "/tmp/r", "--seed", "3")]
    [InlineData(false, "--replay", "run.rec", "--data-dir", "/tmp/r", "--window", "360x640")]
    [InlineData(false, "--replay", "run.rec", "--data-dir", "/tmp/r", "--autoplay", "win")]
    public void Publisher_and_replay_options_are_read_or_refused(bool accepted, params string[] args)
    {
        var (code, o) = Parse(args);
        Assert.Equal(accepted, code == 0);
        Assert.Equal(accepted, o != null);
    }

    [Fact]
    public void Help_prints_and_does_not_run()
    {
        var (code, o) = Parse("--help");
        Assert.Equal(0, code);
        Assert.Null(o);
    }
}
