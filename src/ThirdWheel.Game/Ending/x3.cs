using ThirdWheel.Engine.Physics;

namespace ThirdWheel.Game.Ending;

/// <summary>Outfit trigger of multiplier 3: the new couple dresses for flirting.</summary>
public sealed class x3 : Component
{
    protected override void onOverlapEnter(Collider other) => OutfitSwitch.Pass(other, RelationshipStage.Flirting);
}
