using ThirdWheel.Engine.Physics;
using ThirdWheel.Engine.Services;

namespace ThirdWheel.Game.Gates;

/// <summary>A heart on the path: bobs and turns until the player walks into it, then nudges the relationship by 2 and shrinks away.</summary>
public sealed class CollectableHeartController : Component
{
    /// <summary>How far a heart moves the relationship bar either way, and how hard a bad one shakes it.</summary>
    private const float BarStep = 0.02f, BarShake = 0.1f;

    private bool alreadyTrigerred;

    public bool isGood = true;

    private readonly float Amount = 2f;

    public float freq = 3f;

    public float amp = 0.25f;

    public float rotSpeed = 90f;

    private Vector3 startPos;

    /// <summary>True once the player has picked it up.</summary>
    public bool Picked => alreadyTrigerred;

    protected override void onSpawn() => startPos = Transform.Position;

    protected override void onTick()
    {
        if (alreadyTrigerred) return;
        Transform.Position = startPos + new Vector3(0f, MathF.Sin(Clock.Time * freq) * amp, 0f);
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotSpeed * Clock.DeltaTime * Mathf.Deg2Rad);
    }

    protected override void onOverlapEnter(Collider other)
    {
        if (other.GameObject.GetComponentInParent<PlayerController>() is null || alreadyTrigerred) return;
        Haptic.Pulse(HapticType.LightImpact);
        alreadyTrigerred = true;
        var couple = CoupleController.instance;
        if (isGood)
        {
            couple?.IncreaseRelationshipLevel(Amount);
            RelationshipBarController.instance?.Increase(BarStep);
        }
        else
        {
            if (couple is not null)
            {
                couple.RelationshipLevel = MathF.Max(0f, couple.RelationshipLevel - Amount);
                couple.CheckRelationShipLevel();
            }
            RelationshipBarController.instance?.Decrease(BarStep, BarShake);
            couple?.broken?.Play(true);
        }
        Effects.Play(isGood ? EffectKind.HeartPickup : EffectKind.BadHeartPickup, Transform.Position);
        Sfx.Play(isGood ? SoundId.Heart : SoundId.BadHeart);
        var go = GameObject;
        Transform.TweenScale(Vector3.Zero, 0.15f).OnComplete(() => Destroy(go));
    }
}
