using ThirdWheel.Engine.Physics;
using ThirdWheel.Engine.Services;

namespace ThirdWheel.Game.Gates;

/// <summary>A throwable item on the path: spins in place; walking into it puts the matching object into the player's hand.</summary>
public sealed class CollectableController : Component
{
    /// <summary>Which object the player throws. Stored by number.</summary>
    public enum Type
    {
        Garlic = 0,
        Egg = 1,
        Shit = 2,
        Flowers = 3,
        Ring = 4,
        Gift = 5,
        Tomato = 6,
        MoneyRoll = 7,
    }

    private bool alreadyTriggered;

    public Type type;

    /// <summary>True once the player has picked it up.</summary>
    public bool Picked => alreadyTriggered;

    protected override void onTick() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 70f * Clock.DeltaTime * Mathf.Deg2Rad);

    protected override void onOverlapEnter(Collider other)
    {
        if (other.GameObject.GetComponentInParent<PlayerController>() is null || alreadyTriggered) return;
        alreadyTriggered = true;
        Haptic.Pulse(HapticType.MediumImpact);
        if (PlayerController.instance is { } player)
        {
            player.readyForThrowing = true;
            player.SelectThrowingObject(type);
        }
        Effects.Play(EffectKind.ItemPickup, Transform.Position + new Vector3(0f, 0.5f, 0f));
        Sfx.Play(SoundId.Pickup);
        Transform.TweenScale(Vector3.Zero, 0.3f);
        Invoke(nameof(DelayedDestroy), 1f);
    }

    public void DelayedDestroy() => Destroy(GameObject);
}
