using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Gates;

/// <summary>The relationship bar: a fill easing towards its target, and a sideways shake when it drops (when the remote switch allows).</summary>
public sealed class RelationshipBarController : MonoSingleton<RelationshipBarController>
{
    public static readonly string canShakeRemoteKey = "relationshipBarShake";

    public GameObject? shakeTarget;

    public Image? fillImage;

    public float currentHp = 1f;

    public float targetHp = 1f;

    private float amplitude;

    private bool canShake;

    /// <summary>The current shake amplitude (local units).</summary>
    public float Amplitude => amplitude;

    /// <summary>Whether the bar shakes when it drops.</summary>
    public bool CanShake => canShake;

    protected override void onSpawn()
    {
        base.onSpawn();
        if (IsStray()) return;
        canShake = RemoteConfig.GetInstance().GetBool(canShakeRemoteKey, canShake);
    }

    public void Increase(float increaseAmount) => targetHp = Math.Clamp(targetHp + increaseAmount, 0f, 1f);

    public void Decrease(float decreaseAmount, float amplitude)
    {
        targetHp = Math.Clamp(targetHp - decreaseAmount, 0f, 1f);
        this.amplitude = amplitude;
    }

    protected override void onTick()
    {
        currentHp = Mathf.Lerp(currentHp, targetHp, MathF.Min(1f, Clock.DeltaTime * 5f));
        if (fillImage.IsAlive()) fillImage.fillAmount = currentHp;
    }

    protected override void onLateTick()
    {
        if (!canShake) return;
        var t = Clock.Time;
        var n = Perlin.Noise(30f * t, 30f * t);
        if (shakeTarget.IsAlive()) shakeTarget.Transform.LocalPosition = new Vector3(amplitude * (2f * n - 1f), 0f, 0f);
        amplitude = Mathf.Lerp(amplitude, 0f, MathF.Min(1f, Clock.DeltaTime * 8f));
    }
}
