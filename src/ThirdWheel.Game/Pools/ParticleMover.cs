using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Pools;

/// <summary>Marks an object that carries an effect through the scene; it holds the effect and does nothing itself.</summary>
public sealed class ParticleMover : Component
{
    /// <summary>The effect carried.</summary>
    public ParticleSystem? particle;
}
