namespace ThirdWheel.Engine.Animation;

/// <summary>A layer of a controller: a state machine, a mask and a default weight.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = [];

    internal AnimatorLayer(AnimatorController controller, string name, AvatarMask mask, float defaultWeight)
    {
        Controller = controller;
        Name = name;
        Mask = mask;
        DefaultWeight = defaultWeight;
    }

    internal AnimatorController Controller { get; }

    public string Name { get; }

    /// <summary>The bones this layer may change.</summary>
    public AvatarMask Mask { get; }

    /// <summary>Weight at start (the first layer always counts as 1).</summary>
    public float DefaultWeight { get; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state entered at start; the first added when not set.</summary>
    public AnimatorState? DefaultState { get; set; }

    internal List<AnimatorTransition> AnyStateTransitions { get; } = [];

    /// <summary>Adds a state playing <paramref name="clip"/>.</summary>
    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clip);
        foreach (var s in states)
            if (s.Name == name) throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(name, clip, states.Count);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>The state of that name, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Adds a transition from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        var t = new AnimatorTransition(Controller, from, to);
        from.Transitions.Add(t);
        return t;
    }

    /// <summary>Adds a transition that may fire from whichever state the layer is in.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        ArgumentNullException.ThrowIfNull(to);
        var t = new AnimatorTransition(Controller, null, to);
        AnyStateTransitions.Add(t);
        return t;
    }
}
