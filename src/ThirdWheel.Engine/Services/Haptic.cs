namespace ThirdWheel.Engine.Services;

/// <summary>Plays haptic pulses on the current runtime: <c>Haptic.Pulse(HapticType.HeavyImpact)</c>.</summary>
public static class Haptic
{
    /// <summary>Plays a pulse through the current runtime's <see cref="Haptics"/>; nothing without a runtime.</summary>
    public static void Pulse(HapticType type) => Runtime.Current?.System<Haptics>().Pulse(type);
}
