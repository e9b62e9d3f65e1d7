using ThirdWheel.Engine.Physics;

namespace ThirdWheel.Game.Ending;

/// <summary>Outfit trigger of multiplier 9: the engagement, with a ring.</summary>
public sealed class x9 : Component
{
    protected override void onOverlapEnter(Collider other) => OutfitSwitch.Pass(other, RelationshipStage.Engaged);
}
