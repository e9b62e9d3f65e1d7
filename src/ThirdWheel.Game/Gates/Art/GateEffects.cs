/*
 * Creates particle systems that stay idle until the caller plays them. Burst does the work: it
 * makes a child object under the given parent, adds the particle system and sets it up to emit one
 * batch. The named methods only choose numbers, colours, sprite and shape for it, and the hits go
 * through Splash, which fixes all but name, colours and count. Nothing is cached, so each call
 * adds a new object to the parent, and the caller should keep the result to play it again.
 */
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Gates.Art;

/// <summary>The one-shot particle bursts of the couple and the rival, each with its own look.</summary>
public static class GateEffects
{
    /// <summary>
    /// Alpha defaults to opaque. The casts do not clamp, so stay within 0 to 255.
    /// </summary>
    private static Color C(int r, int g, int b, int a = 255) => Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a);

    /// <summary>A burst that waits to be played, parented at <paramref name="offset"/> under <paramref name="parent"/>.</summary>
    public static ParticleSystem Burst(Transform parent, string name, Vector3 offset, int count, ParticleSprite sprite, Color a, Color b,
        MinMax speed, MinMax size, float lifetime, float gravity = 0f, ParticleShape shape = ParticleShape.Sphere, float radius = 0.3f, bool additive = false)
    {
        // Checked first because the parent also supplies the runtime for the new object.
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(parent.GameObject.Runtime, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = offset;
        var ps = go.AddComponent<ParticleSystem>();
        // Without this the burst would go off as soon as it is made, instead of when its event
        // happens.
        ps.PlayOnCreation = false;
        ps.Looping = false;
        ps.Duration = 0.2f;
        // No steady stream: all particles come from the single batch at time 0 set below.
        ps.RateOverTime = 0f;
        ps.Bursts = [new ParticleBurst(0f, count)];
        // The cap must not be below count, or the batch would be cut short; the 8 is headroom.
        // Love, with 14 particles, gets a cap of 22.
        ps.MaxParticles = count + 8;
        ps.Sprite = sprite;
        ps.StartColor = a;
        ps.StartColorAlt = b;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        // Lifetimes spread over 70 to 100 percent of the given value, so the particles do not
        // vanish together. For 1.2 that is 0.84 to 1.2.
        ps.StartLifetime = new MinMax(lifetime * 0.7f, lifetime);
        ps.StartRotation = new MinMax(-30f, 30f);
        ps.GravityModifier = gravity;
        ps.Drag = 1.5f;
        ps.Shape = shape;
        ps.ShapeRadius = radius;
        ps.Additive = additive;
        ps.SizeOverLifetime = new LifeCurve(0.6f, 1f, 0.3f);
        ps.ColorOverLifetime = LifeGradient.FadeOut;
        return ps;
    }

    /// <summary>
    /// An offset in the parent's local space, so it follows the parent and scales with it.
    /// </summary>
    private static readonly Vector3 Head = new(0f, 1.9f, 0f);

    /// <summary>
    /// Negative gravity makes the hearts drift upwards; positive values, as in Broken, pull them
    /// down.
    /// </summary>
    public static ParticleSystem Love(Transform p) => Burst(p, "love", Head, 14, ParticleSprite.Heart, C(255, 60, 150), C(255, 140, 200), new MinMax(1.2f, 2.4f), new MinMax(0.25f, 0.45f), 1.2f, -0.3f, ParticleShape.Hemisphere);

    public static ParticleSystem Broken(Transform p) => Burst(p, "broken", Head, 6, ParticleSprite.BrokenHeart, C(120, 40, 90), C(70, 30, 80), new MinMax(0.6f, 1.2f), new MinMax(0.35f, 0.5f), 1.1f, 0.6f, ParticleShape.Hemisphere);

    /// <summary>
    /// Starts 0.2 above Head, at 2.1, and leaves shape and radius at the defaults of Burst. Its 1.8
    /// lifetime is the longest here.
    /// </summary>
    public static ParticleSystem Kiss(Transform p) => Burst(p, "kiss", Head + new Vector3(0, 0.2f, 0), 24, ParticleSprite.Heart, C(255, 30, 90), C(255, 200, 220), new MinMax(0.8f, 2f), new MinMax(0.3f, 0.6f), 1.8f, -0.2f);

    public static ParticleSystem Gross(Transform p) => Burst(p, "gross", Head, 16, ParticleSprite.SoftDot, C(140, 200, 40), C(90, 150, 30), new MinMax(0.5f, 1.4f), new MinMax(0.25f, 0.5f), 1.2f, -0.1f);

    /// <summary>
    /// The trailing arguments are positional, so shape and radius have to be given to reach the
    /// additive flag. Additive blending only brightens, which suits light sparkles; the dark or
    /// dusty bursts leave it off.
    /// </summary>
    public static ParticleSystem Phone(Transform p) => Burst(p, "phone", Head + new Vector3(0.3f, 0, 0), 10, ParticleSprite.Sparkle, C(90, 200, 255), C(255, 255, 255), new MinMax(0.8f, 1.6f), new MinMax(0.2f, 0.35f), 0.9f, 0f, ParticleShape.Sphere, 0.15f, true);

    public static ParticleSystem Fight(Transform p) => Burst(p, "fight", Head, 12, ParticleSprite.Star, C(255, 70, 30), C(255, 200, 40), new MinMax(1.5f, 3f), new MinMax(0.2f, 0.4f), 0.7f, 0f, ParticleShape.Sphere, 0.2f, true);

    /// <summary>
    /// Starts on a circle of radius 0.5, wider than the default 0.3, and rises faster than Love
    /// (-0.4 against -0.3).
    /// </summary>
    public static ParticleSystem Seduce(Transform p) => Burst(p, "seduce", Head, 14, ParticleSprite.Heart, C(200, 80, 255), C(255, 110, 210), new MinMax(0.5f, 1.2f), new MinMax(0.2f, 0.35f), 1.5f, -0.4f, ParticleShape.Circle, 0.5f);

    /// <summary>
    /// Placed low and slightly forward, not at Head, so the dust comes up from the ground by the
    /// feet.
    /// </summary>
    public static ParticleSystem Trip(Transform p) => Burst(p, "trip", new Vector3(0, 0.2f, 0.3f), 18, ParticleSprite.SoftDot, C(200, 170, 130), C(240, 220, 190), new MinMax(1f, 2f), new MinMax(0.3f, 0.6f), 0.8f, 0.3f, ParticleShape.Hemisphere, 0.4f);

    public static ParticleSystem Puff(Transform p) => Burst(p, "puff", Head + new Vector3(0, 0.1f, 0), 20, ParticleSprite.SoftDot, C(255, 255, 255), C(235, 225, 255), new MinMax(1f, 2.2f), new MinMax(0.4f, 0.8f), 0.7f, 0f, ParticleShape.Sphere, 0.35f);

    /// <summary>
    /// Centred at height 1 with radius 0.6 and larger, more numerous dots than Puff, to cover the
    /// body and not just the head.
    /// </summary>
    public static ParticleSystem BodyPuff(Transform p) => Burst(p, "body puff", new Vector3(0, 1f, 0), 32, ParticleSprite.SoftDot, C(255, 250, 255), C(255, 220, 240), new MinMax(1.2f, 2.6f), new MinMax(0.5f, 1f), 0.8f, 0f, ParticleShape.Sphere, 0.6f);

    public static ParticleSystem Perfume(Transform p) => Burst(p, "perfume", Head, 22, ParticleSprite.Sparkle, C(255, 170, 240), C(200, 150, 255), new MinMax(0.3f, 0.9f), new MinMax(0.15f, 0.3f), 1.6f, -0.15f, ParticleShape.Sphere, 0.5f, true);

    /// <summary>
    /// The strong gravity of 1.5 turns the small drops downwards soon after they leave the narrow
    /// cone.
    /// </summary>
    public static ParticleSystem Cry(Transform p) => Burst(p, "cry", Head + new Vector3(0, 0, 0.15f), 16, ParticleSprite.SoftDot, C(80, 170, 255), C(160, 220, 255), new MinMax(1f, 1.8f), new MinMax(0.12f, 0.2f), 0.9f, 1.5f, ParticleShape.Cone, 0.1f);

    // A hit is seen from a row or two behind, often through a gate's panel and text: big, dense
    // blobs that burst wide and drip down.
    private static ParticleSystem Splash(Transform p, string name, Color a, Color b, int count = 34) =>
        Burst(p, name, Head, count, ParticleSprite.SoftDot, a, b, new MinMax(2f, 4f), new MinMax(0.4f, 0.8f), 1.1f, 2.2f);

    public static ParticleSystem Slime(Transform p) => Splash(p, "slime", C(120, 230, 60), C(60, 180, 40));

    /// <summary>
    /// Passes 30 in place of the default 34 particles of Splash.
    /// </summary>
    public static ParticleSystem Egg(Transform p) => Splash(p, "egg", C(255, 220, 60), C(255, 255, 240), 30);

    public static ParticleSystem Mud(Transform p) => Splash(p, "mud", C(110, 70, 40), C(70, 45, 25));

    public static ParticleSystem Tomato(Transform p) => Splash(p, "tomato", C(230, 30, 30), C(255, 90, 60));

    /// <summary>A burst in the gate's colour when it is passed.</summary>
    public static ParticleSystem GatePass(Transform p, Color color) => Burst(p, "gate burst", new Vector3(0, 1.5f, 0), 28, ParticleSprite.Star, color, Color.White, new MinMax(2f, 4f), new MinMax(0.15f, 0.35f), 0.8f, 0.5f, ParticleShape.Box, 1f, true);
}
