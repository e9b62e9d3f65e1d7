using ThirdWheel.Engine.Physics;

namespace ThirdWheel.Game.Ending;

/// <summary>Outfit trigger of multiplier 12: wedding dress and suit (the wedding itself starts at the last mark).</summary>
public sealed class x12 : Component
{
    protected override void onOverlapEnter(Collider other) => OutfitSwitch.Pass(other, RelationshipStage.Married);
}
