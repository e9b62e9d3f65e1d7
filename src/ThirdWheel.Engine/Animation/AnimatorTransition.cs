namespace ThirdWheel.Engine.Animation;

/// <summary>
/// A transition between states of one layer: it fires when all its conditions hold (and, with an
/// exit time, once the source state has played that fraction of its clip). Triggers among its
/// conditions are consumed when it fires. Built fluently: <c>layer.AddTransition(a, b).When("Kiss").Over(0.2f)</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = [];

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        Controller = controller;
        From = from;
        To = to;
    }

    internal AnimatorController Controller { get; }

    /// <summary>The source state; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    /// <summary>Cross-fade duration in seconds.</summary>
    public float Duration { get; private set; } = 0.15f;

    /// <summary>Normalised time of the source state after which the transition may fire; negative for none.</summary>
    public float ExitTime { get; private set; } = -1f;

    /// <summary>Whether an any-state transition may re-enter the state it leads to.</summary>
    public bool CanTransitionToSelf { get; private set; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Adds a trigger (or bool) condition.</summary>
    public AnimatorTransition When(string parameter) => Add(parameter, AnimatorConditionMode.If, 0f);

    /// <summary>Adds an integer or float comparison.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold) => Add(parameter, mode, threshold);

    /// <summary>Sets the cross-fade duration.</summary>
    public AnimatorTransition Over(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Lets the transition fire only once the source state has played <paramref name="normalizedTime"/> of its clip.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>True when a self-transition only consumes its triggers and leaves the state playing.</summary>
    public bool ConsumeOnlyOnSelf { get; private set; }

    /// <summary>
    /// Lets an any-state transition fire while the layer is already in its destination: with
    /// <paramref name="restart"/> the state starts over; without, the triggers are consumed and the
    /// state plays on (so repeated requests for the state playing leave no stale trigger behind).
    /// </summary>
    public AnimatorTransition AllowSelf(bool restart = true)
    {
        CanTransitionToSelf = true;
        ConsumeOnlyOnSelf = !restart;
        return this;
    }

    private AnimatorTransition Add(string parameter, AnimatorConditionMode mode, float threshold)
    {
        var hash = Animator.StringToHash(parameter);
        if (!Controller.HasParameter(hash))
            throw new ArgumentException($"Controller '{Controller.Name}' has no parameter '{parameter}'.", nameof(parameter));
        conditions.Add(new AnimatorCondition(hash, mode, threshold));
        return this;
    }
}
