namespace ThirdWheel.Engine.Rendering;

/// <summary>The picture each particle shows (drawn by the host as a camera-facing square).</summary>
public enum ParticleSprite
{
    /// <summary>A round dot with a soft edge (puffs, dust, glow).</summary>
    SoftDot,
    Heart,
    Star,
    /// <summary>A four-pointed twinkle.</summary>
    Sparkle,
    /// <summary>A small rectangle that turns (confetti).</summary>
    Confetti,
    /// <summary>A broken heart.</summary>
    BrokenHeart,
}
