using System.Numerics;

namespace ThirdWheel.Engine.Rendering;

/// <summary>
/// A particle effect simulated by the Engine (<see cref="ParticleSimulation"/>, after
/// <c>onLateTick</c>) and drawn by the host as camera-facing sprites. A system plays for
/// <see cref="Duration"/> seconds (again and again when <see cref="Looping"/>), emitting
/// <see cref="RateOverTime"/> particles a second plus its <see cref="Bursts"/>; each particle
/// lives, moves, falls, grows or shrinks and changes colour as set below. When a played system
/// has stopped emitting and its last particle has died, <see cref="StopAction"/> applies
/// (<see cref="ParticleStopAction.Callback"/> raises <c>onParticlesStopped</c> on the object's components).
/// </summary>
public sealed class ParticleSystem : Component
{
    private const float Gravity = 9.81f;

    // Read-only: Instantiate does not copy it, so every copy simulates its own particles.
    private readonly ParticleBuffer buffer = new();

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    /// <summary>Starts playing by itself when the object first becomes active (and whenever it is activated again).</summary>
    public bool PlayOnCreation { get; set; } = true;

    /// <summary>Seconds after <see cref="Play"/> before the first cycle starts.</summary>
    public float StartDelay { get; set; }

    public MinMax StartLifetime { get; set; } = new(1f);

    /// <summary>Speed at birth in world units a second, along the shape's direction.</summary>
    public MinMax StartSpeed { get; set; } = new(3f);

    /// <summary>Diameter at birth in world units.</summary>
    public MinMax StartSize { get; set; } = new(0.3f);

    /// <summary>Each particle's colour at birth is picked between these two.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color StartColorAlt { get; set; } = Color.White;

    public MinMax StartRotation { get; set; } = new(0f);

    /// <summary>Degrees a second.</summary>
    public MinMax RotationSpeed { get; set; } = new(0f);

    /// <summary>Multiplier of Earth's gravity pulling particles down (negative floats them up).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Share of the velocity lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Particles a second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Bursts of each cycle.</summary>
    public List<ParticleBurst> Bursts { get; set; } = [];

    public int MaxParticles { get; set; } = 200;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Size of the birth area (sphere, disc or ring radius).</summary>
    public float ShapeRadius { get; set; } = 0.25f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>0 keeps the shape's direction, 1 flies in fully random directions.</summary>
    public float Spread { get; set; }

    public LifeCurve SizeOverLifetime { get; set; } = LifeCurve.Constant;

    public LifeGradient ColorOverLifetime { get; set; } = LifeGradient.FadeOut;

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;

    public ParticleSprite Sprite { get; set; } = ParticleSprite.SoftDot;

    /// <summary>Colours add up (glows) instead of covering what is behind.</summary>
    public bool Additive { get; set; }

    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    /// <summary>Played and not yet finished: emitting, or waiting for its particles to die after its last cycle.</summary>
    public bool IsPlaying => buffer.Playing;

    /// <summary>Inside a cycle and emitting.</summary>
    public bool IsEmitting => buffer.Playing && buffer.Emitting;

    /// <summary>Emitting or any particle alive.</summary>
    public bool IsAlive() => IsEmitting || buffer.Count > 0;

    public int ParticleCount => buffer.Count;

    /// <summary>The living particles.</summary>
    public ReadOnlySpan<Particle> Particles => buffer.Items.AsSpan(0, buffer.Count);

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => buffer.CycleTime;

