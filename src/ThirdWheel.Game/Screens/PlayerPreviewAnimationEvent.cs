using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Screens;

/// <summary>Swaps the preview model's garment when its clips call the two animation events (inherited).</summary>
public sealed class PlayerPreviewAnimationEvent : GarmentSwapEvents
{
    public ParticleSystem? puff;
}
