using ThirdWheel.Engine.Physics;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Ending;

/// <summary>The end trigger across the road: the player walking into it hands the level to its ending.</summary>
public sealed class EndingController : MonoSingleton<EndingController>
{
    /// <summary>Effects authored on the trigger; nothing plays them.</summary>
    public ParticleSystem[] particles = [];

    /// <summary>Does nothing.</summary>
    public void StartParticle()
    {
    }

    protected override void onOverlapEnter(Collider other)
    {
        if (other.GameObject.GetComponent<PlayerController>() is null) return;
        DebugLogs.Info("a");
        LevelEndingManager.instance?.CheckRelationshipStatues();
    }
}
