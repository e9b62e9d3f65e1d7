/*
 * Measures what one frame costs when the characters are animated in a real level scene. Run builds
 * the scene, starts play, forces both walkers into their walk and the couple's hand IK to full
 * weight, then discards warm-up frames before it times the rest one by one. Step feeds the pointer
 * and advances the runtime, and is shared by both loops. RunFromCommandLine prints the result and
 * then calls Count on the character singletons that Run left behind, so it has to come after Run.
 */
using System.Diagnostics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Game;

namespace ThirdWheel.Bench;

/// <summary>
/// Steps the running part of a level headless (the player walking and steered along the path,
/// the couple walking ahead and holding hands, the camera rig trailing) and reports the cost and
/// managed allocation per frame, plus the drawn parts and vertices of each character.
/// </summary>
public static class CharacterFrameBench
{
    public readonly record struct Result(int Frames, double MeanMs, double MedianMs, double P99Ms, double BytesPerFrame);

    /// <summary>
    /// Needs at least one frame, because the median and percentile index into an array of that
    /// length. The fixed random seed and fixed step keep the simulated input the same from run to
    /// run.
    /// </summary>
    public static Result Run(int frames = 3000, int warmup = 300)
    {
        var rt = new Runtime { FixedStep = Runtime.DefaultFixedStep };
        rt.Random.Seed(1);
        GameManager gm;
        using (rt.DeferSpawn())
        {
            var ctx = new LevelSceneContext(rt, 0, null);
            gm = ctx.Add<GameManager>(ctx.CreateRoot("GameManager"));
            CharactersSceneSetup.Build(ctx);
        }
        rt.Step();
        gm.StartGame();
        // These singletons are dereferenced without a null check, so the scene must be built and
        // stepped first; a missing one throws here, before measuring begins.
        BoyBehaviourController.instance!.SetP2Walk();
        OtherGirlBehaviourController.instance!.SetP2Walk();
        foreach (var ik in CoupleController.instance!.Iks) ik.weight = 1f;
        rt.Input.SetPointer(true, new System.Numerics.Vector2(270, 400));
        for (var i = 0; i < warmup; i++) Step(rt, i);
        // The array and stopwatch are created before the allocation counter is read, so their
        // bytes stay out of the per-frame figure.
        var times = new double[frames];
        var sw = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            Step(rt, i);
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        double sum = 0;
        foreach (var t in times) sum += t;
        // The times are sorted by now, so an index is a rank: with 3000 frames the median is entry
        // 1500 and the 99th percentile is entry 2970.
        return new Result(frames, sum / frames, times[frames / 2], times[(int)(frames * 0.99)], (double)allocated / frames);
    }

    // A finger swaying left and right.
    private static void Step(Runtime rt, int i)
    {
        rt.Input.BeginFrame();
        // X swings between 150 and 390, one full sway taking about 209 frames (2π / 0.03). The
        // index restarts at 0 after warm-up, which puts the pointer back at 270.
        rt.Input.SetPointer(true, new System.Numerics.Vector2(270 + 120 * MathF.Sin(i * 0.03f), 400));
        rt.Step();
    }

    /// <summary>Drawn parts and their vertices under <paramref name="root"/>.</summary>
    public static (int Parts, int Vertices) Count(GameObject root)
    {
        var parts = 0;
        var vertices = 0;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            // A renderer without a mesh adds neither a part nor vertices.
            if (r.Mesh is null) continue;
            parts++;
            vertices += r.Mesh.VertexCount;
        }
        return (parts, vertices);
    }

    public static int RunFromCommandLine(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        var r = Run(frames);
        Console.WriteLine("character frame: player walking and steered, couple walking and holding hands, camera rig");
        Console.WriteLine($"  frames measured   {r.Frames}");
        Console.WriteLine($"  mean per frame    {r.MeanMs * 1000:0.0} us");
        Console.WriteLine($"  median per frame  {r.MedianMs * 1000:0.0} us");
        Console.WriteLine($"  p99 per frame     {r.P99Ms * 1000:0.0} us");
        Console.WriteLine($"  bytes per frame   {r.BytesPerFrame:0.##}");
        foreach (var c in new Component?[] { PlayerController.instance, BoyBehaviourController.instance, OtherGirlBehaviourController.instance })
        {
            if (c is null) continue;
            var (parts, vertices) = Count(c.GameObject);
            Console.WriteLine($"  {c.GameObject.Name,-8} drawn parts {parts,3}, vertices {vertices,5}");
        }
        // One allocated byte in the measured frames is enough for exit code 1.
        return r.BytesPerFrame > 0 ? 1 : 0;
    }
}
