namespace ThirdWheel.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on a character: parameter values (triggers stay set
/// until a transition consumes them), one playing state per layer with cross-fades, layer weights
/// (kept as set, applied clamped to [0, 1]) and clip events that call methods of that name on the
/// components of this object. The <see cref="AnimationSystem"/> advances it every frame; tests may
/// call <see cref="Advance"/> directly. Which transition fires is the other part of this class.
/// </summary>
public sealed partial class Animator : Component
{
    private const int HistoryLimit = 64;
    private readonly Pose finalPose = new();
    private readonly List<string> triggerHistory = new(HistoryLimit);
    private readonly List<Component> eventReceivers = new(8);
    private AnimatorController? controller;
    private float[] values = [];
    private long[] setOrder = [];
    private long triggerCount;
    private AnimatorLayerState[] layers = [];

    /// <summary>The controller played; setting it restarts every layer in its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            Bind();
        }
    }

    /// <summary>The rig posed by this animator; the first in this object or its children when not set.</summary>
    public Rig? Rig { get; set; }

    /// <summary>Playback speed factor for every layer.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The trigger names set so far, oldest first (at most the last 64).</summary>
    public IReadOnlyList<string> TriggerHistory => triggerHistory;

    /// <summary>The stable 32-bit hash of a parameter or state name.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            var h = (int)2166136261;
            for (var i = 0; i < name.Length; i++) h = (h ^ name[i]) * 16777619;
            return h;
        }
    }

    protected internal override void onSpawn() => Runtime.System<AnimationSystem>().Register(this);

    protected internal override void onDestroyed() => Runtime.TryGetSystem<AnimationSystem>()?.Unregister(this);

    // ---- parameters ------------------------------------------------------------------------

    /// <summary>Sets a trigger; it stays set until a transition consumes it.</summary>
    public void SetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var i = Find(StringToHash(name), name);
        if (i >= 0) Raise(i, name);
    }

    /// <summary>Sets a trigger by hash.</summary>
    public void SetTrigger(int hash)
    {
        var i = Find(hash, null);
        if (i >= 0) Raise(i, controller!.NameOf(i));
    }

    private void Raise(int index, string name)
    {
        values[index] = 1f;
        setOrder[index] = ++triggerCount;
        if (triggerHistory.Count >= HistoryLimit) triggerHistory.RemoveAt(0);
        triggerHistory.Add(name);
    }

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name)
    {
        var i = Find(StringToHash(name), name);
        return i >= 0 && values[i] != 0f;
    }

    public void SetFloat(int hash, float value)
    {
        var i = Find(hash, null);
        if (i >= 0) values[i] = value;
    }

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public float GetFloat(int hash)
    {
        var i = Find(hash, null);
        return i >= 0 ? values[i] : 0f;
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public void SetInteger(string name, int value)
    {
        var i = Find(StringToHash(name), name);
        if (i >= 0) values[i] = value;
    }

    public int GetInteger(string name)
    {
        var i = Find(StringToHash(name), name);
        return i >= 0 ? (int)values[i] : 0;
    }

    public bool GetBool(string name)
    {
        var i = Find(StringToHash(name), name);
        return i >= 0 && values[i] != 0f;
    }

    // ---- layers ------------------------------------------------------------------------------

    /// <summary>The index of the layer of that name, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        for (var i = 0; i < layers.Length; i++)
            if (layers[i].Layer.Name == name) return i;
        return -1;
    }

    /// <summary>Sets a layer's weight as given; it is clamped to [0, 1] when the pose is blended. Unknown indices are ignored.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if ((uint)layerIndex >= (uint)layers.Length)
        {
            Runtime.Log.Warning($"Animator on '{Name}': no layer {layerIndex}.");
            return;
        }
        layers[layerIndex].Weight = weight;
    }

    /// <summary>The weight as last set (not clamped).</summary>
    public float GetLayerWeight(int layerIndex) => (uint)layerIndex < (uint)layers.Length ? layers[layerIndex].Weight : 0f;

    /// <summary>The name of the state a layer is in (the destination while cross-fading).</summary>
    public string GetCurrentStateName(int layerIndex) => layers[layerIndex].Current.Name;

    /// <summary>Whether a layer is in the named state.</summary>
    public bool IsInState(int layerIndex, string stateName) => (uint)layerIndex < (uint)layers.Length && layers[layerIndex].Current.Name == stateName;

    /// <summary>Seconds since the layer entered its state.</summary>
    public float GetCurrentStateTime(int layerIndex) => layers[layerIndex].Time;

    /// <summary>Whether the layer is cross-fading from a previous state.</summary>
    public bool IsInTransition(int layerIndex) => layers[layerIndex].Previous != null;

    /// <summary>Jumps a layer to a state at once (no fade).</summary>
    public void Play(string stateName, int layerIndex = 0)
    {
        var l = layers[layerIndex];
        var s = l.Layer.FindState(stateName) ?? throw new ArgumentException($"Layer '{l.Layer.Name}' has no state '{stateName}'.", nameof(stateName));
        l.Current = s;
        l.Time = 0f;
        l.Previous = null;
    }

    // ---- stepping ----------------------------------------------------------------------------

    /// <summary>Evaluates transitions and advances every layer by <paramref name="dt"/> seconds, firing clip events.</summary>
    public void Advance(float dt)
    {
        if (controller is null) return;
        dt *= Speed;
        for (var i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            TryTransition(l);
            var old = l.Time;
            var step = dt * l.Current.Speed;
            l.Time += step;
            if (l.Previous != null)
            {
                l.PreviousTime += dt * l.Previous.Speed;
                l.FadeElapsed += dt;
                if (l.FadeElapsed >= l.FadeDuration) l.Previous = null;
            }
            FireEvents(l.Current.Clip, old, l.Time);
        }
    }

    /// <summary>Samples every layer, blends them by weight and mask, and poses the rig.</summary>
    public void ApplyPose()
    {
        if (controller is null) return;
        Rig ??= GameObject.GetComponentInChildren<Rig>(includeInactive: true);
        if (Rig is null) return;
        Sample(finalPose);
        Rig.Apply(finalPose);
    }

    /// <summary>Writes the blended pose of every layer into <paramref name="result"/>.</summary>
    public void Sample(Pose result)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        for (var i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            var w = i == 0 ? 1f : Mathf.Clamp01(l.Weight);
            if (w <= 0f) continue;
            var pose = l.Pose;
            pose.Clear();
            l.Current.Clip.Sample(pose, l.Time, this);
            if (l.Previous != null && l.FadeDuration > 0f)
            {
                var from = l.Scratch;
                from.Clear();
                l.Previous.Clip.Sample(from, l.PreviousTime, this);
                from.BlendFrom(pose, l.FadeElapsed / l.FadeDuration, AvatarMask.Full, writtenOnly: false);
                pose = from;
            }
            result.BlendFrom(pose, w, l.Layer.Mask, writtenOnly: i > 0);
        }
    }

    private void FireEvents(AnimationClip clip, float from, float to)
    {
        var events = clip.Events;
        if (events.Count == 0 || to <= from) return;
        if (!clip.Loop)
        {
            for (var k = 0; k < events.Count; k++)
                if (events[k].Time >= from && events[k].Time < to) Dispatch(events[k].FunctionName);
            return;
        }
        var len = clip.Length;
        var a = from - MathF.Floor(from / len) * len;
        var b = a + (to - from);
        for (var k = 0; k < events.Count; k++)
        {
            var e = events[k].Time;
            if ((e >= a && e < b) || (e + len >= a && e + len < b)) Dispatch(events[k].FunctionName);
        }
    }

    /// <summary>Calls the parameterless method <paramref name="functionName"/> on every component of this object that has one.</summary>
    public void Dispatch(string functionName)
    {
        Runtime.NoteOneOff(OneOffKind.ClipEvent);
        eventReceivers.Clear();
        GameObject.GetComponents(eventReceivers);
        var handled = false;
        for (var i = 0; i < eventReceivers.Count; i++)
        {
            var c = eventReceivers[i];
            var m = MethodCache.Find(c.GetType(), functionName);
            if (m is null) continue;
            handled = true;
            m.Invoke(c, null);
        }
        if (!handled) Runtime.Log.Warning($"Animation event '{functionName}' on '{Name}' has no receiver.");
    }

    private int Find(int hash, string? name)
    {
        if (controller is null) return -1;
        var i = controller.IndexOfParameter(hash);
        if (i < 0) Runtime.Log.Warning($"Animator on '{Name}': parameter '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}' does not exist.");
        return i;
    }

    private void Bind()
    {
        if (controller is null)
        {
            values = [];
            setOrder = [];
            layers = [];
            return;
        }
        values = new float[controller.ParameterCount];
        setOrder = new long[controller.ParameterCount];
        for (var i = 0; i < values.Length; i++)
            values[i] = controller.TypeOf(i) == AnimatorParameterType.Trigger ? 0f : controller.DefaultOf(i);
        layers = new AnimatorLayerState[controller.Layers.Count];
        for (var i = 0; i < layers.Length; i++) layers[i] = new AnimatorLayerState(controller.Layers[i]);
    }
}
