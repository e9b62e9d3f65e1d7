using System.Diagnostics.CodeAnalysis;

namespace ThirdWheel.Engine.Scenes;

/// <summary>
/// A scene object: a name, a layer, an active flag, a transform and a list of components.
/// Created inside the current <see cref="Runtime"/>; destroyed at the end of the frame.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    /// <summary>Creates an active root object in the current runtime's scene.</summary>
    public GameObject(string name = "GameObject") : this(Runtime.Current ?? throw new InvalidOperationException("No runtime is running."), name)
    {
    }

    /// <summary>Creates an active root object in <paramref name="runtime"/>'s scene.</summary>
    public GameObject(Runtime runtime, string name)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        runtime.RegisterRoot(this);
    }

    public string Name { get; set; }

    /// <summary>The physics and rendering layer, 0–31 (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    /// <summary>A free-form tag for lookups.</summary>
    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public Runtime Runtime { get; }

    /// <summary>True once destruction has taken effect (end of the frame it was requested in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between the destroy request and the end of the frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>True when this object survives scene loads.</summary>
    public bool IsPersistent { get; internal set; }

    /// <summary>The build index of the scene this object was created in, or -1 for persistent ones.</summary>
    public int SceneIndex { get; internal set; } = -1;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active here and in every parent.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>The component list itself, for engine loops that run every frame (no interface calls).</summary>
    internal List<Component> ComponentList => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        ActivationChanges.Note();
    }

    /// <summary>Adds a component; its <c>onSpawn</c> runs now, or when the scene build or instantiate finishes.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component of a runtime type.</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"Cannot create {type}."));
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        c.Bind(this);
        components.Add(c);
        Runtime.RegisterComponent(c);
    }

    internal void DetachDestroyed(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    /// <summary>Appends every component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first T on this object or a descendant (depth first); inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeSelf) return null;
        var own = go.GetComponent<T>();
        if (own != null) return own;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindInChildren<T>(children[i].GameObject, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every T on this object and its descendants (depth first).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!includeInactive && !ActiveInHierarchy) return;
        Collect(this, results, includeInactive);
    }

    private static void Collect<T>(GameObject go, List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeSelf) return;
        go.GetComponents(results);
        // By index: the children are seen through an interface, whose enumerator would be boxed.
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].GameObject, results, includeInactive);
    }

    /// <summary>The first T on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void OnParentChanged(bool wasRoot)
    {
        var isRoot = Transform.Parent is null;
        if (wasRoot && !isRoot) Runtime.UnregisterRoot(this);
        else if (!wasRoot && isRoot) Runtime.RegisterRoot(this);
    }

    public override string ToString() => Name;
}
