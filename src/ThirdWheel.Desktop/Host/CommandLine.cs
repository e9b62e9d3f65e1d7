using System.CommandLine;
using System.CommandLine.Parsing;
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
    };

    private static readonly Option<string> AnalyticsEndpoint = new("--analytics-endpoint")
    {
        Description = "Also send the analytics events to this http(s) address, in batches; unsent ones wait in the data folder for the next start.",
        HelpName = "URL",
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

    private static readonly Option<int?> Seed = new("--seed") { Description = "Seed of the game's random generator, for runs that repeat.", HelpName = "N" };

    private static readonly Option<bool> FixedStep = new("--fixed-step") { Description = "Advance every frame by exactly 1/60 s." };

    private static readonly Option<int?> Frames = new("--frames") { Description = "Quit after N frames.", HelpName = "N" };

    private static readonly Option<string[]> Screenshot = new("--screenshot")
    {
        Description = "Save frame FRAME to PATH (PNG); may be given several times.",
        HelpName = "FRAME:PATH",
        Arity = ArgumentArity.OneOrMore,
        AllowMultipleArgumentsPerToken = false,
    };

    private static readonly Option<string> Window = new("--window") { Description = "Window size in pixels.", HelpName = "WxH", DefaultValueFactory = _ => "540x960" };

    private static readonly Option<int?> Scene = new("--scene") { Description = "Start at build index N instead of the entry scene.", HelpName = "N" };

    private static readonly Option<bool> Headless = new("--headless") { Description = "No window: run the game alone at a fixed step, as fast as possible." };

    private static readonly Option<AdsMode> Ads = new("--ads") { Description = "Advertisement fill: realistic (default), none, all (overlays close by themselves), skip or fail.", HelpName = "MODE" };

    private static readonly Option<bool> Debug = new("--debug") { Description = "Make the level scenes' debug canvas available (six quick taps open it)." };

    private static readonly Option<bool> ResetProgress = new("--reset-progress") { Description = "Clear the saved progress (levels, diamonds, unlocks; not the settings) before starting." };

    private static readonly Option<AutoplayStrategy?> Autoplay = new("--autoplay") { Description = "Let the bot play: win, lose or random. Prints a JSON summary as the last line.", HelpName = "STRATEGY" };

    private static readonly Option<int?> Stages = new("--stages") { Description = "With --autoplay: stop after N level endings.", HelpName = "N" };

    private static readonly Option<bool> Showcase = new("--showcase") { Description = "Show the renderer's showcase scene instead of the game." };

    /// <summary>The root command; its action runs the game with the parsed options.</summary>
    public static RootCommand Build(Func<HostOptions, int> run)
    {
        var root = new RootCommand("Third Wheel: steer her through the gates and break up the couple.");
        Option[] all = [DataDir, RemoteConfig, AnalyticsEndpoint, Seed, FixedStep, Frames, Screenshot, Window, Scene, Headless, Ads, Debug, ResetProgress, Autoplay, Stages, Record, Replay, Showcase];
        foreach (var o in all) root.Options.Add(o);
        RemoteConfig.Validators.Add(r =>
        {
            var value = r.GetValueOrDefault<string>() ?? "";
            if (value.Contains("://", StringComparison.Ordinal) && !IsWebAddress(value)) r.AddError("--remote-config takes a file or an http or https address.");
        });
        AnalyticsEndpoint.Validators.Add(r => { if (!IsWebAddress(r.GetValueOrDefault<string>() ?? "")) r.AddError("--analytics-endpoint must be an http or https address."); });
        root.Validators.Add(ValidateReplay);
        Frames.Validators.Add(r => { if (r.GetValueOrDefault<int?>() is < 1) r.AddError("--frames must be at least 1."); });
        Stages.Validators.Add(r => { if (r.GetValueOrDefault<int?>() is < 1) r.AddError("--stages must be at least 1."); });
        Window.Validators.Add(r => { if (!TryParseSize(r.GetValueOrDefault<string>() ?? "", out _, out _)) r.AddError("--window must be WxH, for example 540x960."); });
        Screenshot.Validators.Add(r =>
        {
            foreach (var s in r.GetValueOrDefault<string[]>() ?? [])
                if (ScreenshotRequest.Parse(s, out var error) is null) r.AddError("--screenshot: " + error);
        });
        root.SetAction(result => run(Read(result)));
        return root;
    }

    /// <summary>Parses <paramref name="args"/> and runs; returns the exit code (help and errors included).</summary>
    public static int Run(string[] args, Func<HostOptions, int> run) => Build(run).Parse(args).Invoke();

    private static HostOptions Read(ParseResult r)
    {
        TryParseSize(r.GetValue(Window) ?? "540x960", out var w, out var h);
        var shots = new List<ScreenshotRequest>();
        foreach (var s in r.GetValue(Screenshot) ?? [])
            if (ScreenshotRequest.Parse(s, out _) is { } req) shots.Add(req);
        return new HostOptions
        {
            DataDirectory = r.GetValue(DataDir) is { Length: > 0 } d ? d : GameOptions.DefaultDataDirectory(),
            RemoteConfigPath = r.GetValue(RemoteConfig),
            AnalyticsEndpoint = r.GetValue(AnalyticsEndpoint) is { Length: > 0 } a ? new Uri(a) : null,
            RecordPath = r.GetValue(Record),
            ReplayPath = r.GetValue(Replay),
            Seed = r.GetValue(Seed),
            FixedStep = r.GetValue(FixedStep),
            Frames = r.GetValue(Frames),
            Screenshots = shots,
            WindowWidth = w,
            WindowHeight = h,
            Scene = r.GetValue(Scene),
            Headless = r.GetValue(Headless),
            Ads = r.GetValue(Ads),
            Autoplay = r.GetValue(Autoplay),
            Stages = r.GetValue(Stages),
            Showcase = r.GetValue(Showcase),
            Debug = r.GetValue(Debug),
            ResetProgress = r.GetValue(ResetProgress),
        };
    }

    // A replay takes its seed, options and starting state from the recording, and its files' folder from the player.
    private static void ValidateReplay(System.CommandLine.Parsing.CommandResult r)
    {
        if (r.GetResult(Replay) is null)
        {
            if (r.GetResult(Record) is not null && r.GetResult(Showcase) is not null) r.AddError("--record cannot be used with --showcase.");
            return;
        }
        if (r.GetResult(DataDir) is null) r.AddError("--replay needs --data-dir: the replay replaces that folder's prefs.json with the recorded start.");
        Option[] decided = [RemoteConfig, AnalyticsEndpoint, Seed, FixedStep, Window, Scene, Ads, Debug, ResetProgress, Autoplay, Stages, Record, Showcase];
        foreach (var o in decided)
            if (r.GetResult(o) is { Implicit: false }) r.AddError($"{o.Name} cannot be used with --replay: the recording decides it.");
    }

    private static bool IsWebAddress(string text) => Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Reads "WxH" with both at least 64.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var x = text.IndexOfAny(['x', 'X']);
        return x > 0 && int.TryParse(text.AsSpan(0, x), out width) && int.TryParse(text.AsSpan(x + 1), out height) && width >= 64 && height >= 64;
    }
}
