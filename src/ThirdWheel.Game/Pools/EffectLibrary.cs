/*
 * Turns the table of looks into inactive particle templates and hands them to a new PoolingManager
 * as recipes. Build makes one template for each EffectKind through CreateTemplate, pairs it with
 * its entry in PoolSizes, and stores the recipe at the kind's numeric value. Adding a kind
 * therefore means adding an entry to both PoolSizes and Looks, as a missing one makes Build throw.
 * The class keeps no reference to what it builds, so each call creates a separate set.
 */
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Pools;

/// <summary>
/// The pooled effects: one particle template and recipe per <see cref="EffectKind"/>, and the
/// pooling manager that serves them. The entry scene builds it once, persistent; a level started
/// on its own (tests, a direct scene start) builds a scene-local one.
/// </summary>
public static class EffectLibrary
{
    /// <summary>
    /// Starting pool size by kind, copied into startingPoolSize of the kind's recipe.
    /// </summary>
    private static readonly Dictionary<EffectKind, int> PoolSizes = new()
    {
        [EffectKind.GatePass] = 4,
        [EffectKind.HeartPickup] = 6,
        [EffectKind.BadHeartPickup] = 4,
        [EffectKind.ItemPickup] = 4,
        [EffectKind.Splash] = 3,
        [EffectKind.Puff] = 4,
    };

