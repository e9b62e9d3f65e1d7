/*
 * Records headless runs and checks that a replay reproduces the prefs and events, and that an
 * unusable recording is refused with exit code 2 and one line of error. The full round trip starts
 * separate game processes through GameRun, while the damage tests call GameHost.Run in this
 * process. Those begin with ShortRecording, change the file it made and replay that into another
 * data folder. All folders but the first test's replay folder lie under root, which Dispose
 * removes.
 */
using ThirdWheel.Desktop.Tests.Host;

namespace ThirdWheel.Desktop.Tests.Replay;

/// <summary>Headless runs recorded and replayed in this process.</summary>
[Collection(nameof(HostInProcess))]
public sealed class ReplayTests : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("wire-replay-");

    public void Dispose()
    {
        try { root.Delete(recursive: true); } catch (IOException) { }
    }

    private string Dir(string name) => Path.Combine(root.FullName, name);

    /// <summary>
    /// A missing file reads as no lines, so a run that wrote no events can still be compared or
    /// counted.
    /// </summary>
    private static string[] Lines(string file) => File.Exists(file) ? File.ReadAllLines(file) : [];

    // In processes of their own, as a player's run and its replay from a bug report would be.
    [Fact]
    public void A_replayed_autoplay_run_ends_with_the_prefs_and_events_of_the_recorded_one()
    {
        var played = Directory.CreateDirectory(Dir("played"));
        var recording = Dir("run.rec");
        // Progress from an earlier session, and remote values that change how the run goes.
        using (var earlier = GameRun.StartIn(played, "--headless", "--autoplay", "win", "--stages", "1", "--seed", "5"))
            Assert.True(earlier.ExitCode == 0, earlier.StdErr);
        var remote = Dir("remote.json");
        File.WriteAllText(remote, """{ "playerSpeed": 6.5, "offerIncrementPerLevel": 0.5, "forcedInterstitial": true, "forcedInterstitialFrequency": 8 }""");
        // Both runs in this folder add to the same events.jsonl. Counting the lines first lets the
        // slice below keep only the recorded run's events.
        var before = Lines(Path.Combine(played.FullName, "events.jsonl")).Length;

        using (var run = GameRun.StartIn(played, "--headless", "--autoplay", "random", "--stages", "3", "--remote-config", remote, "--record", recording))
            Assert.True(run.ExitCode == 0, run.StdErr);
        var recordedEvents = Lines(Path.Combine(played.FullName, "events.jsonl"))[before..];

        // The replay is given no seed, strategy, stage count or remote file, and it starts in a
        // data folder of its own. Whatever it needs of these has to come from the recording.
        using var replayed = GameRun.Start("--headless", "--replay", recording);
        Assert.True(replayed.ExitCode == 0, replayed.StdErr);
        // The prefs also hold what the earlier session left, so they match only if the replay
        // starts from the same progress as the recorded run.
        Assert.Equal(File.ReadAllText(Path.Combine(played.FullName, "prefs.json")), File.ReadAllText(Path.Combine(replayed.Data.FullName, "prefs.json")));
        Assert.Equal(recordedEvents, Lines(Path.Combine(replayed.Data.FullName, "events.jsonl")));
        // Makes sure the run got as far as completing a level; otherwise two nearly empty logs
        // could agree.
        Assert.Contains(recordedEvents, e => e.Contains("\"LevelCompleted\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first string picks a case in the switch below, the second is text the error must
    /// contain. A name without a case would leave the file as it was and fail the check that it
    /// changed.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "another build", "was recorded by build" },
        { "another format", "format 2" },
        { "not a recording", "is not a Third Wheel recording" },
        { "empty", "is not a Third Wheel recording" },
        { "a bad frame", "line 5 is not a frame" },
        { "no prefs in the header", "header is incomplete" },
        { "no frames", "holds no frames" },
        { "missing", "could not be read" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_recording_that_cannot_be_replayed_is_refused_with_a_message(string damage, string message)
    {
        var file = ShortRecording();
        var original = File.ReadAllText(file);
        var lines = File.ReadAllLines(file);
        switch (damage)
        {
            case "another build": lines[0] = lines[0].Replace(RunRecording.BuildVersion, "0.9.0+0000000", StringComparison.Ordinal); break;
            case "another format": lines[0] = lines[0].Replace("\"formatVersion\":1", "\"formatVersion\":2", StringComparison.Ordinal); break;
            case "not a recording": lines = ["hello"]; break;
            case "empty": lines = []; break;
            case "a bad frame": lines[4] = "0.016 540 x"; break;
            case "no prefs in the header": lines[0] = lines[0].Replace("\"prefs\":", "\"prefz\":", StringComparison.Ordinal); break;
            case "no frames": lines = [lines[0]]; break;
            case "missing": File.Delete(file); break;
        }
        if (damage != "missing")
        {
            File.WriteAllLines(file, lines);
            // Replace does nothing when its text is not found. This catches a header whose wording
            // has moved on, which would otherwise leave a good recording under test.
            Assert.NotEqual(original, File.ReadAllText(file));
        }
        var (code, _, errors) = Run(new HostOptions { Headless = true, ReplayPath = file, DataDirectory = Dir("replayed") });
        Assert.Equal(2, code);
        Assert.StartsWith("Cannot replay: ", errors, StringComparison.Ordinal);
        Assert.Contains(message, errors, StringComparison.Ordinal);
        // One line only, so a stack trace after the message would fail the test.
        Assert.Single(errors.TrimEnd().Split('\n'));
    }

    [Fact]
    public void A_recording_cut_short_by_a_kill_replays_up_to_its_last_whole_frame()
    {
        var file = ShortRecording();
        var text = File.ReadAllText(file);
        // Cutting four characters takes the line end and part of the last frame, so 29 of the 30
        // frames stay whole. The broken one is left out of the total too, hence "29 of 29".
        File.WriteAllText(file, text[..^4]);
        var (code, output, _) = Run(new HostOptions { Headless = true, ReplayPath = file, DataDirectory = Dir("replayed") });
        Assert.Equal(0, code);
        Assert.Contains("Replayed 29 of 29 recorded frames", output, StringComparison.Ordinal);
    }

    // 30 frames of the splash.
    private string ShortRecording()
    {
        var file = Dir("short.rec");
        // The exit code is checked here, so a failed recording shows up as such and not as a
        // puzzling replay error later.
        Assert.Equal(0, Run(new HostOptions { Headless = true, Frames = 30, Seed = 2, DataDirectory = Dir("short"), RecordPath = file }).Code);
        return file;
    }

    private static (int Code, string Out, string Err) Run(HostOptions options) => CapturedConsole.Run(() => GameHost.Run(options));
}
