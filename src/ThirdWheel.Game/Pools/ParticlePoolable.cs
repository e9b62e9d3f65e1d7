using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Pools;

/// <summary>A pooled particle effect: plays when it leaves the pool and returns itself once the effect has stopped.</summary>
public sealed class ParticlePoolable : StandardPoolable
{
    public ParticleSystem? particle;

    protected override void onSpawn()
    {
        particle = GameObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (particle is null) return;
        particle.StopAction = ParticleStopAction.Callback;
        particle.PlayOnCreation = false;
    }

    public override void OnPoolLeave() => particle?.Play(withChildren: true);

    protected override void onParticlesStopped() => Dispose();
}