    /// <summary>Starts (or restarts the cycle of) this system and, by default, every system below it.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlaySelf(); return; }
        var family = Family();
        foreach (var ps in family) ps.PlaySelf();
        family.Clear();
    }

    /// <summary>Stops emitting; living particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (!withChildren) { StopSelf(clear); return; }
        var family = Family();
        foreach (var ps in family) ps.StopSelf(clear);
        family.Clear();
    }

    /// <summary>Removes every living particle.</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren) { buffer.Count = 0; return; }
        var family = Family();
        foreach (var ps in family) ps.buffer.Count = 0;
        family.Clear();
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        Runtime.NoteOneOff(OneOffKind.Particles);
        var rng = ParticleSimulation.Of(Runtime).Random;
        var world = Transform.LocalToWorldMatrix;
        for (var i = 0; i < count; i++) Spawn(rng, world);
    }

    private List<ParticleSystem> Family()
    {
        var family = ParticleSimulation.Of(Runtime).FamilyScratch;
        family.Clear();
        GameObject.GetComponentsInChildren(family, includeInactive: true);
        return family;
    }

    private void PlaySelf()
    {
        Runtime.NoteOneOff(OneOffKind.Particles);
        buffer.Ensure(PeakCount());
        buffer.Playing = true;
        buffer.Emitting = true;
        buffer.CycleTime = -StartDelay;
        buffer.RateCarry = 0f;
    }

    private void StopSelf(bool clear)
    {
        Runtime.NoteOneOff(OneOffKind.Particles);
        buffer.Emitting = false;
        if (clear) buffer.Count = 0;
    }

    protected internal override void onSpawn()
    {
        // Sized for its settings now, so no burst or emission in play has to grow it.
        buffer.Ensure(PeakCount());
        ParticleSimulation.Of(Runtime).Register(this);
    }

    /// <summary>
    /// The most particles one play can have alive at once: the rate's over a longest lifetime plus
    /// every burst of each cycle a particle can outlive, at most <see cref="MaxParticles"/>. A
    /// system that holds more (an <see cref="Emit"/>, a replay over living particles) grows then.
    /// </summary>
    private int PeakCount()
    {
        var life = MathF.Max(MathF.Max(StartLifetime.Min, StartLifetime.Max), 1e-3f);
        var cycles = Looping ? MathF.Ceiling(life / MathF.Max(Duration, 1e-3f)) + 1f : 1f;
        var bursts = 0f;
        for (var i = 0; i < Bursts.Count; i++) bursts += Math.Max(0, Bursts[i].Count);
        var peak = MathF.Ceiling(MathF.Max(0f, RateOverTime) * life) + 1f + bursts * cycles;
        var most = Math.Max(0, MaxParticles);
        return float.IsNaN(peak) || peak >= most ? most : (int)peak;
    }

    protected internal override void onDestroyed() => ParticleSimulation.Of(Runtime).Unregister(this);

    /// <summary>One step of <paramref name="dt"/> seconds (called by <see cref="ParticleSimulation"/>).</summary>
    internal void Simulate(float dt, Rng rng)
    {
        var active = IsActiveAndEnabled;
        if (!active)
        {
            buffer.WasActive = false;
            return;
        }
        if (!buffer.WasActive)
        {
            buffer.WasActive = true;
            if (PlayOnCreation) PlaySelf();
        }
        var world = Transform.LocalToWorldMatrix;
        if (buffer.Playing && buffer.Emitting) Emitting(dt, rng, world);
        Age(dt);
        if (buffer.Playing && !buffer.Emitting && buffer.Count == 0)
        {
            buffer.Playing = false;
            Stopped();
        }
    }

    private void Emitting(float dt, Rng rng, in Matrix4x4 world)
    {
        var before = buffer.CycleTime;
        buffer.CycleTime += dt;
        if (buffer.CycleTime < 0f) return; // start delay
        var from = MathF.Max(before, 0f);
        var cycle = MathF.Max(Duration, 1e-3f);
        while (true)
        {
            var to = MathF.Min(buffer.CycleTime, cycle);
            // Each burst fires in the step whose half-open span [from, to) holds its time.
            for (var b = 0; b < Bursts.Count; b++)
            {
                var burst = Bursts[b];
                if (burst.Time < from || burst.Time >= to) continue;
                Runtime.NoteOneOff(OneOffKind.Particles);
                for (var i = 0; i < burst.Count; i++) Spawn(rng, world);
            }
            buffer.RateCarry += RateOverTime * (to - from);
            while (buffer.RateCarry >= 1f)
            {
                buffer.RateCarry -= 1f;
                Spawn(rng, world);
            }
            if (buffer.CycleTime < cycle) break;
            if (!Looping)
            {
                buffer.Emitting = false;
                break;
            }
            buffer.CycleTime -= cycle;
            from = 0f;
        }
    }

    private void Spawn(Rng rng, in Matrix4x4 world)
    {
        if (buffer.Count >= MaxParticles) return;
        if (buffer.Count == buffer.Items.Length) buffer.Ensure(MaxParticles);
        var (pos, dir) = BirthPlace(rng);
        if (Spread > 0f)
        {
            var random = rng.InsideUnitSphere();
            if (random.LengthSquared() < 1e-8f) random = Vector3.UnitY;
            dir = Vector3.Normalize(Vector3.Lerp(dir, Vector3.Normalize(random), Mathf.Clamp01(Spread)));
        }
        var speed = StartSpeed.Pick(rng);
        if (SimulationSpace == ParticleSpace.World)
        {
            pos = Vector3.Transform(pos, world);
            dir = Vector3.TransformNormal(dir, world);
            dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        }
        ref var p = ref buffer.Items[buffer.Count++];
        p.Position = pos;
        p.Velocity = dir * speed;
        p.Age = 0f;
        p.Lifetime = MathF.Max(StartLifetime.Pick(rng), 1e-3f);
        p.StartSize = StartSize.Pick(rng);
        p.Size = p.StartSize * SizeOverLifetime.Evaluate(0f);
        p.StartColor = StartColor == StartColorAlt ? StartColor : Color.Lerp(StartColor, StartColorAlt, rng.Value);
        p.Color = p.StartColor * ColorOverLifetime.Evaluate(0f);
        p.Rotation = StartRotation.Pick(rng);
        p.RotationSpeed = RotationSpeed.Pick(rng);
    }

    private (Vector3 Position, Vector3 Direction) BirthPlace(Rng rng)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                var v = rng.InsideUnitSphere();
                var dir = v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitY;
                return (v * ShapeRadius, dir);
            }
            case ParticleShape.Hemisphere:
            {
                var v = rng.InsideUnitSphere();
                v.Y = MathF.Abs(v.Y);
                var dir = v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitY;
                return (v * ShapeRadius, dir);
            }
            case ParticleShape.Box:
            {
                var p = new Vector3(rng.Range(-0.5f, 0.5f) * BoxSize.X, rng.Range(-0.5f, 0.5f) * BoxSize.Y, rng.Range(-0.5f, 0.5f) * BoxSize.Z);
                return (p, Vector3.UnitY);
            }
            case ParticleShape.Circle:
            {
                var a = rng.Range(0f, MathF.PI * 2f);
                var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                return (dir * ShapeRadius, dir);
            }
            default:
            {
                var disc = rng.InsideUnitCircle();
                var tilt = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * Mathf.Deg2Rad);
                var dir = Vector3.Normalize(new Vector3(disc.X * tilt, 1f, disc.Y * tilt));
                return (new Vector3(disc.X, 0f, disc.Y) * ShapeRadius, dir);
            }
        }
    }

    private void Age(float dt)
    {
        var items = buffer.Items;
        var fall = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        var keep = MathF.Max(0f, 1f - Drag * dt);
        var i = 0;
        while (i < buffer.Count)
        {
            ref var p = ref items[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                items[i] = items[--buffer.Count];
                continue;
            }
            p.Velocity = (p.Velocity + fall) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
            var t = p.Age / p.Lifetime;
            p.Size = p.StartSize * SizeOverLifetime.Evaluate(t);
            p.Color = p.StartColor * ColorOverLifetime.Evaluate(t);
            i++;
        }
    }

    private void Stopped()
    {
        Runtime.NoteOneOff(OneOffKind.Particles);
        switch (StopAction)
        {
            case ParticleStopAction.Callback:
                var list = GameObject.Components;
                var count = list.Count;
                for (var i = 0; i < count && i < list.Count; i++)
                    if (!list[i].IsDestroyed) list[i].onParticlesStopped();
                break;
            case ParticleStopAction.Disable:
                GameObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                Destroy(GameObject);
                break;
        }
    }

    private sealed class ParticleBuffer
    {
        public Particle[] Items = [];
        public int Count;
        public bool Playing;
        public bool Emitting;
        public bool WasActive;
        public float CycleTime;
        public float RateCarry;

        public void Ensure(int capacity)
        {
            if (Items.Length < capacity) Array.Resize(ref Items, capacity);
        }
    }
}
