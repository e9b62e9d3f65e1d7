using ThirdWheel.Game;

namespace ThirdWheel.Desktop.Tests.Host;

/// <summary>
/// Every input the host can be handed wrong gets a plain message and a fixed exit code, never a
/// stack trace. The game runs headless for a frame where the input only earns a warning.
/// </summary>
[Collection(nameof(HostInProcess))]
public sealed class BadInputTests : IDisposable
{
    private const string Help = CommandLine.HelpPointer;
    private const string Defaults = "; every remote value takes its default.";

    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("release-input-");

    public BadInputTests()
    {
        var files = Directory.CreateDirectory(Path.Combine(data.FullName, "files")).FullName;
        File.WriteAllText(Path.Combine(files, "empty.json"), "");
        File.WriteAllText(Path.Combine(files, "array.json"), "[1, 2]");
        File.WriteAllText(Path.Combine(files, "broken.json"), "{\n\"a\": ");
        // Valid JSON, but far larger than any configuration: refused before it is read.
        File.WriteAllText(Path.Combine(files, "huge.json"), "{\"pad\": \"" + new string('x', (int)RemoteConfigFile.MaxBytes) + "\"}");
        Directory.CreateDirectory(Path.Combine(files, "folder.json"));
    }

    public void Dispose()
    {
        try { data.Delete(recursive: true); } catch (IOException) { }
    }

    public static TheoryData<string, int, string[]> Cases => new()
    {
        // Values that do not parse, or are out of range: one line, the pointer to --help, exit 2.
        { "--frames abc", 2, ["--frames must be a whole number, not 'abc'.", Help] },
        { "--frames 1.5", 2, ["--frames must be a whole number, not '1.5'.", Help] },
        { "--frames 99999999999", 2, ["--frames must be from 1 to 2147483647, not '99999999999'.", Help] },
        { "--frames 0", 2, ["--frames must be from 1 to 2147483647, not '0'.", Help] },
        { "--stages 2.5", 2, ["--stages must be a whole number, not '2.5'.", Help] },
        { "--seed many", 2, ["--seed must be a whole number, not 'many'.", Help] },
        { "--window 10x10", 2, ["--window must be WxH with each side from 64 to 8192 pixels, for example 540x960, not '10x10'.", Help] },
        { "--window 99999x99999", 2, ["--window must be WxH with each side from 64 to 8192 pixels, for example 540x960, not '99999x99999'.", Help] },
        { "--window 540", 2, ["--window must be WxH with each side from 64 to 8192 pixels, for example 540x960, not '540'.", Help] },
        { "--ads Bogus", 2, ["--ads must be one of realistic, none, all, skip, fail, not 'Bogus'.", Help] },
        { "--ads 1", 2, ["--ads must be one of realistic, none, all, skip, fail, not '1'.", Help] },
        { "--autoplay cheat", 2, ["--autoplay must be one of win, lose, random, straight, not 'cheat'.", Help] },
        { "--screenshot 0:a.png", 2, ["--screenshot: '0:a.png' is not FRAME:PATH with a frame number of at least 1.", Help] },
        { "--no-such-option", 2, ["Unrecognized command or argument '--no-such-option'.", Help] },
        { "--frames", 2, ["Required argument missing for option: '--frames'.", Help] },
        // The scene range is the build list's, known when the game starts, and refused the same way.
        { "--scene 99", 2, ["--scene must be from 0 to {last}, not '99'.", Help] },
        { "--scene -1", 2, ["--scene must be from 0 to {last}, not '-1'.", Help] },
        // A remote configuration that cannot be used: said on the console, and the game starts on the defaults.
        { "--remote-config {files}/missing.json", 0, ["Warning: --remote-config {files}/missing.json does not exist" + Defaults] },
        { "--remote-config {files}/folder.json", 0, ["Warning: --remote-config {files}/folder.json is a folder, not a file" + Defaults] },
        { "--remote-config {files}/empty.json", 0, ["Warning: --remote-config {files}/empty.json is empty" + Defaults] },
        { "--remote-config {files}/array.json", 0, ["Warning: --remote-config {files}/array.json is not a JSON object of keys to values" + Defaults] },
        { "--remote-config {files}/broken.json", 0, ["Warning: --remote-config {files}/broken.json is not valid JSON (the fault is on line 2)" + Defaults] },
        { "--remote-config {files}/huge.json", 0, ["Warning: --remote-config {files}/huge.json is 1.0 MB, more than the 1 MB a remote configuration may be" + Defaults] },
        // Options the run would otherwise drop without a word.
        { "--stages 3", 0, ["Warning: --stages 3 counts the autoplay bot's level endings; without --autoplay it is ignored."] },
        { "--screenshot 5:a.png", 0, ["Warning: --screenshot 5:a.png is past --frames 1; it will not be taken.", "Warning: Screenshots need a window; --headless takes none."] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bad_input_gets_its_message_and_exit_code(string args, int code, string[] lines)
    {
        var files = Path.Combine(data.FullName, "files");
        string Fill(string s) => s.Replace("{files}", files, StringComparison.Ordinal).Replace("{last}", LastScene().ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        // A run that starts plays one frame, unless the case is about --frames itself.
        string[] limit = args.Contains("--frames", StringComparison.Ordinal) ? [] : ["--frames", "1"];
        string[] argv = ["--headless", "--data-dir", Path.Combine(data.FullName, "d"), .. limit, .. args.Split(' ').Select(Fill)];

        var (exit, _, err) = CapturedConsole.Run(() => CommandLine.Run(argv, GameHost.Run));

        Assert.Equal(lines.Select(Fill), err.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
        Assert.Equal(code, exit);
    }

    [Fact]
    public void The_autoplay_summary_counts_every_warning_printed()
    {
        string[] argv = ["--headless", "--autoplay", "lose", "--stages", "1", "--frames", "20", "--screenshot", "30:a.png", "--remote-config", Path.Combine(data.FullName, "files", "empty.json"), "--data-dir", Path.Combine(data.FullName, "d")];
        var (exit, output, err) = CapturedConsole.Run(() => CommandLine.Run(argv, GameHost.Run));
        Assert.Equal(0, exit);
        var summary = AutoplaySummary.Parse(output.TrimEnd().Split('\n')[^1]);
        Assert.NotNull(summary);
        var printed = err.Split('\n').Count(l => l.StartsWith("Warning: ", StringComparison.Ordinal));
        Assert.Equal(3, printed);
        Assert.Equal(printed, summary.warnings);
    }

    private static int LastScene() => GameScenes.Create(LevelLoader.LoadBuildList(Path.Combine(ContentPaths.Directory, "levels"))).Count - 1;
}
