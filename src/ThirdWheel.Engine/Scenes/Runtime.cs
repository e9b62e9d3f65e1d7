namespace ThirdWheel.Engine.Scenes;

/// <summary>
/// Owns the scene list, the loaded scene's objects, the clock and the services, and steps one
/// frame at a time. The runtime most recently created or stepped in the running flow of control
/// is <see cref="Current"/>.
/// </summary>
public sealed partial class Runtime
{
    // Per logical flow, not per process: runtimes stepped side by side (parallel tests) each see
    // their own, an awaited continuation keeps its runtime, and a flow that made none sees none.
    private static readonly AsyncLocal<Runtime?> current = new();

    private readonly List<GameObject> roots = [];
    private readonly List<Component> components = [];
    // The components whose type overrides onTick, onLateTick or onDebugGui, in creation order: the
    // frame's hook loops walk these few instead of every component.
    private readonly List<Component> ticking = [], lateTicking = [], debugDrawing = [];
    private long readyCheckedAt = -1; // ActivationChanges.Count when the onReady check last ran
    private readonly List<Component> spawnQueue = [];
    private readonly List<GameObject> destroyObjects = [];
    private readonly List<Component> destroyComponents = [];
    // What DestroyNow walks, copied first (the walk changes the lists): one stretch per level of
    // the tree being destroyed, so a destroy in play allocates nothing.
    private readonly List<Transform> destroyingChildren = new(64);
    private readonly List<Component> destroyingParts = new(64);
    private readonly Dictionary<Type, FrameSystem> systems = [];
    private readonly Dictionary<Type, object> services = [];
    private readonly List<FrameSystem>[] systemsByPhase;
    private readonly long[] oneOffs = new long[Enum.GetValues<OneOffKind>().Length];
    private int deferSpawnDepth;
    private int pendingSceneLoad = -1;

