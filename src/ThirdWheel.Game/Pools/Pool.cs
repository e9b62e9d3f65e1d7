namespace ThirdWheel.Game.Pools;

/// <summary>
/// One pool of pre-made scene objects. Objects inside are inactive children of
/// <see cref="poolableParent"/>; handed-out ones are tracked oldest first so a static pool can
/// recycle the oldest when it runs dry, while a dynamic pool grows by one.
/// </summary>
public sealed class Pool
{
    /// <summary>How a pool behaves when it runs dry.</summary>
    public enum PoolType
    {
        Static = 0,
        Dynamic = 1,
    }

    public readonly PoolType poolType;
    public readonly GameObject poolableTemplate;
    public readonly Transform poolableParent;
    public readonly Queue<StandardPoolable> queue = new();
    public readonly List<StandardPoolable> actives = [];

    /// <summary>Builds the pool under <paramref name="manager"/> and pre-fills it.</summary>
    public Pool(PoolRecipe recipe, Component manager)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(manager);
        poolableTemplate = recipe.poolableTemplate ?? throw new InvalidOperationException("A pool recipe has no template.");
        if (poolableTemplate.GetComponent<StandardPoolable>() is null)
            throw new InvalidOperationException($"Pool template '{poolableTemplate.Name}' carries no poolable component.");
        // A static pool with nothing in it could never serve a request: refuse it now.
        if (recipe.poolType == PoolType.Static && recipe.startingPoolSize < 1)
            throw new InvalidOperationException(
                $"Static pool '{poolableTemplate.Name}' needs a starting size of at least 1 (was {recipe.startingPoolSize}).");
        var parent = new GameObject(manager.Runtime, poolableTemplate.Name + "_Parent");
        parent.Transform.SetParent(manager.Transform, false);
        poolableParent = parent.Transform;
        poolType = recipe.poolType;
        for (var i = 0; i < recipe.startingPoolSize; i++) queue.Enqueue(CreatePoolable());
    }

    /// <summary>Number of objects the pool owns, inside and out.</summary>
    public int Count => queue.Count + actives.Count;

    /// <summary>Instantiates one more object and puts it, inactive, under the pool's parent.</summary>
    public StandardPoolable CreatePoolable()
    {
        var copy = Component.Instantiate(poolableTemplate);
        var poolable = copy.GetComponent<StandardPoolable>()!;
        poolable.InitPoolable(this, poolableParent);
        return poolable;
    }

    /// <summary>Hands out the longest-returned object, growing or recycling the oldest active one when empty.</summary>
    public StandardPoolable Request()
    {
        StandardPoolable chosen;
        if (queue.Count > 0)
        {
            chosen = queue.Dequeue();
        }
        else
        {
            Logger.Log("No more inactive objects inside pool with parent: " + poolableParent.GameObject.Name + ". Pool type: " + poolType, Logger.LogLevel.Warning);
            if (poolType == PoolType.Dynamic)
            {
                chosen = CreatePoolable();
            }
            else
            {
                chosen = actives[0];
                actives.RemoveAt(0);
            }
        }
        chosen.HandlePoolLeave();
        actives.Add(chosen);
        return chosen;
    }

    /// <summary>Takes an object back; returning one that is already inside does nothing.</summary>
    public void Reclaim(StandardPoolable poolable)
    {
        ArgumentNullException.ThrowIfNull(poolable);
        if (poolable.insidePool) return;
        poolable.HandlePoolReturn();
        queue.Enqueue(poolable);
        actives.Remove(poolable);
    }

    /// <summary>Takes back every handed-out object, oldest first.</summary>
    public void ReclaimAll()
    {
        while (actives.Count > 0) Reclaim(actives[0]);
    }
}
