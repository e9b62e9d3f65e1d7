using ThirdWheel.Engine;

// Linked into the render bench as well, so both benches sort frames the same way.
#pragma warning disable IDE0130
namespace ThirdWheel.Bench;
#pragma warning restore IDE0130

/// <summary>
/// Sorts measured frames by the runtime's one-off events (<see cref="Runtime.OneOffCount"/>): a
/// frame in which none happened is steady and must allocate nothing; an event frame's bytes are
/// kept against every kind that happened in it. Call <see cref="Begin"/> and <see cref="End"/>
/// right around the frame; neither allocates.
/// </summary>
internal sealed class FrameAllocationLedger
{
    private static readonly OneOffKind[] Kinds = Enum.GetValues<OneOffKind>();
    private readonly long[] kindsBefore = new long[Kinds.Length];
    private readonly KindFigures[] figures = new KindFigures[Kinds.Length];
    private readonly bool trace = Environment.GetEnvironmentVariable("TW_ALLOC_TRACE") == "1";
    private long countBefore;
    private long bytesBefore;

    public int SteadyFrames { get; private set; }

    public long SteadyBytes { get; private set; }

    /// <summary>Steady frames that allocated anything (the goal is none).</summary>
    public int SteadyAllocatingFrames { get; private set; }

    public int EventFrames { get; private set; }

    public long EventBytes { get; private set; }

    public void Begin(Runtime runtime)
    {
        countBefore = runtime.OneOffCount;
        for (var i = 0; i < Kinds.Length; i++) kindsBefore[i] = runtime.OneOffsOf(Kinds[i]);
        bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>
    /// Ends the frame begun last; <paramref name="counted"/> false leaves it out (not active play),
    /// <paramref name="notTheGame"/> bytes in it are not the game's (the bot's decisions). Returns its bytes.
    /// </summary>
    public long End(Runtime runtime, bool counted, int frame, long notTheGame = 0)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore - notTheGame;
        if (!counted) return bytes;
        if (runtime.OneOffCount == countBefore)
        {
            SteadyFrames++;
            SteadyBytes += bytes;
            if (bytes == 0) return bytes;
            SteadyAllocatingFrames++;
            if (trace) Console.WriteLine($"  steady frame {frame} in scene {runtime.ActiveSceneIndex}: {bytes} bytes");
            return bytes;
        }
        EventFrames++;
        EventBytes += bytes;
        var kinds = 0;
        for (var i = 0; i < Kinds.Length; i++)
            if (runtime.OneOffsOf(Kinds[i]) != kindsBefore[i]) kinds++;
        for (var i = 0; i < Kinds.Length; i++)
            if (runtime.OneOffsOf(Kinds[i]) != kindsBefore[i]) figures[i].Add(bytes, alone: kinds == 1);
        return bytes;
    }

    /// <summary>Prints the steady figure and, per kind, the frames it happened in and the bytes they allocated.</summary>
    public void Report(TextWriter output)
    {
        output.WriteLine($"steady play          {(double)SteadyBytes / Math.Max(1, SteadyFrames):0.0} bytes/frame over {SteadyFrames} frames without a one-off event; {SteadyAllocatingFrames} of them allocate");
        output.WriteLine($"event frames         {(double)EventBytes / Math.Max(1, EventFrames):0.0} bytes/frame over {EventFrames} frames");
        output.WriteLine("  kind            frames  allocating  bytes when alone   bytes with other kinds");
        for (var i = 0; i < Kinds.Length; i++)
        {
            var f = figures[i];
            if (f.Frames == 0) continue;
            output.WriteLine($"  {Kinds[i],-15} {f.Frames,6}  {f.Allocating,10}  {Range(f.AloneMin, f.AloneMax),-17}  {Range(f.MixedMin, f.MixedMax)}");
        }
    }

    private static string Range(long min, long max) => max == 0 ? "0" : min == max ? $"{min:N0}" : $"{min:N0}–{max:N0}";

    /// <summary>One kind's event frames; the byte ranges are over the frames that allocated.</summary>
    private struct KindFigures
    {
        public int Frames;
        public int Allocating;
        public long AloneMin, AloneMax, MixedMin, MixedMax;

        public void Add(long bytes, bool alone)
        {
            Frames++;
            if (bytes == 0) return;
            Allocating++;
            if (alone) { AloneMin = AloneMin == 0 ? bytes : Math.Min(AloneMin, bytes); AloneMax = Math.Max(AloneMax, bytes); }
            else { MixedMin = MixedMin == 0 ? bytes : Math.Min(MixedMin, bytes); MixedMax = Math.Max(MixedMax, bytes); }
        }
    }
}
