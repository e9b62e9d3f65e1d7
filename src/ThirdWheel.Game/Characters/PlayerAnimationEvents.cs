using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Characters;

/// <summary>Operations that the player character's clips call by name at authored moments (the garment swap is inherited).</summary>
public sealed class PlayerAnimationEvents : GarmentSwapEvents
{
    public ParticleSystem[] telephoneFlash = [];

    /// <summary>Plays every phone flash effect with its children.</summary>
    public void OnTelephoneFlash()
    {
        foreach (var p in telephoneFlash) p?.Play(true);
    }
}
