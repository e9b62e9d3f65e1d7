using System.Reflection;

namespace ThirdWheel.Engine.Timing;

/// <summary>Timed calls of a component's own method by name; they die with the component.</summary>
public sealed class Invoker
{
    private readonly List<Entry> entries = [];
    private readonly List<Entry> due = [];

    private sealed class Entry
    {
        public required Component Target;
        public required MethodInfo Method;
        public Action? Call;
        public float DueAt;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly Clock clock;

    internal Invoker(Clock clock) => this.clock = clock;

    /// <summary>Pending calls (for diagnostics and tests).</summary>
    public int PendingCount => entries.Count;

    internal void Schedule(Component target, MethodInfo method, float delay, float repeat) =>
        entries.Add(new Entry
        {
            Target = target,
            Method = method,
            // A bound delegate calls without reflection's per-call cost and allocation.
            Call = method.ReturnType == typeof(void) ? method.CreateDelegate<Action>(target) : null,
            DueAt = clock.Time + Math.Max(0f, delay),
            Repeat = repeat,
        });

    internal void Cancel(Component target, string? name)
    {
        foreach (var e in entries)
            if (e.Target == target && (name is null || e.Method.Name == name)) e.Cancelled = true;
        entries.RemoveAll(e => e.Cancelled);
    }

    internal bool IsPending(Component target, string? name)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Target == target && (name is null || e.Method.Name == name)) return true;
        return false;
    }

    /// <summary>Fires every call that is due, in scheduling order; returns how many fired.</summary>
    internal int Run()
    {
        if (entries.Count == 0) return 0;
        var now = clock.Time;
        due.Clear();
        foreach (var e in entries)
            if (e.DueAt <= now) due.Add(e);
        if (due.Count == 0) return 0;
        var fired = 0;
        foreach (var e in due)
        {
            if (e.Cancelled) continue;
            if (!e.Target.IsAlive()) { e.Cancelled = true; continue; }
            fired++;
            if (e.Repeat > 0) e.DueAt += e.Repeat; else e.Cancelled = true;
            // A disabled component still receives its timed calls, as long as its object lives.
            if (e.Call != null) e.Call();
            else e.Method.Invoke(e.Target, null);
        }
        entries.RemoveAll(static e => e.Cancelled);
        due.Clear();
        return fired;
    }

    internal void DropDead() => entries.RemoveAll(static e => e.Cancelled || !e.Target.IsAlive());
}
