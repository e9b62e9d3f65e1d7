using System.Reflection;
using ThirdWheel.Engine.Physics;

namespace ThirdWheel.Engine.Scenes;

/// <summary>
/// Base of every scene component. The runtime calls the hooks in the frame order documented on
/// <see cref="Runtime.Step"/>; a component overrides the ones it needs.
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;
    private List<Routine>? routines;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public Runtime Runtime => GameObject.Runtime;

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>A disabled component gets no <c>onReady</c>, <c>onTick</c> or <c>onLateTick</c>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            ActivationChanges.Note();
        }
    }

    private bool enabled = true;

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Enabled && gameObject is { IsDestroyed: false } && gameObject.ActiveInHierarchy;

    /// <summary>True once the component (or its object) has been destroyed at a frame end.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Spawned { get; set; }

    internal bool Ready { get; set; }

    internal bool PendingDestroy { get; set; }

    /// <summary>The game clock, delta time and frame count.</summary>
    protected Clock Clock => Runtime.Clock;

    /// <summary>The shared random generator.</summary>
    protected Rng Random => Runtime.Random;

    internal void Bind(GameObject go)
    {
        gameObject = go;
        ActivationChanges.Note();
    }

    // ---- hooks -------------------------------------------------------------------------------

    /// <summary>When the component is created (after a scene build or instantiate has set its fields).</summary>
    protected internal virtual void onSpawn() { }

    /// <summary>Once, before the first <c>onTick</c>, on the first frame the component is active.</summary>
    protected internal virtual void onReady() { }

    /// <summary>Every frame while active.</summary>
    protected internal virtual void onTick() { }

    /// <summary>Every frame while active, after routines, tweens and animation.</summary>
    protected internal virtual void onLateTick() { }

    /// <summary>A collider entered this object's trigger volume.</summary>
    protected internal virtual void onOverlapEnter(Collider other) { }

    /// <summary>The pointer was pressed on this UI element.</summary>
    protected internal virtual void onPress(PointerEventData eventData) { }

    /// <summary>The pointer moved while pressed on this UI element.</summary>
    protected internal virtual void onDrag(PointerEventData eventData) { }

    /// <summary>The pointer was released after dragging on this UI element.</summary>
    protected internal virtual void onDragEnd(PointerEventData eventData) { }

    /// <summary>Immediate-mode debug GUI drawing, after rendering.</summary>
    protected internal virtual void onDebugGui() { }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected internal virtual void onAppPause(bool paused) { }

    /// <summary>A particle system on this object has stopped and all its particles died.</summary>
    protected internal virtual void onParticlesStopped() { }

    /// <summary>The component is about to be removed (end of frame or scene unload).</summary>
    protected internal virtual void onDestroyed() { }

    // ---- routines ----------------------------------------------------------------------------

    /// <summary>Starts a routine; its first step runs before this call returns.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var r = new Routine(this, steps);
        Runtime.NoteOneOff(OneOffKind.RoutineStart);
        if (IsDestroyed || GameObject.IsDestroyed) { r.Stop(); return r; }
        (routines ??= []).Add(r);
        Runtime.Routines.Add(r);
        r.Advance(Runtime.Clock.Time, Runtime.Clock.FrameCount);
        return r;
    }

    /// <summary>Stops one routine of this component; null does nothing.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
    }

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines()
    {
        if (routines is null) return;
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }

    internal void ForgetRoutine(Routine r) => routines?.Remove(r);

    // ---- timed calls by name ----------------------------------------------------------------

    /// <summary>Calls this component's parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Invoker.Schedule(this, ResolveMethod(methodName), delay, 0f);

    /// <summary>Calls the method after <paramref name="delay"/> seconds and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Runtime.Invoker.Schedule(this, ResolveMethod(methodName), delay, Math.Max(repeatRate, 1e-4f));

    /// <summary>Cancels pending calls of one method, or all of this component's when null.</summary>
    public void CancelInvoke(string? methodName = null) => Runtime.Invoker.Cancel(this, methodName);

    public bool IsInvoking(string? methodName = null) => Runtime.Invoker.IsPending(this, methodName);

    private MethodInfo ResolveMethod(string methodName) =>
        MethodCache.Find(GetType(), methodName)
        ?? throw new MissingMethodException(GetType().Name, methodName);

    // ---- destruction -------------------------------------------------------------------------

    /// <summary>Destroys an object at the end of this frame.</summary>
    public static void Destroy(GameObject? go)
    {
        if (go is null || go.IsDestroyed) return;
        go.Runtime.RequestDestroy(go);
    }

    /// <summary>Destroys one component at the end of this frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c is null || c.IsDestroyed) return;
        c.Runtime.RequestDestroy(c);
    }

    /// <summary>Clones <paramref name="template"/> (see <see cref="Runtime.Instantiate"/>).</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        (template ?? throw new ArgumentNullException(nameof(template))).Runtime.Instantiate(template, parent);

    /// <summary>Clones the object of <paramref name="template"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var (_, map) = template.Runtime.InstantiateWithMap(template.GameObject, parent);
        return (T)map[template];
    }

    internal void StopRoutinesOnDestroy()
    {
        if (routines is null) return;
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }
}
