using ThirdWheel.Engine.Physics;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Ending;

/// <summary>A confetti trigger on the bonus track: the player passing it fires its bursts.</summary>
public sealed class FireConfetti : Component
{
    /// <summary>The bursts, played in list order.</summary>
    public List<ParticleSystem> particles = [];

    protected override void onOverlapEnter(Collider other)
    {
        if (other.GameObject.GetComponent<PlayerController>() is null) return;
        for (var i = 0; i < particles.Count; i++) particles[i].Play();
    }
}
