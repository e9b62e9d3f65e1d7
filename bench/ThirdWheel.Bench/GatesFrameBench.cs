/*
 * Measures the physics step against a long row of trigger colliders with one box moving through
 * them. Run lays out the colliders, steps once, warms up and then times each call to Step, which
 * moves the player, advances the runtime and on some frames adds an overlap query and a raycast.
 * One result list is shared by all these calls. RunFromCommandLine prints the figures in
 * microseconds and fails the run if anything was allocated.
 */
using System.Diagnostics;
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Physics;
using ThirdWheel.Game;

namespace ThirdWheel.Bench;

/// <summary>
/// The physics step with a few hundred colliders (gates, hearts and items along a path and a
/// moving player), and the same with the overlap-box query a passed gate makes; cost and managed
/// allocation per frame.
/// </summary>
public static class GatesFrameBench
{
    public readonly record struct Result(int Colliders, int Frames, double MeanUs, double MedianUs, double P99Us, double BytesPerFrame);

    public static Result Run(int colliders = 300, int frames = 5000)
    {
        var rt = new Runtime { FixedStep = Runtime.DefaultFixedStep };
        var gateLayer = Layers.NameToLayer("Gate");
        // One collider in three is a gate box and the rest are spheres, 0.7 apart in z: the
        // default 300 gives 100 gates and 200 spheres, the last at z = 209.3.
        for (var i = 0; i < colliders; i++)
        {
            var go = new GameObject(rt, "c" + i);
            var z = i * 0.7f;
            if (i % 3 == 0)
            {
                go.Layer = gateLayer;
                // Gates cycle through three lanes: i = 0, 3, 6 give x = -3, 0, 3, and i = 9 starts
                // again at -3.
                go.Transform.Position = new Vector3(-3 + (i / 3 % 3) * 3, 0, z);
                var box = go.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(2.5f, 3, 1);
                box.Center = new Vector3(0, 1.5f, 0);
            }
            else
            {
                // Spheres spread over x from -3 to 3; i = 8 gives 8 % 7 - 3 = -2.
                go.Transform.Position = new Vector3((i % 7) - 3, 1, z);
                go.AddComponent<SphereCollider>().IsTrigger = true;
            }
        }
        var player = new GameObject(rt, "player");
        var body = player.AddComponent<BoxCollider>();
        body.Size = new Vector3(0.6f, 1.6f, 0.5f);
        rt.Step();
        var world = rt.System<PhysicsWorld>();
        var found = new List<Collider>(64);
        var times = new double[frames];
        var sw = new Stopwatch();
        // Warm-up also runs the queries, at i = 0, 60, 120 and 180, so their first-use costs fall
        // outside the measurement.
        for (var i = 0; i < 200; i++) Step(rt, world, player, found, i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            Step(rt, world, player, found, i);
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds * 1000;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        double sum = 0;
        foreach (var t in times) sum += t;
        return new Result(colliders, frames, sum / frames, times[frames / 2], times[(int)(frames * 0.99)], (double)allocated / frames);
    }

    private static void Step(Runtime rt, PhysicsWorld world, GameObject player, List<Collider> found, int i)
    {
        // The player sways 2.5 to either side and moves forward 0.083 a frame, returning to the
        // start of the row at i = 2531. The 210 range suits the default count and does not grow
        // with it: 600 colliders reach z = 419.3, beyond the player's path.
        player.Transform.Position = new Vector3(2.5f * MathF.Sin(i * 0.05f), 0, i * 0.083f % 210f);
        rt.Step();
        // Queries run on 84 of the default 5000 frames, about 1.7 %. That is more than the slowest
        // 1 %, so if query frames are the slowest, the 99th percentile shows their cost.
        if (i % 60 != 0) return;
        found.Clear();
        // The mask has only the Gate layer's bit set. The hits are not read; the query is here for
        // its cost, and clearing the list keeps it from growing from one query to the next.
        world.OverlapBox(player.Transform.Position, new Vector3(50, 5, 5), found, 1 << Layers.NameToLayer("Gate"));
        world.Raycast(player.Transform.Position, Vector3.UnitZ, out _, "Couple");
    }

    public static int RunFromCommandLine(string[] args)
    {
        // Only the collider count can be given; the frame count stays at Run's default.
        var colliders = args.Length > 0 && int.TryParse(args[0], out var c) ? c : 300;
        var r = Run(colliders);
        Console.WriteLine("gates frame: trigger step over a level's colliders, a moving player, row queries");
        Console.WriteLine($"  colliders         {r.Colliders}");
        Console.WriteLine($"  frames measured   {r.Frames}");
        Console.WriteLine($"  mean per frame    {r.MeanUs:0.0} us");
        Console.WriteLine($"  median per frame  {r.MedianUs:0.0} us");
        Console.WriteLine($"  99th percentile   {r.P99Us:0.0} us");
        Console.WriteLine($"  bytes per frame   {r.BytesPerFrame:0.0}");
        return r.BytesPerFrame > 0 ? 1 : 0;
    }
}
