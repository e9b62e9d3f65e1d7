using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Pools;

/// <summary>Plays a pooled burst: <c>Effects.Play(EffectKind.GatePass, position, tint)</c>. Nothing is created during play.</summary>
public static class Effects
{
    /// <summary>Plays <paramref name="kind"/> at a world position; a tint replaces the start colours. Returns false when no pool is present.</summary>
    public static bool Play(EffectKind kind, Vector3 position, Color? tint = null)
    {
        var manager = PoolingManager.instance;
        if (manager is null || (int)kind >= manager.poolRecipes.Length) return false;
        var fx = manager.Request<ParticlePoolable>(manager.poolRecipes[(int)kind]);
        if (fx is null) return false;
        fx.Transform.Position = position;
        if (tint is { } c && fx.particle is { } ps)
        {
            ps.StartColor = c;
            ps.StartColorAlt = Color.Lerp(c, Color.White, 0.45f);
        }
        return true;
    }
}