    public Runtime(IReadOnlyList<SceneDefinition>? scenes = null, PrefsStore? prefs = null)
    {
        Scenes = scenes ?? [];
        Prefs = prefs ?? new MemoryPrefs();
        Prefs.AttachLog(Log);
        Invoker = new Invoker(Clock);
        systemsByPhase = new List<FrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < systemsByPhase.Length; i++) systemsByPhase[i] = [];
        current.Value = this;
    }

    /// <summary>The runtime most recently created, stepped or made current in this flow of control.</summary>
    public static Runtime? Current => current.Value;

    /// <summary>The build list.</summary>
    public IReadOnlyList<SceneDefinition> Scenes { get; }

    /// <summary>Number of scenes in the build list.</summary>
    public int SceneCount => Scenes.Count;

    /// <summary>Build index of the loaded scene, -1 before the first load.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Set when a scene load has been requested and not yet applied.</summary>
    public bool IsSceneLoadPending => pendingSceneLoad >= 0;

    /// <summary>How many scenes have been built since start.</summary>
    public int SceneLoadCount { get; private set; }

    public Clock Clock { get; } = new();

    public Rng Random { get; } = new();

    public InputSnapshot Input { get; } = new();

    public Screen Screen { get; } = new();

    public DebugLog Log { get; } = new();

    public PrefsStore Prefs { get; }

    /// <summary>Where the platform service stand-ins record their calls (the game's event log, a test's list).</summary>
    public Services.IEventRecorder Events { get; set; } = Services.NullEventRecorder.Instance;

    /// <summary>Records a platform service call into <see cref="Events"/>, a one-off event.</summary>
    internal void RecordService(Services.ServiceEvent serviceEvent)
    {
        NoteOneOff(OneOffKind.ServiceCall);
        Events.Record(serviceEvent);
    }

    public Invoker Invoker { get; }

    /// <summary>The step of the fixed-step mode (tests, autoplay, benchmarks).</summary>
    public const float DefaultFixedStep = 1f / 60f;

    /// <summary>When set, every frame advances by this step whatever dt the host passes (the fixed-step mode).</summary>
    public float? FixedStep { get; set; }

    /// <summary>The window host, or null when headless.</summary>
    public IFrameHost? Host { get; set; }

    /// <summary>Root objects in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    internal List<Routine> Routines { get; } = [];

    /// <summary>Components alive in the runtime, in creation order.</summary>
    public IReadOnlyList<Component> AllComponents => components;

    /// <summary>One-off events noted since start, of every kind: a frame that leaves it unchanged is a steady frame.</summary>
    public long OneOffCount { get; private set; }

    /// <summary>One-off events of <paramref name="kind"/> noted since start.</summary>
    public long OneOffsOf(OneOffKind kind) => oneOffs[(int)kind];

    /// <summary>Notes a one-off event of <paramref name="kind"/> (two increments, no allocation).</summary>
    public void NoteOneOff(OneOffKind kind)
    {
        oneOffs[(int)kind]++;
        OneOffCount++;
    }

    /// <summary>The subsystem of type T, created and registered on first use.</summary>
    public T System<T>() where T : FrameSystem, new()
    {
        if (systems.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T { Runtime = this };
        systems[typeof(T)] = made;
        var list = systemsByPhase[(int)made.Phase];
        var at = list.Count;
        while (at > 0 && list[at - 1].Order > made.Order) at--;
        list.Insert(at, made);
        return made;
    }

    /// <summary>The host's service object of type T for this runtime (the game's services), made on first use.</summary>
    public T Service<T>() where T : class, new()
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T();
        services[typeof(T)] = made;
        return made;
    }

    /// <summary>Installs <paramref name="service"/> as this runtime's service of type T, replacing any earlier one.</summary>
    public void SetService<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        services[typeof(T)] = service;
    }

    /// <summary>The subsystem of type T if it has been created.</summary>
    public T? TryGetSystem<T>() where T : FrameSystem => systems.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The first active, enabled T among the scene's objects (creation order), or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in components)
            if (c is T t && Counts(c, includeInactive)) return t;
        return null;
    }

    /// <summary>Every T among the scene's objects in creation order; inactive ones only when asked.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && Counts(c, includeInactive)) list.Add(t);
        return list;
    }

    private static bool Counts(Component c, bool includeInactive) =>
        !c.IsDestroyed && !c.GameObject.IsDestroyed && (includeInactive || c.IsActiveAndEnabled);

    /// <summary>Makes this the runtime that <see cref="Current"/> returns.</summary>
    public void MakeCurrent() => current.Value = this;

    // ---- scenes -----------------------------------------------------------------------------

    /// <summary>Builds scene <paramref name="buildIndex"/> now (start-up, tests). Later loads go through <see cref="LoadScene"/>.</summary>
    public void StartScene(int buildIndex)
    {
        MakeCurrent();
        ApplySceneLoad(buildIndex);
    }

    /// <summary>Requests a scene load; it happens at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Scenes.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The build list has {Scenes.Count} scenes.");
        pendingSceneLoad = buildIndex;
    }

    /// <summary>Marks a root object (and its subtree) to survive scene loads.</summary>
    public void MarkPersistent(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var root = go.Transform;
        while (root.Parent != null) root = root.Parent;
        SetPersistent(root);
    }

    private static void SetPersistent(Transform t)
    {
        t.GameObject.IsPersistent = true;
        t.GameObject.SceneIndex = -1;
        foreach (var c in t.Children) SetPersistent(c);
    }

    private void ApplySceneLoad(int buildIndex)
    {
        foreach (var root in roots.ToList())
            if (!root.IsPersistent) DestroyNow(root);
        FinishDestroy();
        foreach (var s in systems.Values) s.OnSceneUnloaded();
        ActiveSceneIndex = buildIndex;
        SceneLoadCount++;
        NoteOneOff(OneOffKind.SceneLoad);
        Exception? failure = null;
        var spawning = DeferSpawn();
        try
        {
            Scenes[buildIndex].Build(this);
        }
        catch (Exception e) when (SceneBuildFailed != null)
        {
            failure = e;
            DiscardUnspawned();
        }
        try
        {
            // The scene's onSpawns run here; one that throws fails the load the same way.
            spawning.Dispose();
        }
        catch (Exception e) when (SceneBuildFailed != null && failure is null)
        {
            failure = e;
            DiscardUnspawned();
        }
        if (failure != null && !SceneBuildFailed!(buildIndex, failure))
            global::System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }

    /// <summary>
    /// Called when a scene's build (or one of its <c>onSpawn</c>s) throws, after everything the load
    /// made has been discarded (what had not spawned never does). True when the host has dealt with it (a level skipped); false, or no handler,
    /// lets the exception surface from the frame.
    /// </summary>
    public Func<int, Exception, bool>? SceneBuildFailed { get; set; }

    /// <summary>Drops every non-persistent object of a load that failed: components that never spawned get no hook, spawned ones their <c>onDestroyed</c>.</summary>
    private void DiscardUnspawned()
    {
        foreach (var root in roots.ToList())
            if (!root.IsPersistent) Discard(root);
        spawnQueue.RemoveAll(static c => c.IsDestroyed);
        FinishDestroy();
    }

    private void Discard(GameObject go)
    {
        foreach (var child in go.Transform.Children.ToList()) Discard(child.GameObject);
        foreach (var c in go.Components)
        {
            if (c.Spawned) { DestroyComponent(c, detach: false); continue; }
            c.IsDestroyed = true;
            c.StopRoutinesOnDestroy();
        }
        go.IsDestroyed = true;
        if (go.Transform.Parent is null) roots.Remove(go);
    }

    /// <summary>Queues <c>onSpawn</c> of components created inside the scope until it ends.</summary>
    public IDisposable DeferSpawn()
    {
        deferSpawnDepth++;
        return new SpawnScope(this);
    }

    private sealed class SpawnScope(Runtime runtime) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            runtime.deferSpawnDepth--;
            if (runtime.deferSpawnDepth == 0) runtime.FlushSpawns();
        }
    }

    private void FlushSpawns()
    {
        if (spawnQueue.Count == 0) return;
        // The batch is taken off the queue first: an Instantiate inside one of these onSpawns opens
        // its own scope and spawns only its copies, before it returns, in the order they were made.
        var batch = spawnQueue.ToArray();
        spawnQueue.Clear();
        foreach (var c in batch) Spawn(c);
    }

    internal void RegisterRoot(GameObject go)
    {
        if (go.SceneIndex < 0 && !go.IsPersistent) go.SceneIndex = ActiveSceneIndex;
        roots.Add(go);
    }

    internal void UnregisterRoot(GameObject go) => roots.Remove(go);

    internal void RegisterComponent(Component c)
    {
        NoteOneOff(OneOffKind.Spawn);
        var hooks = FrameHookTable.Of(c.GetType());
        components.Add(c);
        if ((hooks & FrameHook.Tick) != 0) ticking.Add(c);
        if ((hooks & FrameHook.LateTick) != 0) lateTicking.Add(c);
        if ((hooks & FrameHook.DebugGui) != 0) debugDrawing.Add(c);
        ActivationChanges.Note();
        if (deferSpawnDepth > 0) spawnQueue.Add(c);
        else Spawn(c);
    }

    private static void Spawn(Component c)
    {
        if (c.Spawned || c.IsDestroyed) return;
        c.Spawned = true;
        ActivationChanges.Note();
        c.onSpawn();
    }

    // ---- destruction ------------------------------------------------------------------------

    internal void RequestDestroy(GameObject go)
    {
        if (go.IsPendingDestroy) return;
        NoteOneOff(OneOffKind.Destroy);
        go.IsPendingDestroy = true;
        destroyObjects.Add(go);
    }

    internal void RequestDestroy(Component c)
    {
        if (c.PendingDestroy) return;
        NoteOneOff(OneOffKind.Destroy);
        c.PendingDestroy = true;
        destroyComponents.Add(c);
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var from = destroyingChildren.Count;
        destroyingChildren.AddRange(go.Transform.Children);
        try
        {
            for (var i = from; i < destroyingChildren.Count; i++) DestroyNow(destroyingChildren[i].GameObject);
        }
        finally
        {
            destroyingChildren.RemoveRange(from, destroyingChildren.Count - from);
        }
        from = destroyingParts.Count;
        destroyingParts.AddRange(go.Components);
        try
        {
            for (var i = from; i < destroyingParts.Count; i++) DestroyComponent(destroyingParts[i], detach: false);
        }
        finally
        {
            destroyingParts.RemoveRange(from, destroyingParts.Count - from);
        }
        go.IsDestroyed = true;
        if (go.Transform.Parent is { } p) p.RemoveChildOnDestroy(go.Transform);
        else roots.Remove(go);
    }

    private void DestroyComponent(Component c, bool detach)
    {
        if (c.IsDestroyed) return;
        try { c.onDestroyed(); }
        finally
        {
            c.IsDestroyed = true;
            c.StopRoutinesOnDestroy();
            if (detach) c.GameObject.DetachDestroyed(c);
        }
    }

    private void FinishDestroy()
    {
        components.RemoveAll(static c => c.IsDestroyed);
        ticking.RemoveAll(static c => c.IsDestroyed);
        lateTicking.RemoveAll(static c => c.IsDestroyed);
        debugDrawing.RemoveAll(static c => c.IsDestroyed);
        Routines.RemoveAll(static r => !r.IsRunning);
        Invoker.DropDead();
    }
}
