namespace ThirdWheel.Engine.Rendering;

/// <summary>
/// Steps every particle system once a frame, after <c>onLateTick</c> (not while the clock is
/// paused). Particles draw from a generator of their own, so effects never change the sequence
/// of the game's shared random generator.
/// </summary>
public sealed class ParticleSimulation : FrameSystem
{
    private readonly List<ParticleSystem> systems = [];

    public override FramePhase Phase => FramePhase.Particles;

    /// <summary>The particles' own random generator (seeded, so runs repeat).</summary>
    public Rng Random { get; } = CreateRandom();

    public IReadOnlyList<ParticleSystem> Systems => systems;

    /// <summary>The list a system gathers itself and its children into for Play, Stop and Clear (one per runtime, so nothing allocates).</summary>
    internal List<ParticleSystem> FamilyScratch { get; } = new(16);

    public static ParticleSimulation Of(Runtime runtime) => (runtime ?? throw new ArgumentNullException(nameof(runtime))).System<ParticleSimulation>();

    public override void Run()
    {
        var dt = Runtime.Clock.DeltaTime;
        var count = systems.Count;
        for (var i = 0; i < count && i < systems.Count; i++)
        {
            var s = systems[i];
            if (!s.IsDestroyed) s.Simulate(dt, Random);
        }
    }

    private static Rng CreateRandom()
    {
        var r = new Rng();
        r.Seed(0x5EED);
        return r;
    }

    internal void Register(ParticleSystem s)
    {
        if (!systems.Contains(s)) systems.Add(s);
    }

    internal void Unregister(ParticleSystem s) => systems.Remove(s);
}
