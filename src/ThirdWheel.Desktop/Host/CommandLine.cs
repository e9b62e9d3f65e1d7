/*
 * Turns the program's arguments into one HostOptions value and hands it to a callback that runs
 * the game. Run builds the root command, parses, and either invokes the result or prints the
 * faults; the invoked action calls Read, which collects the parsed values and passes them on.
 * Checking happens in two stages during parsing: custom parsers judge single values, then a
 * validator on the root command judges which options may stand together. Read therefore only sees
 * a command line that passed both, and it relies on that. Combinations that are merely pointless
 * become warnings in HostOptions instead of errors.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using ThirdWheel.Game;
using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Desktop.Host;

/// <summary>The game's command line. Each option is declared once here and read into <see cref="HostOptions"/>.</summary>
public static class CommandLine
{
    private static readonly Option<string> DataDir = new("--data-dir")
    {
        Description = "Folder for prefs.json, events.jsonl, game.log and screenshots (default $XDG_DATA_HOME/third-wheel, else ~/.local/share/third-wheel).",
        HelpName = "DIR",
    };

    private static readonly Option<string> RemoteConfig = new("--remote-config")
    {
        Description = "JSON file of remote configuration values, or an http(s) address to fetch them from at start (the last good reply is kept in the data folder); default remote-config.json in the data folder, if present.",
        HelpName = "FILE|URL",
        CustomParser = r =>
        {
            // Tokens[0] exists because a string option takes exactly one value, and a missing
            // value is reported by the library itself.
            var text = r.Tokens[0].Value;
            if (text.Contains("://", StringComparison.Ordinal) && WebAddress(text) is null) r.AddError($"--remote-config takes a file or an http or https address, not '{text}'.");
            return text;
        },
    };

    private static readonly Option<Uri?> AnalyticsEndpoint = new("--analytics-endpoint")
    {
        Description = "Also send the analytics events to this http(s) address, in batches; unsent ones wait in the data folder for the next start.",
        HelpName = "URL",
        CustomParser = r =>
        {
            var text = r.Tokens[0].Value;
            var uri = WebAddress(text);
            // The null returned with this error never reaches the game, because Run does not
            // invoke a result that has errors. A null in HostOptions thus means the option was not
            // given.
            if (uri is null) r.AddError($"--analytics-endpoint must be an http or https address, not '{text}'.");
            return uri;
        },
    };

    private static readonly Option<string> Record = new("--record")
    {
        Description = "Write the run (seed, starting state, and every frame's input, window size and time step) to FILE for --replay.",
        HelpName = "FILE",
    };

    private static readonly Option<string> Replay = new("--replay")
    {
        Description = "Play back a recording made by --record with this build, frame for frame. Needs --data-dir: the folder's prefs.json is replaced by the recorded start.",
        HelpName = "FILE",
    };

    /// <summary>
    /// Nullable, so that no seed stays distinct from seed 0. Without a value the autoplay bot is
    /// seeded with 1.
    /// </summary>
    private static readonly Option<int?> Seed = OptionValues.WholeNumber("--seed", "Seed of the game's random generator, for runs that repeat.");

    private static readonly Option<bool> FixedStep = new("--fixed-step") { Description = "Advance every frame by exactly 1/60 s." };

    private static readonly Option<int?> Frames = OptionValues.WholeNumber("--frames", "Quit after N frames.", min: 1);

    private static readonly Option<ScreenshotRequest[]> Screenshot = new("--screenshot")
    {
        Description = "Save frame FRAME to PATH (PNG); may be given several times.",
        HelpName = "FRAME:PATH",
        Arity = ArgumentArity.OneOrMore,
        AllowMultipleArgumentsPerToken = false,
        CustomParser = r =>
        {
            // Each --screenshot takes one value, and repeated ones gather their tokens here. A bad
            // token adds its own error and the loop goes on, so one run reports every faulty
            // request.
            var shots = new List<ScreenshotRequest>();
            foreach (var token in r.Tokens)
            {
                if (ScreenshotRequest.Parse(token.Value, out var error) is { } shot) shots.Add(shot);
                else r.AddError("--screenshot: " + error);
            }
            return [.. shots];
        },
    };

    private static readonly Option<string> Window = new("--window")
    {
        Description = $"Window size in pixels, each side from {MinWindowSide} to {MaxWindowSide}.",
        HelpName = "WxH",
        DefaultValueFactory = _ => "540x960",
        CustomParser = r =>
        {
            var text = r.Tokens[0].Value;
            // The parsed sides are thrown away because the option's value stays text; Read parses
            // it again. Both go through TryParseSize, so text accepted here cannot fail there.
            if (!TryParseSize(text, out _, out _)) r.AddError($"--window must be WxH with each side from {MinWindowSide} to {MaxWindowSide} pixels, for example 540x960, not '{text}'.");
            return text;
        },
    };

    // The range depends on the build list: the game checks it when it starts.
    private static readonly Option<int?> Scene = OptionValues.WholeNumber("--scene", "Start at build index N instead of the entry scene.");

    private static readonly Option<bool> Headless = new("--headless") { Description = "No window: run the game alone at a fixed step, as fast as possible." };

    private static readonly Option<AdsMode?> Ads = OptionValues.Choice<AdsMode>("--ads", "MODE", "Advertisement fill: realistic (default), none, all (overlays close by themselves), skip or fail.");

    private static readonly Option<bool> Debug = new("--debug") { Description = "Make the level scenes' debug canvas available (six quick taps open it)." };

    private static readonly Option<bool> ResetProgress = new("--reset-progress") { Description = "Clear the saved progress (levels, diamonds, unlocks; not the settings) before starting." };

    private static readonly Option<AutoplayStrategy?> Autoplay = OptionValues.Choice<AutoplayStrategy>("--autoplay", "STRATEGY", "Let the bot play: win, lose, random or straight (never steers). Prints a JSON summary as the last line.");

    private static readonly Option<int?> Stages = OptionValues.WholeNumber("--stages", "With --autoplay: stop after N level endings.", min: 1);

    private static readonly Option<bool> Showcase = new("--showcase") { Description = "Show the renderer's showcase scene instead of the game." };

    /// <summary>The line after a command-line error.</summary>
    public const string HelpPointer = "Run with --help to see every option.";

    /// <summary>The smallest and largest window side --window accepts, in pixels.</summary>
    public const int MinWindowSide = 64, MaxWindowSide = 8192;

    /// <summary>The root command; its action runs the game with the parsed options.</summary>
    public static RootCommand Build(Func<HostOptions, int> run)
    {
        var root = new RootCommand("Third Wheel: steer her through the gates and break up the couple.");
        // An option is recognised only if it is in this list. A new one also has to be copied in
        // Read, and added to the list in ValidateRecordAndReplay if a recording decides it.
        Option[] all = [DataDir, RemoteConfig, AnalyticsEndpoint, Seed, FixedStep, Frames, Screenshot, Window, Scene, Headless, Ads, Debug, ResetProgress, Autoplay, Stages, Record, Replay, Showcase];
        foreach (var o in all) root.Options.Add(o);
        root.Validators.Add(ValidateRecordAndReplay);
        // The action runs on Invoke, not on Parse, and the number returned by the callback becomes
        // the exit code.
        root.SetAction(result => run(Read(result)));
        return root;
    }

    /// <summary>
    /// Parses <paramref name="args"/> and runs; returns the exit code. A bad command line prints one
    /// line per fault and a pointer to --help on stderr, and exits with <see cref="ExitCodes.CannotStart"/>.
    /// </summary>
    public static int Run(string[] args, Func<HostOptions, int> run)
    {
        // No response files: an argument starting with @ is a value like any other.
        var result = Build(run).Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // A request for help is honoured even when the rest of the line has faults. Other faulty
        // lines are not invoked, so the messages below take the place of the library's own error
        // output.
        if (result.Errors.Count == 0 || result.Action is HelpAction) return result.Invoke();
        foreach (var error in result.Errors) Console.Error.WriteLine(error.Message);
        Console.Error.WriteLine(HelpPointer);
        return ExitCodes.CannotStart;
    }

    private static HostOptions Read(ParseResult r)
    {
        // The result can be ignored: the option's parser has already refused any size that would
        // fail.
        TryParseSize(r.GetValue(Window) ?? "540x960", out var w, out var h);
        var shots = r.GetValue(Screenshot) ?? [];
        var frames = r.GetValue(Frames);
        var warnings = new List<string>();
        // Without --frames the limit is null and the comparison is false, so nothing is warned
        // about. With --frames 100, a shot at frame 120 gets a warning and one at frame 100 does
        // not.
        foreach (var shot in shots)
            if (shot.Frame > frames) warnings.Add($"--screenshot {shot.Frame}:{shot.Path} is past --frames {frames}; it will not be taken.");
        if (r.GetValue(Stages) is { } stages && r.GetValue(Autoplay) is null) warnings.Add($"--stages {stages} counts the autoplay bot's level endings; without --autoplay it is ignored.");
        // An empty --data-dir counts as not given and falls back to the default folder. Values
        // left null, such as Scene and Frames, leave the choice to the code that uses them.
        return new HostOptions
        {
            DataDirectory = r.GetValue(DataDir) is { Length: > 0 } d ? d : GameOptions.DefaultDataDirectory(),
            RemoteConfigPath = r.GetValue(RemoteConfig),
            AnalyticsEndpoint = r.GetValue(AnalyticsEndpoint),
            RecordPath = r.GetValue(Record),
            ReplayPath = r.GetValue(Replay),
            Seed = r.GetValue(Seed),
            FixedStep = r.GetValue(FixedStep),
            Frames = frames,
            Screenshots = shots,
            WindowWidth = w,
            WindowHeight = h,
            Scene = r.GetValue(Scene),
            Headless = r.GetValue(Headless),
            Ads = r.GetValue(Ads) ?? AdsMode.Realistic,
            Autoplay = r.GetValue(Autoplay),
            Stages = r.GetValue(Stages),
            Showcase = r.GetValue(Showcase),
            Debug = r.GetValue(Debug),
            ResetProgress = r.GetValue(ResetProgress),
            Warnings = warnings,
        };
    }

    // A replay takes its seed, options and starting state from the recording, and its files' folder from the player.
    private static void ValidateRecordAndReplay(CommandResult r)
    {
        if (r.GetResult(Replay) is null)
        {
            if (r.GetResult(Record) is not null && r.GetResult(Showcase) is not null) r.AddError("--record cannot be used with --showcase.");
            return;
        }
        if (r.GetResult(DataDir) is null) r.AddError("--replay needs --data-dir: the replay replaces that folder's prefs.json with the recorded start.");
        // --data-dir, --frames, --screenshot and --headless are absent here, so they can still be
        // combined with a replay.
        Option[] decided = [RemoteConfig, AnalyticsEndpoint, Seed, FixedStep, Window, Scene, Ads, Debug, ResetProgress, Autoplay, Stages, Record, Showcase];
        // An implicit result comes from a default, such as 540x960 for --window, and must not
        // count as typed by the player; otherwise every replay would be refused.
        foreach (var o in decided)
            if (r.GetResult(o) is { Implicit: false }) r.AddError($"{o.Name} cannot be used with --replay: the recording decides it.");
    }

    /// <summary>
    /// Asking for an absolute address matters, since reading Scheme on a relative Uri throws. The
    /// scheme test then drops the other absolute forms, such as file paths.
    /// </summary>
    private static Uri? WebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;

    /// <summary>Reads "WxH" with both sides from <see cref="MinWindowSide"/> to <see cref="MaxWindowSide"/>.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        ArgumentNullException.ThrowIfNull(text);
        width = height = 0;
        var x = text.IndexOfAny(['x', 'X']);
        // "540x960" splits at index 3 into 540 and 960. NumberStyles.None allows digits only, so
        // signs, spaces and a second x, as in "540x960x2", fail, and so does an empty side. On
        // false the outputs may still hold what was read: "32x960" leaves 32 and 960, so callers
        // must go by the result.
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinWindowSide and <= MaxWindowSide && height is >= MinWindowSide and <= MaxWindowSide;
    }
}
