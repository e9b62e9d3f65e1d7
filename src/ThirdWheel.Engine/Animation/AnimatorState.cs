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

    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1f;

    internal int Index { get; }

    internal List<AnimatorTransition> Transitions { get; } = [];
}
