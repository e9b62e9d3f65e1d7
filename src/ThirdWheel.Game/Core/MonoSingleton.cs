namespace ThirdWheel.Game.Core;

/// <summary>
/// Base of the game's manager-like components: one instance slot per concrete type. The first
/// registered instance wins; a later duplicate destroys its own scene object at the end of the frame.
/// A registered instance whose object was destroyed counts as no instance.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>
{
    private static T? registered;

    /// <summary>
    /// The registered instance, or null when none is registered, it was destroyed, or it belongs to a
    /// runtime other than the current one (a runtime that was thrown away, as between tests).
    /// </summary>
    public static T? instance => Counts(registered, Runtime.Current) ? registered : null;

    /// <summary>True when an instance is registered and alive.</summary>
    public static bool HasInstance => instance != null;

    private static bool Counts(T? candidate, Runtime? runtime) =>
        candidate.IsAlive() && !candidate.GameObject.IsDestroyed && ReferenceEquals(candidate.Runtime, runtime);

    protected override void onSpawn()
    {
        var current = Counts(registered, Runtime) ? registered : null;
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
