namespace ThirdWheel.Engine.Tweening;

/// <summary>Advances every running tween once per frame with the game clock's delta.</summary>
public sealed class TweenRunner : FrameSystem
{
    private readonly List<Tween> active = [];
    private readonly List<Tween> added = [];

    public override FramePhase Phase => FramePhase.Tweens;

    /// <summary>Tweens running now (including ones started this frame).</summary>
    public int ActiveCount
    {
        get
        {
            var n = added.Count;
            foreach (var t in active)
                if (t.IsActive && t.Runner == this) n++;
            return n;
        }
    }

    internal void Add(Tween t)
    {
        t.Runner = this;
        Runtime.NoteOneOff(OneOffKind.TweenStart);
        t.Listed = true;
        added.Add(t);
    }

    /// <summary>Plays a restarted tween again: back into the lists unless it is still in them.</summary>
    internal void Replay(Tween t)
    {
        if (!t.Listed) { Add(t); return; }
        Runtime.NoteOneOff(OneOffKind.TweenStart);
    }

    /// <summary>Takes a tween off the runner that plays it (it joins a sequence).</summary>
    internal static void Detach(Tween t)
    {
        var runner = t.Runner;
        if (runner is null) return;
        t.Runner = null;
        // Taken out of `added` at once; out of `active` at the next pass, so a detach from inside a
        // callback during Run never shifts the list being walked.
        if (runner.added.Remove(t)) t.Listed = false;
    }

    /// <summary>Kills every tween owned by <paramref name="owner"/> (or by its transform/object).</summary>
    public int Kill(object owner, bool complete = false)
    {
        var n = 0;
        foreach (var list in new[] { active, added })
            foreach (var t in list.ToList())
                if (t.IsActive && t.Runner == this && Owns(owner, t.Owner)) { t.Kill(complete); n++; }
        return n;
    }

    private static bool Owns(object owner, object? tweenOwner) => tweenOwner is not null && (ReferenceEquals(owner, tweenOwner)
        || (owner is Transform tr && ReferenceEquals(tr.GameObject, tweenOwner))
        || (owner is Component c && ReferenceEquals(c.GameObject, tweenOwner)));

    public override void Run()
    {
        if (added.Count > 0)
        {
            active.AddRange(added);
            added.Clear();
        }
        var dt = Runtime.Clock.DeltaTime;
        var anyDone = false;
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.Runner != this) { anyDone = true; continue; } // moved into a sequence
            var alive = t is Sequence s ? s.Advance(dt) : t.Update(dt);
            if (alive) continue;
            anyDone = true;
            if (t.IsComplete) Runtime.NoteOneOff(OneOffKind.TweenEnd);
        }
        if (anyDone) Compact();
    }

    /// <summary>Drops finished tweens and ones that joined a sequence, keeping the order (no allocation).</summary>
    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.IsActive && t.Runner == this) active[kept++] = t;
            else t.Listed = false;
        }
        active.RemoveRange(kept, active.Count - kept);
    }

    private static bool Unlisted(Tween t, bool drop)
    {
        if (drop) t.Listed = false;
        return drop;
    }

    public override void OnSceneUnloaded()
    {
        // Tweens of persistent objects keep running; the rest died with their owners.
        active.RemoveAll(static t => Unlisted(t, !t.OwnerAlive));
        added.RemoveAll(static t => Unlisted(t, !t.OwnerAlive));
        Compact();
    }
}
