namespace ThirdWheel.Engine.Services;

/// <summary>The haptic pulses the game plays.</summary>
public enum HapticType
{
    LightImpact = 0,
    MediumImpact = 1,
    HeavyImpact = 2,
}
