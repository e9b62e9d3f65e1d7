namespace ThirdWheel.Game.Pools;

/// <summary>An authored pooled kind: the template to copy, how many to pre-fill and whether the pool may grow.</summary>
public sealed class PoolRecipe
{
    /// <summary>Objects created when the pool is built (0 or less: none).</summary>
    public int startingPoolSize;

    public Pool.PoolType poolType;

    /// <summary>The template the pool instantiates; it carries a <see cref="StandardPoolable"/>.</summary>
    public GameObject? poolableTemplate;
}
