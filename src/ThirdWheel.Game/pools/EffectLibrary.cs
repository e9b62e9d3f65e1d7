/*
 * Builds one particle template per effect kind and hands them to a new pooling manager as recipes.
 * Build creates a switched-off holder, has CreateTemplate configure each kind, parents the result
 * under the holder and stores its recipe at the kind's numeric value. The persistent flag is
 * applied to both the holder and the manager, because the recipes keep pointing at the templates
 * under that holder.
 */
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game;

/// <summary>
/// The pooled effects: one particle template and recipe per <see cref="EffectKind"/>, and the
/// pooling manager that serves them. The entry scene builds it once, persistent; a level started
/// on its own (tests, a direct scene start) builds a scene-local one.
/// </summary>
public static class EffectLibrary
{
    /// <summary>
    /// Starting pool size per kind. Build looks up every enum value here, so a new kind without an
    /// entry makes it throw KeyNotFoundException.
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
        // Children of an inactive object are inactive too, so the templates stay out of the scene
        // and serve only as models.
        holder.SetActive(false);
        if (persistent) runtime.MarkPersistent(holder);
        // Slots are addressed by the enum's number, so the values of EffectKind must run from 0
        // without gaps; a gap would push the highest one past the end of the array.
        var recipes = new PoolRecipe[Enum.GetValues<EffectKind>().Length];
        foreach (var kind in Enum.GetValues<EffectKind>())
        {
            var template = CreateTemplate(runtime, kind);
            template.Transform.SetParent(holder.Transform, false);
            recipes[(int)kind] = new PoolRecipe { startingPoolSize = PoolSizes[kind], poolType = Pool.PoolType.Static, poolableTemplate = template };
        }
        var managerObject = new GameObject(runtime, "PoolingManager");
        var manager = managerObject.AddComponent<PoolingManager>();
        manager.persistent = persistent;
        manager.poolRecipes = recipes;
        return manager;
    }

    /// <summary>
    /// Applies the settings common to all kinds first, then the kind's own look. A kind without a
    /// case would still return a poolable template, but with the common settings alone.
    /// </summary>
    private static GameObject CreateTemplate(Runtime runtime, EffectKind kind)
    {
        var go = new GameObject(runtime, kind + "Effect");
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = false;
        // With no continuous rate and no looping, particles come only from the bursts set below,
        // once per play.
        ps.RateOverTime = 0f;
        ps.PlayOnCreation = false;
        // Particles already released stay where they are in the world when the effect's object
        // moves.
        ps.SimulationSpace = ParticleSpace.World;
        switch (kind)
        {
            case EffectKind.GatePass:
                ps.Duration = 0.6f;
                // Two bursts, 28 at once and 12 more after 0.12 s, give 40 hearts per pass. The
                // second falls well inside the 0.6 s duration.
                ps.Bursts = [new ParticleBurst(0f, 28), new ParticleBurst(0.12f, 12)];
                ps.Shape = ParticleShape.Box;
                ps.BoxSize = new Vector3(2.2f, 2.6f, 0.3f);
                ps.StartSpeed = new MinMax(1.5f, 4f);
                ps.StartLifetime = new MinMax(0.6f, 1.1f);
                ps.StartSize = new MinMax(0.18f, 0.36f);
                // Negative gravity makes the hearts drift upwards.
                ps.GravityModifier = -0.15f;
                ps.Sprite = ParticleSprite.Heart;
                ps.SizeOverLifetime = new LifeCurve(0.6f, 1.1f, 0.4f);
                break;
            case EffectKind.HeartPickup:
                ps.Duration = 0.4f;
                ps.Bursts = [new ParticleBurst(0f, 16)];
                ps.Shape = ParticleShape.Sphere;
                ps.StartSpeed = new MinMax(1.5f, 3f);
                ps.StartLifetime = new MinMax(0.4f, 0.8f);
                ps.StartSize = new MinMax(0.15f, 0.3f);
                ps.StartColor = Color.FromHex("#FF4F8B");
                ps.StartColorAlt = Color.FromHex("#FF9CC2");
                ps.Sprite = ParticleSprite.Heart;
                break;
            case EffectKind.BadHeartPickup:
                ps.Duration = 0.4f;
                ps.Bursts = [new ParticleBurst(0f, 12)];
                ps.Shape = ParticleShape.Sphere;
                ps.StartSpeed = new MinMax(1f, 2.5f);
                ps.StartLifetime = new MinMax(0.5f, 0.9f);
                ps.StartSize = new MinMax(0.2f, 0.34f);
                // Positive gravity pulls the broken hearts down, unlike the good pickup above,
                // which sets none.
                ps.GravityModifier = 0.4f;
                ps.StartColor = Color.FromHex("#6B2A7A");
                ps.StartColorAlt = Color.FromHex("#9B3B5A");
                ps.Sprite = ParticleSprite.BrokenHeart;
                break;
            case EffectKind.ItemPickup:
                ps.Duration = 0.4f;
                ps.Bursts = [new ParticleBurst(0f, 14)];
                ps.Shape = ParticleShape.Hemisphere;
                ps.StartSpeed = new MinMax(1.5f, 3.5f);
                ps.StartLifetime = new MinMax(0.35f, 0.7f);
                ps.StartSize = new MinMax(0.12f, 0.26f);
                ps.StartColor = Color.FromHex("#FFE066");
                ps.StartColorAlt = Color.White;
                ps.Sprite = ParticleSprite.Sparkle;
                // Additive blending adds the sparkles' colour to what is behind them, so they glow
                // where they overlap.
                ps.Additive = true;
                break;
            case EffectKind.Splash:
                ps.Duration = 0.3f;
                ps.Bursts = [new ParticleBurst(0f, 24)];
                ps.Shape = ParticleShape.Hemisphere;
                ps.StartSpeed = new MinMax(2f, 4.5f);
                ps.StartLifetime = new MinMax(0.4f, 0.8f);
                ps.StartSize = new MinMax(0.1f, 0.24f);
                // Full gravity brings the droplets, thrown up to 4.5 units per second, back down
                // in an arc.
                ps.GravityModifier = 1f;
                ps.Sprite = ParticleSprite.SoftDot;
                break;
            case EffectKind.Puff:
                ps.Duration = 0.4f;
                ps.Bursts = [new ParticleBurst(0f, 18)];
                ps.Shape = ParticleShape.Sphere;
                ps.ShapeRadius = 0.5f;
                ps.StartSpeed = new MinMax(0.6f, 1.6f);
                ps.StartLifetime = new MinMax(0.45f, 0.8f);
                ps.StartSize = new MinMax(0.4f, 0.8f);
                // Drag slows the particles after the burst, so the cloud spreads briefly and then
                // hangs.
                ps.Drag = 2f;
                ps.StartColor = new Color(1f, 1f, 1f, 0.9f);
                ps.StartColorAlt = Color.FromHex("#F6E6FF");
                ps.SizeOverLifetime = new LifeCurve(0.6f, 1.2f, 1.4f);
                ps.Sprite = ParticleSprite.SoftDot;
                break;
        }
        go.AddComponent<ParticlePoolable>();
        return go;
    }
}
