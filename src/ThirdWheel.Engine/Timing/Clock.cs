namespace ThirdWheel.Engine.Timing;

/// <summary>The game clock: seconds since start, this frame's delta and the frame count. No time scale.</summary>
public sealed class Clock
{
    /// <summary>The longest step a frame may take, so a stall cannot teleport the player.</summary>
    public const float MaxDelta = 1f / 3f;

    /// <summary>Game time in seconds since the app started.</summary>
    public float Time { get; private set; }

    /// <summary>Seconds this frame advanced the game clock (0 while paused).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of this frame regardless of pausing (still clamped).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds since start regardless of pausing.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>While paused the game clock stands still.</summary>
    public bool Paused { get; set; }

    internal void Advance(float dt)
    {
        if (float.IsNaN(dt) || dt < 0) dt = 0;
        dt = MathF.Min(dt, MaxDelta);
        UnscaledDeltaTime = dt;
        UnscaledTime += dt;
        DeltaTime = Paused ? 0f : dt;
        Time += DeltaTime;
        FrameCount++;
    }
}
