using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Characters.Models;

/// <summary>One-shot particle bursts for the characters (spins, puffs, hearts, tears, flashes).</summary>
public static class CharacterEffects
{
    /// <summary>A burst that plays only when asked.</summary>
    public static ParticleSystem Burst(Runtime runtime, Transform parent, string name, Vector3 at, ParticleSprite sprite, Color a, Color b,
        int count, float speed, float size, float life, ParticleShape shape = ParticleShape.Sphere, float gravity = 0f)
    {
        var go = new GameObject(runtime, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var p = go.AddComponent<ParticleSystem>();
        p.PlayOnCreation = false;
        p.Looping = false;
        p.Duration = life;
        p.RateOverTime = 0f;
        p.Bursts = [new ParticleBurst(0f, count)];
        p.StartLifetime = new MinMax(life * 0.6f, life);
        p.StartSpeed = new MinMax(speed * 0.5f, speed);
        p.StartSize = new MinMax(size * 0.6f, size);
        p.StartColor = a;
        p.StartColorAlt = b;
        p.Sprite = sprite;
        p.Shape = shape;
        p.GravityModifier = gravity;
        p.Drag = 1.5f;
        p.SimulationSpace = ParticleSpace.World;
        p.MaxParticles = Math.Max(count * 2, 8);
        return p;
    }

    /// <summary>The sparkle ring of a spin.</summary>
    /// The outfit changes the frame the spin starts, so a soft cloud (a child, played with it)
    /// stands round her body from that frame on and the change happens inside the puff.
    public static ParticleSystem Spin(Runtime rt, Transform parent)
    {
        var spin = Burst(rt, parent, "SpinEffect", new Vector3(0, 0.8f, 0), ParticleSprite.Sparkle, Color.FromHex("#FFFFFF"), Color.FromHex("#FF8AD8"), 26, 2.6f, 0.22f, 0.6f, ParticleShape.Circle);
        var cloud = Burst(rt, spin.Transform, "SpinCloud", Vector3.Zero, ParticleSprite.SoftDot, Color.White, Color.FromHex("#FFD6F0"), 22, 0.9f, 0.95f, 0.5f);
        cloud.SimulationSpace = ParticleSpace.Local; // it walks with her
        cloud.ShapeRadius = 0.45f;
        cloud.StartLifetime = new MinMax(0.38f, 0.5f);
        cloud.SizeOverLifetime = new LifeCurve(1f, 1.15f, 0.2f);
        cloud.ColorOverLifetime = LifeGradient.FadeOut;
        return spin;
    }

    /// <summary>A soft puff (looks changing).</summary>
    public static ParticleSystem Puff(Runtime rt, Transform parent, string name, Vector3 at, Color tint) =>
        Burst(rt, parent, name, at, ParticleSprite.SoftDot, Color.White, tint, 22, 1.6f, 0.45f, 0.7f);

    /// <summary>Hearts rising.</summary>
    public static ParticleSystem Hearts(Runtime rt, Transform parent, string name, Vector3 at, int count = 14) =>
        Burst(rt, parent, name, at, ParticleSprite.Heart, Color.FromHex("#FF3F7F"), Color.FromHex("#FF9FC4"), count, 1.8f, 0.3f, 1.2f, ParticleShape.Hemisphere, -0.3f);
}
