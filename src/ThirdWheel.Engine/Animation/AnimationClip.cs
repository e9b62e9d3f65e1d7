namespace ThirdWheel.Engine.Animation;

/// <summary>A procedural clip: a sampler, a length, a loop flag and named events.</summary>
public sealed class AnimationClip
{
    private readonly List<ClipEvent> events = [];

    public AnimationClip(string name, float length, bool loop, ClipSampler sampler)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Length = MathF.Max(length, 1e-3f);
        Loop = loop;
        Sampler = sampler ?? throw new ArgumentNullException(nameof(sampler));
    }

    public string Name { get; }

    /// <summary>Seconds of one cycle.</summary>
    public float Length { get; }

    /// <summary>A looping clip wraps its time; a non-looping one holds its last moment.</summary>
    public bool Loop { get; }

    public ClipSampler Sampler { get; }

    /// <summary>The clip's events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>Adds an event that calls <paramref name="functionName"/> when the clip passes <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, string functionName)
    {
        events.Add(new ClipEvent(time, functionName));
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>Writes the pose at <paramref name="stateTime"/> seconds since the state began.</summary>
    public void Sample(Pose pose, float stateTime, Animator animator)
    {
        var t = Loop ? Mathf.Repeat(stateTime, Length) : Mathf.Clamp(stateTime, 0f, Length);
        Sampler(pose, t, animator);
    }
}
