namespace ThirdWheel.Engine.Animation;

/// <summary>A clip written as code: poses the bones for <paramref name="time"/> seconds into the clip.</summary>
/// <param name="pose">The pose to write (cleared to rest before the call).</param>
/// <param name="time">Seconds since the state was entered (already wrapped for looping clips).</param>
/// <param name="animator">The animator playing the clip, for reading its parameters.</param>
public delegate void ClipSampler(Pose pose, float time, Animator animator);
