using ThirdWheel.Desktop;
using ThirdWheel.Engine;
using ThirdWheel.Game;
using ThirdWheel.Tools.EconomyShots;

// Pictures of the reward screen and the shop in the real window, from a first level scene with
// prepared progress: dotnet run --project tools/EconomyShots -- <out-dir> [scene...]
// Scenes: flight, full, shop, shop-bunny. Needs a display (xvfb-run under CI).
// An optional leading "--window WxH" takes the pictures at another window size (e.g. 360x640).
var (windowWidth, windowHeight) = (540, 960);
if (args.Length >= 2 && args[0] == "--window")
{
    var size = args[1].Split('x');
    (windowWidth, windowHeight) = (int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture));
    args = args[2..];
}
var outDir = Path.GetFullPath(args.Length > 0 ? args[0] : "economy-shots");
Directory.CreateDirectory(outDir);
var scenes = args.Length > 1 ? args[1..] : ["flight", "full", "shop"];
foreach (var name in scenes)
{
    var shot = Shot.Named(name) ?? throw new ArgumentException($"No scene called '{name}'; try flight, full, shop or shop-bunny.");
    var data = Path.Combine(Path.GetTempPath(), "tw-shots-" + name + "-" + Environment.ProcessId);
    if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    Directory.CreateDirectory(data);
    var prefs = new FilePrefs(Path.Combine(data, GameBootstrap.PrefsFileName));
    shot.Prepare(prefs);
    prefs.Flush();
    var runtime = GameBootstrap.Create(new GameOptions { DataDirectory = data, StartScene = 2, Seed = 7, Ads = ThirdWheel.Game.Publisher.KorvexGames.AdsMode.Realistic });
    new GameObject(runtime, "ShotDriver").AddComponent<ShotDriver>().shot = shot;
    var options = new HostOptions
    {
        DataDirectory = data,
        FixedStep = true,
        WindowWidth = windowWidth,
        WindowHeight = windowHeight,
        Frames = shot.Frames.Max() + 2,
        Screenshots = [.. shot.Frames.Select((f, i) => new ScreenshotRequest(f, Path.Combine(outDir, $"{name}-{i + 1}.png")))],
    };
    var code = new GameWindow(options).Run(runtime);
    if (code != 0) return code;
    Console.WriteLine($"{name}: {string.Join(", ", shot.Frames.Select((_, i) => $"{name}-{i + 1}.png"))}");
}
return 0;
