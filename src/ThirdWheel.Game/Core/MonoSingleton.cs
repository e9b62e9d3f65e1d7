namespace ThirdWheel.Game.Core;

/// <summary>
/// Base of the game's manager-like components: one instance slot per concrete type. The first
/// registered instance wins; a later duplicate destroys its own scene object at the end of the frame.
/// A registered instance whose object was destroyed counts as no instance. The slot belongs to the
/// runtime (its <see cref="GameServices"/>), so each runtime has its own managers.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>
{
    /// <summary>The current runtime's registered instance, or null when none is registered or it was destroyed.</summary>
    public static T? instance => Runtime.Current is { } runtime ? Registered(runtime) : null;

    /// <summary>True when an instance is registered and alive.</summary>
    public static bool HasInstance => instance != null;

    private static T? Registered(Runtime runtime) =>
        GameServices.Of(runtime).Singleton(typeof(T)) is T t && t.IsAlive() && !t.GameObject.IsDestroyed ? t : null;

    protected override void onSpawn()
    {
        var current = Registered(Runtime);
        if (current != null && current != this)
        {
            Logger.Log("Duplicate singleton found for " + current.GameObject.Name + ". Destroying this: " + GameObject.Name, Logger.LogLevel.Warning);
            Destroy(GameObject);
            return;
        }
        GameServices.Of(Runtime).RegisterSingleton(typeof(T), this);
    }

    /// <summary>True when this component lost the registration to an earlier one.</summary>
    protected bool IsStray() => !ReferenceEquals(GameServices.Of(Runtime).Singleton(typeof(T)), this);
}
