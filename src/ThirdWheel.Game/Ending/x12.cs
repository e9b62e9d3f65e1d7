using ThirdWheel.Engine.Physics;

namespace ThirdWheel.Game.Ending;

/// <summary>Outfit trigger of multiplier 12: wedding dress and suit (the wedding itself starts at the last mark).</summary>
public sealed class x12 : Component
{
    protected override void onOverlapEnter(Collider other)
    {
        var player = OutfitSwitch.Player(other);
        if (player is null) return;
        OutfitSwitch.Show(player.weddingdress);
        OutfitSwitch.Hide(player.defaultCloth);
        OutfitSwitch.Hide(player.engaged);
        OutfitSwitch.Hide(player.dating);
        OutfitSwitch.Hide(player.flirt);
        OutfitSwitch.Hide(player.engagedHat);
        OutfitSwitch.Show(player.weddingHat);
        var boy = BoyBehaviourController.instance;
        if (boy is null) return;
        OutfitSwitch.Show(boy.married);
        OutfitSwitch.Hide(boy.engaged);
        OutfitSwitch.Hide(boy.dating);
        OutfitSwitch.Hide(boy.flirt);
        OutfitSwitch.Hide(boy.defaultmesh);
    }
}
