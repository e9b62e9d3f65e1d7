namespace ThirdWheel.Engine.Services;

/// <summary>
/// What the game wants to hear this frame: effects requested by id and whether the background
/// loop plays. The host drains <see cref="Pending"/> each frame and plays what it can; without an
/// audio device it drops them. Requests made while sound is off are dropped at once.
/// Get it with <c>runtime.System&lt;SoundBoard&gt;()</c> or use <see cref="Sfx"/>.
/// </summary>
public sealed class SoundBoard : FrameSystem
{
    private readonly List<SoundId> pending = [];
    private readonly int[] counts = new int[Enum.GetValues<SoundId>().Length];

    public override FramePhase Phase => FramePhase.Services;

    /// <summary>The player's sound switch.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the background loop should play (while sound is enabled).</summary>
    public bool MusicWanted { get; set; } = true;

    /// <summary>Effects requested since the host last drained them.</summary>
    public IReadOnlyList<SoundId> Pending => pending;

    /// <summary>How often each effect has been requested (also while disabled), for tests and summaries.</summary>
    public int CountOf(SoundId id) => counts[(int)id];

    /// <summary>Requests an effect. The same effect twice in one frame plays once.</summary>
    public void Play(SoundId id)
    {
        counts[(int)id]++;
        if (!Enabled || pending.Contains(id)) return;
        pending.Add(id);
    }

    /// <summary>Empties the request list (the host calls it after playing them).</summary>
    public void Drain() => pending.Clear();

    public override void Run()
    {
        // Requests older than a frame that nobody played (headless runs) are dropped, so nothing piles up.
        if (Runtime.Host is null) pending.Clear();
    }
}
