using System.Numerics;

namespace ThirdWheel.Engine.Rendering;

/// <summary>Something that shakes the picture (haptic pulses felt as a brief screen shake).</summary>
public interface IShakeSource
{
    /// <summary>The offset to add to the camera position this frame, in world units.</summary>
    Vector3 ShakeOffset { get; }
}
