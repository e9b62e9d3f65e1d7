using ThirdWheel.Engine.Physics;

namespace ThirdWheel.Game.Ending;

/// <summary>Outfit trigger of multiplier 9: the engagement, with a ring.</summary>
public sealed class x9 : Component
{
    protected override void onOverlapEnter(Collider other)
    {
        var player = OutfitSwitch.Player(other);
        if (player is null) return;
        OutfitSwitch.Show(player.engaged);
        OutfitSwitch.Hide(player.defaultCloth);
        OutfitSwitch.Hide(player.dating);
        OutfitSwitch.Hide(player.flirt);
        OutfitSwitch.Show(player.engagedHat);
        player.animator?.SetTrigger("Engaged");
        player.ring?.Play();
        var boy = BoyBehaviourController.instance;
        if (boy is null) return;
        OutfitSwitch.Show(boy.engaged);
        OutfitSwitch.Hide(boy.dating);
        OutfitSwitch.Hide(boy.flirt);
        OutfitSwitch.Hide(boy.defaultmesh);
        boy.animator?.SetTrigger("Engaged");
    }
}
