namespace ThirdWheel.Game.Pools;

/// <summary>
/// Builds one pool per authored recipe and serves pooled objects. A persistent manager lives in the
/// entry scene, survives stage loads and takes every object back before each stage change.
/// </summary>
public sealed class PoolingManager : MonoSingleton<PoolingManager>
{
    public bool persistent;
    public PoolRecipe[] poolRecipes = [];
    public readonly Dictionary<PoolRecipe, Pool> pools = new(ReferenceEqualityComparer.Instance);

    private GameManager? subscribedTo;
    private Action? reclaimAll;

    protected override void onSpawn()
    {
        base.onSpawn();
        if (IsStray()) return;
        if (persistent)
        {
            Transform.SetParent(null, true);
            Runtime.MarkPersistent(GameObject);
        }
        foreach (var recipe in poolRecipes)
        {
            if (pools.ContainsKey(recipe))
                throw new InvalidOperationException($"Pool recipe for '{recipe.poolableTemplate?.Name}' is listed twice.");
            pools.Add(recipe, new Pool(recipe, this));
        }
    }

    protected override void onReady() => FollowGameManager();

    // Every stage builds a fresh game manager; a persistent manager follows each one so the
    // reclaim happens before every stage change, not only the first.
    protected override void onTick() => FollowGameManager();

    private void FollowGameManager()
    {
        if (!persistent || IsStray()) return;
        var gm = GameManager.instance;
        if (gm is null || ReferenceEquals(gm, subscribedTo)) return;
        reclaimAll ??= ReclaimAllPools;
        gm.LevelAboutToChangeEvent += reclaimAll;
        subscribedTo = gm;
    }

    /// <summary>An object from the recipe's pool.</summary>
    public StandardPoolable Request(PoolRecipe recipe) => PoolOf(recipe).Request();

    /// <summary>An object from the recipe's pool as a T, or null when it is not one (it has still left the pool).</summary>
    public T? Request<T>(PoolRecipe recipe) where T : StandardPoolable => Request(recipe) as T;

    public void ReclaimPool(PoolRecipe recipe) => PoolOf(recipe).ReclaimAll();

    public void ReclaimAllPools()
    {
        foreach (var pool in pools.Values) pool.ReclaimAll();
    }

    private Pool PoolOf(PoolRecipe recipe) =>
        pools.TryGetValue(recipe, out var pool) ? pool : throw new ArgumentException($"No pool for recipe '{recipe.poolableTemplate?.Name}'.", nameof(recipe));
}
