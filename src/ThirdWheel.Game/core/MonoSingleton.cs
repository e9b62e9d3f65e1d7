namespace ThirdWheel.Game;

/// <summary>
/// Base of the game's manager-like components: one instance slot per concrete type. The first
/// registered instance wins; a later duplicate destroys its own scene object at the end of the frame.
/// A registered instance whose object was destroyed counts as no instance.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>
{
    private static T? registered;

    /// <summary>The registered instance, or null when none is registered or it was destroyed.</summary>
    public static T? instance => Live(registered) ? registered : null;

    /// <summary>True when an instance is registered and alive.</summary>
    public static bool HasInstance => Live(registered);

    // An instance left behind by an earlier runtime (one test after another) counts as absent too.
    private static bool Live(T? c) => c.IsAlive() && c.GameObject.Runtime == Runtime.Current;

    protected override void onSpawn()
    {
        var current = instance;
        if (current != null && current != this)
        {
            Logger.Log("Duplicate singleton found for " + current.GameObject.Name + ". Destroying this: " + GameObject.Name, Logger.LogLevel.Warning);
            Destroy(GameObject);
            return;
        }
        registered = (T)this;
    }

    /// <summary>True when this component lost the registration to an earlier one.</summary>
    protected bool IsStray() => !ReferenceEquals(registered, this);
}