    /// <summary>Builds the templates and a pooling manager for them; call inside a scene build.</summary>
    public static PoolingManager Build(Runtime runtime, bool persistent)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var holder = new GameObject(runtime, "EffectTemplates");
        // Deactivated before any template is attached, so the templates below it stay inactive in
        // the scene and serve only as patterns.
        holder.SetActive(false);
        // The holder has to live as long as the manager, whose recipes refer to the templates
        // under it.
        if (persistent) runtime.MarkPersistent(holder);
        var recipes = new PoolRecipe[Enum.GetValues<EffectKind>().Length];
        foreach (var kind in Enum.GetValues<EffectKind>())
        {
            var template = CreateTemplate(runtime, kind);
            template.Transform.SetParent(holder.Transform, false);
            // The enum value is the array index, so the kinds must stay numbered from 0 without
            // gaps: GatePass lands at 0 and Puff at 5. A gap would leave a null slot or run past
            // the end.
            recipes[(int)kind] = new PoolRecipe { startingPoolSize = PoolSizes[kind], poolType = Pool.PoolType.Static, poolableTemplate = template };
        }
        var managerObject = new GameObject(runtime, "PoolingManager");
        var manager = managerObject.AddComponent<PoolingManager>();
        manager.persistent = persistent;
        manager.poolRecipes = recipes;
        return manager;
    }

    /// <summary>How one pooled burst looks; values left out keep the particle system's defaults.</summary>
    private sealed record Look(float Duration, ParticleBurst[] Bursts, ParticleShape Shape, MinMax Speed, MinMax Lifetime, MinMax Size, ParticleSprite Sprite)
    {
        /// <summary>
        /// Gravity, Drag and Additive are not nullable and are copied in any case, so leaving them
        /// out means 0 or false. The nullable values are copied only when set.
        /// </summary>
        public float Gravity { get; init; }
        public Vector3? BoxSize { get; init; }
        public float? Radius { get; init; }
        public float Drag { get; init; }
        public bool Additive { get; init; }
        public Color? Color { get; init; }
        public Color? ColorAlt { get; init; }
        public LifeCurve? SizeOverLife { get; init; }
    }

    /// <summary>
    /// GatePass and Splash carry no colour here because they are tinted when played; the other
    /// kinds have a fixed pair of colours.
    /// </summary>
    private static readonly Dictionary<EffectKind, Look> Looks = new()
    {
        [EffectKind.GatePass] = new(0.6f, [new(0f, 28), new(0.12f, 12)], ParticleShape.Box, new(1.5f, 4f), new(0.6f, 1.1f), new(0.18f, 0.36f), ParticleSprite.Heart)
        {
            BoxSize = new Vector3(2.2f, 2.6f, 0.3f), Gravity = -0.15f, SizeOverLife = new LifeCurve(0.6f, 1.1f, 0.4f),
        },
        [EffectKind.HeartPickup] = new(0.4f, [new(0f, 16)], ParticleShape.Sphere, new(1.5f, 3f), new(0.4f, 0.8f), new(0.15f, 0.3f), ParticleSprite.Heart)
        {
            Color = Color.FromHex("#FF4F8B"), ColorAlt = Color.FromHex("#FF9CC2"),
        },
        [EffectKind.BadHeartPickup] = new(0.4f, [new(0f, 12)], ParticleShape.Sphere, new(1f, 2.5f), new(0.5f, 0.9f), new(0.2f, 0.34f), ParticleSprite.BrokenHeart)
        {
            Gravity = 0.4f, Color = Color.FromHex("#6B2A7A"), ColorAlt = Color.FromHex("#9B3B5A"),
        },
        [EffectKind.ItemPickup] = new(0.4f, [new(0f, 14)], ParticleShape.Hemisphere, new(1.5f, 3.5f), new(0.35f, 0.7f), new(0.12f, 0.26f), ParticleSprite.Sparkle)
        {
            Color = Color.FromHex("#FFE066"), ColorAlt = Color.White, Additive = true,
        },
        [EffectKind.Splash] = new(0.3f, [new(0f, 24)], ParticleShape.Hemisphere, new(2f, 4.5f), new(0.4f, 0.8f), new(0.1f, 0.24f), ParticleSprite.SoftDot)
        {
            Gravity = 1f,
        },
        [EffectKind.Puff] = new(0.4f, [new(0f, 18)], ParticleShape.Sphere, new(0.6f, 1.6f), new(0.45f, 0.8f), new(0.4f, 0.8f), ParticleSprite.SoftDot)
        {
            Radius = 0.5f, Drag = 2f, Color = new Color(1f, 1f, 1f, 0.9f), ColorAlt = Color.FromHex("#F6E6FF"), SizeOverLife = new LifeCurve(0.6f, 1.2f, 1.4f),
        },
    };

    private static GameObject CreateTemplate(Runtime runtime, EffectKind kind)
    {
        var look = Looks[kind];
        var go = new GameObject(runtime, kind + "Effect");
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = false;
        // With no continuous emission, the bursts alone decide the particle count: GatePass emits
        // 28 at the start and 12 more after 0.12 s, 40 in all.
        ps.RateOverTime = 0f;
        ps.PlayOnCreation = false;
        // In world space, particles already in flight do not follow the effect's object if it is
        // moved.
        ps.SimulationSpace = ParticleSpace.World;
        ps.Duration = look.Duration;
        ps.Bursts = [.. look.Bursts];
        ps.Shape = look.Shape;
        ps.StartSpeed = look.Speed;
        ps.StartLifetime = look.Lifetime;
        ps.StartSize = look.Size;
        ps.Sprite = look.Sprite;
        ps.GravityModifier = look.Gravity;
        ps.Drag = look.Drag;
        ps.Additive = look.Additive;
        // From here on a value is written only if the look sets it, which leaves the particle
        // system's own default in place otherwise; GatePass sets BoxSize but no Radius.
        if (look.BoxSize is { } box) ps.BoxSize = box;
        if (look.Radius is { } radius) ps.ShapeRadius = radius;
        if (look.Color is { } color) ps.StartColor = color;
        if (look.ColorAlt is { } alt) ps.StartColorAlt = alt;
        if (look.SizeOverLife is { } curve) ps.SizeOverLifetime = curve;
        // Each template gets this component so that the pooling manager can handle its particle
        // system as a pooled object.
        go.AddComponent<ParticlePoolable>();
        return go;
    }
}
