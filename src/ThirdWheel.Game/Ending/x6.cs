using ThirdWheel.Engine.Physics;

namespace ThirdWheel.Game.Ending;

/// <summary>Outfit trigger of multiplier 6: the new couple dresses for a date.</summary>
public sealed class x6 : Component
{
    protected override void onOverlapEnter(Collider other)
    {
        var player = OutfitSwitch.Player(other);
        if (player is null) return;
        OutfitSwitch.Show(player.dating);
        OutfitSwitch.Hide(player.defaultCloth);
        OutfitSwitch.Hide(player.flirt);
        player.animator?.SetTrigger("Dating");
        var boy = BoyBehaviourController.instance;
        if (boy is null) return;
        OutfitSwitch.Show(boy.dating);
        OutfitSwitch.Hide(boy.flirt);
        OutfitSwitch.Hide(boy.defaultmesh);
        boy.animator?.SetTrigger("Dating");
    }
}
