namespace ThirdWheel.Engine.Rendering;

/// <summary>How the real camera moves from one virtual camera to the next: a curve and a duration in seconds.</summary>
public readonly record struct CameraBlend(CameraBlendStyle Style, float Duration)
{
    public static CameraBlend Cut => new(CameraBlendStyle.Cut, 0f);

    /// <summary>The blend weight of the new camera after <paramref name="elapsed"/> seconds (0 to 1).</summary>
    public float Evaluate(float elapsed)
    {
        if (Style == CameraBlendStyle.Cut || Duration <= 0f) return 1f;
        var t = Mathf.Clamp01(elapsed / Duration);
        return Style == CameraBlendStyle.Linear ? t : t * t * (3f - 2f * t);
    }
}
