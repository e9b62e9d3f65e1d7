using System.Numerics;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Engine.Services;

/// <summary>
/// The haptics stand-in. A desktop has no vibration motor, so a pulse is felt as a brief screen
/// shake: <see cref="ShakeOffset"/> is a small, quickly decaying offset (world units, in the x-y
/// plane) that the camera brain adds to the drawn camera; the first pulse plugs this in as the
/// brain's shake source when it has none. Every pulse is recorded.
/// Get it with <c>runtime.System&lt;Haptics&gt;()</c> or play a pulse through <see cref="Haptic"/>.
/// </summary>
public sealed class Haptics : FrameSystem, IShakeSource
{
    /// <summary>The service name in recorded events.</summary>
    public const string ServiceName = "haptics";

    private float amplitude;
    private float duration;
    private float age;
    private float phase;

    public override FramePhase Phase => FramePhase.Services;

    /// <summary>When false (the player turned vibration off) pulses are still recorded but not felt.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Pulses played so far (also when disabled).</summary>
    public int PulseCount { get; private set; }

    /// <summary>The last pulse played, or null.</summary>
    public HapticType? LastPulse { get; private set; }

    /// <summary>The camera offset of this frame; zero when no shake is running.</summary>
    public Vector3 ShakeOffset { get; private set; }

    /// <summary>Whether a shake is still running.</summary>
    public bool IsShaking => amplitude > 0f && age < duration;

    /// <summary>Peak offset of a pulse, in world units.</summary>
    public static float AmplitudeOf(HapticType type) => type switch
    {
        HapticType.LightImpact => 0.02f,
        HapticType.MediumImpact => 0.05f,
        _ => 0.1f,
    };

    /// <summary>How long a pulse's shake lasts, in seconds.</summary>
    public static float DurationOf(HapticType type) => type switch
    {
        HapticType.LightImpact => 0.12f,
        HapticType.MediumImpact => 0.2f,
        _ => 0.3f,
    };

    /// <summary>Plays a pulse: records it and, when enabled, starts (or strengthens) the shake.</summary>
    public void Pulse(HapticType type)
    {
        PulseCount++;
        LastPulse = type;
        Runtime.RecordService(new ServiceEvent(ServiceName, "pulse", NameOf(type), [new("enabled", Enabled)]));
        if (Runtime.TryGetSystem<CameraBrain>() is { ShakeSource: null } brain) brain.ShakeSource = this;
        if (!Enabled) return;
        // A weaker pulse during a stronger shake does not cut it short.
        var current = IsShaking ? amplitude * Envelope(age / duration) : 0f;
        if (AmplitudeOf(type) < current) return;
        amplitude = AmplitudeOf(type);
        duration = DurationOf(type);
        age = 0f;
    }

    /// <summary>The recorded name of a pulse type.</summary>
    public static string NameOf(HapticType type) => type switch
    {
        HapticType.LightImpact => "light_impact",
        HapticType.MediumImpact => "medium_impact",
        _ => "heavy_impact",
    };

    public override void Run()
    {
        if (!Enabled || amplitude <= 0f)
        {
            amplitude = 0f;
            ShakeOffset = Vector3.Zero;
            return;
        }
        var dt = Runtime.Clock.UnscaledDeltaTime;
        age += dt;
        phase += dt;
        if (age >= duration)
        {
            amplitude = 0f;
            ShakeOffset = Vector3.Zero;
            return;
        }
        // Smooth noise, not the shared random generator: a shake must not change the game's dice.
        var a = amplitude * Envelope(age / duration);
        var x = Perlin.Noise(phase * 30f, 0.5f) * 2f - 1f;
        var y = Perlin.Noise(0.5f, phase * 30f + 17.3f) * 2f - 1f;
        ShakeOffset = new Vector3(x, y, 0f) * a;
    }

    public override void OnSceneUnloaded()
    {
        amplitude = 0f;
        ShakeOffset = Vector3.Zero;
    }

    private static float Envelope(float t) => (1f - t) * (1f - t);
}
