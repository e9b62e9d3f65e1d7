using ThirdWheel.Engine.Physics;

namespace ThirdWheel.Game.Ending;

/// <summary>Outfit trigger of multiplier 6: the new couple dresses for a date.</summary>
public sealed class x6 : Component
{
    protected override void onOverlapEnter(Collider other) => OutfitSwitch.Pass(other, RelationshipStage.Dating);
}
