using ThirdWheel.Desktop;
using ThirdWheel.Engine;
using ThirdWheel.Game;
using ThirdWheel.Game.Publisher.KorvexGames;
using ThirdWheel.Tools.LevelShots;

// Pictures of a level in the real window: its opening, and its ending played with a chosen
// relationship at the end trigger.
//   dotnet run --project tools/LevelShots -- <out-dir> <name> <scene> <relationship> <frame>...
// Needs a display (xvfb-run). The player walks at 12 units a second so the ending comes sooner.
// An optional leading "--window WxH" takes the pictures at another window size (e.g. 360x640).
var (windowWidth, windowHeight) = (540, 960);
if (args.Length >= 2 && args[0] == "--window")
{
    var size = args[1].Split('x');
    (windowWidth, windowHeight) = (int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture));
    args = args[2..];
}
if (args.Length < 5) { Console.Error.WriteLine("usage: <out-dir> <name> <scene> <relationship> <frame>..."); return 2; }
var outDir = Path.GetFullPath(args[0]);
Directory.CreateDirectory(outDir);
var name = args[1];
var scene = int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
var relationship = float.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture);
var frames = args[4..].Select(a => int.Parse(a, System.Globalization.CultureInfo.InvariantCulture)).ToList();
var data = Path.Combine(Path.GetTempPath(), "tw-levelshots-" + Environment.ProcessId);
if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
Directory.CreateDirectory(data);
var remote = Path.Combine(data, "remote.json");
File.WriteAllText(remote, "{\"playerSpeed\": 12}");
var runtime = GameBootstrap.Create(new GameOptions { DataDirectory = data, RemoteConfigPath = remote, StartScene = scene, Seed = 3, Ads = AdsMode.None });
new GameObject(runtime, "LevelShotDriver").AddComponent<LevelShotDriver>().relationship = relationship;
var options = new HostOptions
{
    DataDirectory = data,
    FixedStep = true,
    WindowWidth = windowWidth,
    WindowHeight = windowHeight,
    Frames = frames.Max() + 2,
    Screenshots = [.. frames.Select(f => new ScreenshotRequest(f, Path.Combine(outDir, $"{name}-{f}.png")))],
};
return new GameWindow(options).Run(runtime);
