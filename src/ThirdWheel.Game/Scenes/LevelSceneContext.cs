namespace ThirdWheel.Game.Scenes;

/// <summary>
/// What the level scene setups share while a level scene is built: the runtime, the level's
/// authored data, the scene's root objects and the components created so far.
/// </summary>
public sealed class LevelSceneContext
{
    private readonly List<GameObject> roots = [];
    private readonly Dictionary<Type, Component> components = [];
    private readonly Dictionary<string, GameObject> objects = new(StringComparer.Ordinal);

    public LevelSceneContext(Runtime runtime, int levelIndex, LevelData? level)
    {
        Runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        LevelIndex = levelIndex;
        Level = level;
    }

    public Runtime Runtime { get; }

    /// <summary>Position of this level in build order (0 for the first level scene).</summary>
    public int LevelIndex { get; }

    /// <summary>Build index of the scene being built.</summary>
    public int BuildIndex => LevelIndex + GameScenes.FirstLevelSceneIndex;

    /// <summary>The level's authored data (its level file), or null when the build list was made without level files (tests).</summary>
    public LevelData? Level { get; }

    /// <summary>The scene's root objects created through <see cref="CreateRoot"/>, in order.</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Creates a root object of the scene and records it under its name.</summary>
    public GameObject CreateRoot(string name)
    {
        var go = new GameObject(Runtime, name);
        roots.Add(go);
        objects[name] = go;
        return go;
    }

    /// <summary>Records an object under a name for later setups (e.g. "GameCanvas", "Road").</summary>
    public void Name(string name, GameObject go) => objects[name] = go ?? throw new ArgumentNullException(nameof(go));

    /// <summary>The object recorded under <paramref name="name"/>, or null.</summary>
    public GameObject? Find(string name) => objects.TryGetValue(name, out var go) ? go : null;

    /// <summary>Adds a component to <paramref name="go"/> and records it as the scene's <typeparamref name="T"/>.</summary>
    public T Add<T>(GameObject go) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(go);
        var c = go.AddComponent<T>();
        components[typeof(T)] = c;
        return c;
    }

    /// <summary>Records a component created elsewhere as the scene's <typeparamref name="T"/>.</summary>
    public T Register<T>(T component) where T : Component
    {
        components[typeof(T)] = component ?? throw new ArgumentNullException(nameof(component));
        return component;
    }

    /// <summary>The scene's <typeparamref name="T"/> created so far, or null.</summary>
    public T? Get<T>() where T : Component => components.TryGetValue(typeof(T), out var c) ? (T)c : null;

    /// <summary>The scene's <typeparamref name="T"/>; fails the build with a clear message when an earlier setup did not create it.</summary>
    public T Require<T>() where T : Component =>
        Get<T>() ?? throw new InvalidOperationException($"Level scene {BuildIndex}: no {typeof(T).Name} was created by an earlier setup.");
}
