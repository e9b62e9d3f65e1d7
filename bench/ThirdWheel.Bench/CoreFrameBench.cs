/*
 * Measures the engine's own frame cost, without game code, on a synthetic scene. Run creates the
 * tickers and waiters inside a deferred spawn, adds endless tweens, steps through the warm-up, and
 * then times each step while it watches the thread's allocation counter. Ticker loads the
 * transform path, Waiter the routines and timed calls, and the tweens go through the runtime's
 * TweenRunner. RunFromCommandLine turns the result into text and an exit code.
 */
using System.Diagnostics;
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Tweening;

namespace ThirdWheel.Bench;

/// <summary>
/// Steps a headless scene of 1,000 ticking components and 200 running tweens (plus routines and
/// repeating timed calls) at a fixed step, and reports the cost and the managed allocation per
/// frame once the scene has settled. Steady play must allocate nothing.
/// </summary>
public static class CoreFrameBench
{
    public const int Tickers = 1000;
    public const int TweenCount = 200;

    /// <summary>A component that does a little per-frame work, like a bobbing pick-up.</summary>
    private sealed class Ticker : Component
    {
        public float Phase;
        public float Sum;

        /// <summary>
        /// Writes the local height and then reads world position and forward, so each tick pays for
        /// both sides of the transform. Adding them to a field keeps the reads in use.
        /// </summary>
        protected override void onTick()
        {
            Phase += Clock.DeltaTime;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(Phase) * 0.1f, p.Z);
            Sum += Transform.Position.Y + Transform.Forward.Z;
        }
    }

    /// <summary>A component with a routine that never ends and a repeating timed call.</summary>
    private sealed class Waiter : Component
    {
        public int Steps;
        public int Calls;

        protected override void onReady()
        {
            // The iterator object is created once here and its loop never ends, so a running
            // waiter needs no new one during measured frames.
            StartRoutine(Loop());
            // The method is passed by name; nameof keeps that string right if the method is
            // renamed.
            InvokeRepeating(nameof(DelayedCount), 0.1f, 0.1f);
        }

        /// <summary>
        /// Each pass goes through three kinds of wait, so the scheduler's next-frame, timed and
        /// end-of-frame paths are all exercised.
        /// </summary>
        private IEnumerator<Wait> Loop()
        {
            while (true)
            {
                Steps++;
                yield return Wait.NextFrame;
                yield return Wait.Seconds(0.05f);
                yield return Wait.EndOfFrame;
            }
        }

        private void DelayedCount() => Calls++;
    }

    public readonly record struct Result(int Frames, double MeanMs, double MedianMs, double P99Ms, double BytesPerFrame);

    /// <summary>Builds the scene and measures <paramref name="frames"/> frames after <paramref name="warmup"/>.</summary>
    public static Result Run(int frames = 3000, int warmup = 600)
    {
        var rt = new Runtime { FixedStep = Runtime.DefaultFixedStep };
        rt.Random.Seed(1);
        using (rt.DeferSpawn())
        {
            var parent = new GameObject(rt, "tickers");
            for (var i = 0; i < Tickers; i++)
            {
                var go = new GameObject(rt, "ticker");
                go.Transform.SetParent(parent.Transform, false);
                // Lays the tickers out ten to a row using integer division: ticker 237 gets x = 7
                // and z = 23.
                go.Transform.LocalPosition = new Vector3(i % 10, 0, i / 10);
                // Starting phases run from 0 to 9.99, so the tickers are at different points of
                // the sine wave in any one frame.
                go.AddComponent<Ticker>().Phase = i * 0.01f;
            }
            for (var i = 0; i < 20; i++) new GameObject(rt, "waiter").AddComponent<Waiter>();
        }
        for (var i = 0; i < TweenCount; i++)
        {
            var t = new GameObject(rt, "tweened").Transform;
            // The remainder spreads 200 tweens evenly, 50 to each kind, over move, scale, rotation
            // and world position. All loop without end (-1), which the count check after warm-up
            // depends on.
            switch (i % 4)
            {
                // Durations here grow from 0.7 to 0.896 seconds, so these tweens do not all turn
                // round in the same frame.
                case 0: t.TweenLocalX(3f, 0.7f + i * 0.001f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.TweenScale(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo); break;
                case 2: t.TweenLocalRotation(new Vector3(0, 360, 0), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1); break;
                default: t.TweenPosition(new Vector3(1, 2, 3), 0.9f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Restart); break;
            }
        }

        for (var i = 0; i < warmup; i++) rt.Step();
        var runner = rt.System<TweenRunner>();
        // A tween that ended or never started would make the frames cheaper than the printed load
        // claims, so the run stops instead of reporting a figure for a different scene.
        if (runner.ActiveCount != TweenCount) throw new InvalidOperationException($"{runner.ActiveCount} tweens running, expected {TweenCount}.");

        var times = new double[frames];
        var sw = new Stopwatch();
        // This counter covers the current thread only; allocations made on other threads do not
        // show in the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            rt.Step();
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        double sum = 0;
        foreach (var t in times) sum += t;
        return new Result(frames, sum / frames, times[frames / 2], times[(int)(frames * 0.99)], (double)allocated / frames);
    }

    /// <summary>Prints the figures; exit code 1 when steady frames allocate.</summary>
    public static int RunFromCommandLine(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        var r = Run(frames);
        Console.WriteLine($"core frame: {Tickers} ticking components, {TweenCount} tweens, 20 routines + repeating timed calls");
        Console.WriteLine($"  frames measured   {r.Frames}");
        Console.WriteLine($"  mean per frame    {r.MeanMs * 1000:0.0} us");
        Console.WriteLine($"  median per frame  {r.MedianMs * 1000:0.0} us");
        Console.WriteLine($"  p99 per frame     {r.P99Ms * 1000:0.0} us");
        Console.WriteLine($"  bytes per frame   {r.BytesPerFrame:0.##}");
        // Tests the unrounded value: 8 bytes over 3000 frames prints as 0 bytes per frame but
        // still returns 1.
        return r.BytesPerFrame > 0 ? 1 : 0;
    }
}
