namespace ThirdWheel.Engine.Animation;

/// <summary>
/// The authored definition of a character's animation: parameters and layers of state machines.
/// Built once and shared by every <see cref="Animator"/> that plays it; not changed while playing.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> layers = [];
    private readonly Dictionary<int, int> parameterIndex = [];
    private readonly List<(string Name, int Hash, AnimatorParameterType Type, float Default)> parameters = [];

    public AnimatorController(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    public string Name { get; }

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    internal int ParameterCount => parameters.Count;

    /// <summary>Declares a parameter.</summary>
    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = Animator.StringToHash(name);
        if (parameterIndex.ContainsKey(hash)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        parameterIndex[hash] = parameters.Count;
        parameters.Add((name, hash, type, defaultValue));
        return this;
    }

    /// <summary>Declares several triggers.</summary>
    public AnimatorController AddTriggers(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        foreach (var n in names) AddParameter(n, AnimatorParameterType.Trigger);
        return this;
    }

    /// <summary>Adds a layer; the first is the base layer.</summary>
    public AnimatorLayer AddLayer(string name, AvatarMask? mask = null, float defaultWeight = 0f)
    {
        ArgumentNullException.ThrowIfNull(name);
        var layer = new AnimatorLayer(this, name, mask ?? AvatarMask.Full, layers.Count == 0 ? 1f : defaultWeight);
        layers.Add(layer);
        return layer;
    }

    public bool HasParameter(int hash) => parameterIndex.ContainsKey(hash);

    internal int IndexOfParameter(int hash) => parameterIndex.TryGetValue(hash, out var i) ? i : -1;

    internal AnimatorParameterType TypeOf(int index) => parameters[index].Type;

    internal float DefaultOf(int index) => parameters[index].Default;

    internal string NameOf(int index) => parameters[index].Name;
}
