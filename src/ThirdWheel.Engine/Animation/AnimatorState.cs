namespace ThirdWheel.Engine.Animation;

/// <summary>A state of a layer's state machine: a clip played at a speed.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip, int index)
    {
        Name = name;
        Clip = clip;
        Index = index;
        NameHash = Animator.StringToHash(name);
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimationClip Clip { get; }

    /// <summary>
    /// When several of this state's own transitions could fire, take the one whose trigger was set
    /// last and drop the triggers of the others (a choice among requests where the newest wins).
    /// </summary>
    public bool PreferLatestTrigger { get; set; }

    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1f;

    internal int Index { get; }

    internal List<AnimatorTransition> Transitions { get; } = [];
}
