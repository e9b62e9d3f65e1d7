using ThirdWheel.Engine.Physics;

namespace ThirdWheel.Game.Ending;

/// <summary>Outfit trigger of multiplier 3: the new couple dresses for flirting.</summary>
public sealed class x3 : Component
{
    protected override void onOverlapEnter(Collider other)
    {
        var player = OutfitSwitch.Player(other);
        if (player is null) return;
        OutfitSwitch.Show(player.flirt);
        OutfitSwitch.Hide(player.defaultCloth);
        player.animator?.SetTrigger("Flirt");
        var boy = BoyBehaviourController.instance;
        if (boy is null) return;
        OutfitSwitch.Show(boy.flirt);
        OutfitSwitch.Hide(boy.defaultmesh);
        boy.animator?.SetTrigger("Flirt");
    }
}
