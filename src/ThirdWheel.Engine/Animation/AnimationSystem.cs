namespace ThirdWheel.Engine.Animation;

/// <summary>
/// Advances every active <see cref="Animator"/> by the frame's delta (state machines, layer
/// weights, clip events) and poses its rig, in the animation phase after tweens.
/// </summary>
public sealed class AnimationSystem : FrameSystem
{
    private readonly List<Animator> animators = [];

    public override FramePhase Phase => FramePhase.Animation;

    internal void Register(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    internal void Unregister(Animator animator) => animators.Remove(animator);

    public override void Run()
    {
        var dt = Runtime.Clock.DeltaTime;
        var count = animators.Count;
        for (var i = 0; i < count && i < animators.Count; i++)
        {
            var a = animators[i];
            if (a.IsDestroyed || !a.IsActiveAndEnabled) continue;
            a.Advance(dt);
            a.ApplyPose();
        }
    }

    public override void OnSceneUnloaded() => animators.RemoveAll(static a => a.IsDestroyed);
}
