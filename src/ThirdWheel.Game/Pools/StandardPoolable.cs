namespace ThirdWheel.Game.Pools;

/// <summary>A pooled scene object: announces leaving and returning, and goes back with <see cref="Dispose"/>.</summary>
public class StandardPoolable : Component, IDisposable
{
    public bool insidePool;
    public Pool? pool;
    public Transform? poolParent;

    public event Action? PoolLeaveEvent;

    public event Action? PoolReturnEvent;

    /// <summary>Remembers the pool, parks the object inside it, inactive.</summary>
    public void InitPoolable(Pool owner, Transform parent)
    {
        pool = owner;
        poolParent = parent;
        insidePool = true;
        Transform.SetParent(parent, false);
        GameObject.SetActive(false);
    }

    public void HandlePoolLeave()
    {
        insidePool = false;
        GameObject.SetActive(true);
        OnPoolLeave();
        PoolLeaveEvent?.Invoke();
    }

    public void HandlePoolReturn()
    {
        if (poolParent != null && Transform.Parent != poolParent) Transform.SetParent(poolParent, false);
        GameObject.SetActive(false);
        insidePool = true;
        OnPoolReturn();
        PoolReturnEvent?.Invoke();
    }

    /// <summary>Returns the object to its pool.</summary>
    public virtual void Dispose()
    {
        pool?.Reclaim(this);
        GC.SuppressFinalize(this);
    }

    public virtual void OnPoolLeave() { }

    public virtual void OnPoolReturn() { }
}
