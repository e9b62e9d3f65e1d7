using System.Numerics;
using System.Text.Json;
using ThirdWheel.Engine;
using ThirdWheel.Engine.UI;
using ThirdWheel.Game;
using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Bench;

/// <summary>
/// Random pointer input across every screen, headless: stretches where the random bot plays (so
/// the reward screen, the shop, the fail panel and the ad overlays come up) alternate with
/// stretches of monkey input: presses, holds, drags and releases anywhere, taps on whatever button
/// is tappable, bursts of quick taps (the cheat panel's corner, the debug canvas), and Escape for
/// the pause menu. Any exception fails the run; the screens and overlays reached are listed.
/// </summary>
public static class FuzzBench
{
    public static int RunFromCommandLine(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 100_000;
        var seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 5;
        using var session = new GameSession(seed, debug: true);
        var rt = session.Runtime;
        var bot = new AutoplayBot(rt, AutoplayStrategy.Random, 0, seed);
        var rng = new Rng();
        rng.Seed(seed * 31 + 1);
        var targets = new TapTargets(rt);
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        var monkey = false;
        var stretch = 0;
        var down = false;
        var pos = Vector2.Zero;
        var burst = 0;
        var frame = 0;
        try
        {
            for (frame = 1; frame <= frames; frame++)
            {
                if (--stretch <= 0)
                {
                    monkey = !monkey;
                    stretch = monkey ? rng.Range(60, 600) : rng.Range(300, 2400);
                }
                if (monkey)
                {
                    var input = rt.Input;
                    input.BeginFrame();
                    rt.MakeCurrent();
                    var w = rt.Screen.Width;
                    var h = rt.Screen.Height;
                    input.SetKey(Key.Escape, rng.Value < 0.004f);
                    if (burst > 0)
                    {
                        // Quick taps in the bottom-right corner: press on even frames, release on odd ones.
                        burst--;
                        down = burst % 2 == 1;
                        pos = new Vector2(w * 0.9f, h * 0.1f);
                    }
                    else if (!down)
                    {
                        var roll = rng.Value;
                        if (roll < 0.002f) burst = 24;
                        else if (roll < 0.05f)
                        {
                            var buttons = targets.Collect();
                            pos = buttons.Count > 0 && rng.Value < 0.6f
                                ? buttons[rng.Range(0, buttons.Count)].GameObject.GetComponent<RectTransform>()!.ScreenRect.Center
                                : new Vector2(rng.Range(0f, w), rng.Range(0f, h));
                            down = true;
                        }
                    }
                    else
                    {
                        if (rng.Value < 0.3f) pos += new Vector2(rng.Range(-40f, 40f), rng.Range(-40f, 40f));
                        if (rng.Value < 0.25f) down = false;
                    }
                    input.SetPointer(down, pos);
                }
                else
                {
                    down = false;
                    bot.BeforeFrame();
                }
                rt.Step();
                bot.AfterFrame();
                if (frame % 30 == 0) Note(rt, targets, seen);
            }
        }
        catch (Exception e)
        {
            Console.WriteLine($"EXCEPTION at frame {frame}: {e}");
            return 1;
        }
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            frames,
            stages = bot.Stages,
            wins = bot.Wins,
            fails = bot.Fails,
            warnings = rt.Log.WarningCount,
            errors = rt.Log.ErrorCount,
            reached = seen,
        }));
        return 0;
    }

    // What is on screen now: tappable buttons, the overlay, the debug panels.
    private static void Note(Runtime rt, TapTargets targets, SortedSet<string> seen)
    {
        foreach (var b in targets.Collect()) seen.Add(b.Name);
        var overlay = KVAdvertisementManager.Instance.Overlay;
        if (overlay != KVAdOverlayKind.None) seen.Add("overlay:" + overlay);
        if (rt.FindObjectOfType<Cheater>() is { visible: true }) seen.Add("cheat panel");
        if (DebugManager.instance is { } debug && debug.canvasObject is { } canvas && canvas.ActiveInHierarchy) seen.Add("debug canvas");
    }
}
