namespace ThirdWheel.Game.Characters;

/// <summary>
/// An object the player character holds and throws: a thrown copy flies a 0.5 s arc onto the
/// couple's target, spinning, and on arrival raises or lowers the relationship; a bad object
/// also splashes the rival with the effect of the object now held.
/// </summary>
public sealed class ThrowingObjectController : Component
{
    /// <summary>Whether arrival helps or hurts the couple. Stored by number.</summary>
    public enum Type
    {
        Good = 0,
        Bad = 1,
    }

    /// <summary>How far a throw that lands moves the relationship bar, and how hard a bad one shakes it.</summary>
    private const float BarRise = 0.025f, BarFall = 0.05f, BarShake = 0.2f;

    /// <summary>Seconds a throw flies; the arc's parameter runs at twice the clock.</summary>
    private const float Flight = 0.5f;

    public bool readyToThrow;

    public float currentTime;

    public Vector3 startPos;

    public GameObject? target;

    public float Amount = 5f;

    public Type type;

    protected override void onLateTick()
    {
        if (!readyToThrow) return;
        if (!target.IsAlive())
        {
            // The couple is gone (the scene is ending): the throw lands nowhere.
            readyToThrow = false;
            Destroy(GameObject);
            return;
        }
        Move(startPos, target.Transform.Position);
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, Clock.DeltaTime * 360f * Mathf.Deg2Rad);
    }

    /// <summary>Advances the flight by one frame; arrival applies the effect once and destroys the object.</summary>
    public void Move(Vector3 startPos, Vector3 endPos)
    {
        if (currentTime < Flight)
        {
            Transform.Position = ParabolicLerp(startPos, endPos, 3f, currentTime / Flight);
            currentTime += Clock.DeltaTime;
            return;
        }
        currentTime = 0f;
        readyToThrow = false;
        Sfx.Play(SoundId.Splash);
        if (type == Type.Bad) SplashRival();
        Land();
    }

    // The effect follows what the player holds now, not this copy.
    private static void SplashRival()
    {
        var player = PlayerController.instance;
        var girl = OtherGirlBehaviourController.instance;
        if (player is null || girl is null) return;
        var held = player.currentObject;
        var objects = player.throwObjects;
        if (held is null) return;
        if (objects.Count > 0 && ReferenceEquals(held, objects[0])) girl.Slime?.Play(true);
        if (objects.Count > 1 && ReferenceEquals(held, objects[1])) girl.Egg?.Play(true);
        if (objects.Count > 2 && ReferenceEquals(held, objects[2])) girl.Mud?.Play(true);
        if (objects.Count > 6 && ReferenceEquals(held, objects[6])) girl.tomato?.Play(true);
    }

    /// <summary>Applies the effect at once (the player is busy with a gate action) and destroys the object.</summary>
    public void InGateAction() => Land();

    // The throw's effect on the couple and on the bar; the object is used up.
    private void Land()
    {
        if (type == Type.Bad)
        {
            CoupleController.instance?.DecreaseRelationshipLevel(Amount);
            RelationshipBarController.instance?.Decrease(BarFall, BarShake);
        }
        else
        {
            CoupleController.instance?.IncreaseRelationshipLevel(Amount);
            RelationshipBarController.instance?.Increase(BarRise);
        }
        Destroy(GameObject);
    }

    /// <summary>The arc point at <paramref name="t"/>: straight from start to end, raised by 2h·t − 2h·t².</summary>
    public static Vector3 ParabolicLerp(Vector3 start, Vector3 end, float height, float t)
    {
        var c = Math.Clamp(t, 0f, 1f);
        var m = Vector3.Lerp(start, end, c);
        return new Vector3(m.X, ParabolaFunction(height, t) + Mathf.Lerp(start.Y, end.Y, c), m.Z);
    }

    private static float ParabolaFunction(float height, float x) => 2f * height * x - 2f * height * x * x;
}
