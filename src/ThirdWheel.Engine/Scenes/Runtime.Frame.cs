using System.Runtime.CompilerServices;

namespace ThirdWheel.Engine.Scenes;

public sealed partial class Runtime
{
    /// <summary>
    /// Steps one frame of <paramref name="dt"/> seconds (clamped to <see cref="Clock.MaxDelta"/>):
    /// <list type="number">
    /// <item>Clock: time += dt, delta = dt.</item>
    /// <item>Input: the host has already filled <see cref="Input"/> for this frame.</item>
    /// <item>UI events: the pointer goes to the topmost raycast-blocking element; keys; pause.</item>
    /// <item>Overlays: a full-screen overlay (an advertisement) takes the frame's input from the game behind it.</item>
    /// <item>Physics: trigger volumes report colliders that entered them.</item>
    /// <item><c>onReady</c> for components not yet ready, then <c>onTick</c> for active ones, in creation order.</item>
    /// <item>Routines resume; timed calls by name fire.</item>
    /// <item>Tweens advance.</item>
    /// <item>Animation controllers advance and pose the rigs.</item>
    /// <item><c>onLateTick</c>; then particles simulate; then the service stand-ins (SDK callbacks, haptic shake).</item>
    /// <item>Cameras: the highest-priority virtual camera drives the real camera.</item>
    /// <item>Render: the render systems, then the host draws; <c>onDebugGui</c>, present; end-of-frame routine waits resume.</item>
    /// <item>End of frame: destroyed objects are removed, a requested scene load happens, dirty prefs are written.</item>
    /// </list>
    /// </summary>
    public void Step(float dt)
    {
        MakeCurrent();
        Clock.Advance(FixedStep ?? dt);
        RunPhase(FramePhase.UiEvents);
        RunPhase(FramePhase.Overlays);
        RunPhase(FramePhase.Physics);
        ReadyAndTick();
        if (!Clock.Paused)
        {
            ResumeRoutines(endOfFrame: false);
            var fired = Invoker.Run();
            for (var i = 0; i < fired; i++) NoteOneOff(OneOffKind.TimedCall);
            RunPhase(FramePhase.Tweens);
            RunPhase(FramePhase.Animation);
        }
        LateTick();
        if (!Clock.Paused) RunPhase(FramePhase.Particles);
        RunPhase(FramePhase.Services);
        RunPhase(FramePhase.Cameras);
        RunPhase(FramePhase.Render);
        Host?.Render(this);
        DebugGui();
        Host?.Present(this);
        if (!Clock.Paused) ResumeRoutines(endOfFrame: true);
        EndOfFrame();
    }

    /// <summary>Steps one frame of <see cref="FixedStep"/> (or <see cref="DefaultFixedStep"/> when none is set).</summary>
    public void Step() => Step(FixedStep ?? DefaultFixedStep);

    private void RunPhase(FramePhase phase)
    {
        var list = systemsByPhase[(int)phase];
        for (var i = 0; i < list.Count; i++) list[i].Run();
    }

    // The component loops run once a frame, so they would reach the call count that moves a method
    // to optimised code only after hundreds of frames; their precompiled code calls List's indexer
    // instead of inlining it. Compiled optimised at their first call instead.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ReadyAndTick()
    {
        var changes = ActivationChanges.Count;
        var count = components.Count;
        if (changes != readyCheckedAt)
        {
            for (var i = 0; i < count && i < components.Count; i++)
            {
                var c = components[i];
                if (!c.Spawned || c.Ready || !c.IsActiveAndEnabled) continue;
                c.Ready = true;
                c.onReady();
            }
            // A change made by an onReady counts: the next frame checks again.
            readyCheckedAt = changes;
        }
        if (!Clock.Paused) RunHook(ticking, FrameHook.Tick);
    }

    private void LateTick()
    {
        if (!Clock.Paused) RunHook(lateTicking, FrameHook.LateTick);
    }

    private void DebugGui() => RunHook(debugDrawing, FrameHook.DebugGui);

    /// <summary>Calls <paramref name="hook"/> on the ready, active ones of <paramref name="list"/> that exist as the loop starts.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RunHook(List<Component> list, FrameHook hook)
    {
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Ready || !c.IsActiveAndEnabled) continue;
            switch (hook)
            {
                case FrameHook.Tick: c.onTick(); break;
                case FrameHook.LateTick: c.onLateTick(); break;
                default: c.onDebugGui(); break;
            }
        }
    }

    private void ResumeRoutines(bool endOfFrame)
    {
        var now = Clock.Time;
        var count = Routines.Count;
        for (var i = 0; i < count && i < Routines.Count; i++)
        {
            var r = Routines[i];
            if (!r.IsRunning) continue;
            if (r.Owner.IsDestroyed || r.Owner.GameObject.IsDestroyed) { r.Stop(); continue; }
            if (endOfFrame != r.WaitsForEndOfFrame) continue;
            // A step never resumes in the frame that ran the previous one, unless it waits for the frame's end.
            if (!endOfFrame && r.AdvancedFrame == Clock.FrameCount) continue;
            if (!endOfFrame && !r.Ready(now)) continue;
            if (r.WaitsForTimeOrCondition) NoteOneOff(OneOffKind.RoutineResume);
            r.Advance(now, Clock.FrameCount);
        }
        var dead = false;
        for (var i = 0; i < Routines.Count; i++)
            if (!Routines[i].IsRunning) { dead = true; break; }
        if (dead)
        {
            foreach (var r in Routines)
                if (!r.IsRunning) r.Owner.ForgetRoutine(r);
            Routines.RemoveAll(static r => !r.IsRunning);
        }
    }

    /// <summary>Tells every active component that the app paused or resumed.</summary>
    public void RaiseAppPause(bool paused)
    {
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.Spawned && c.IsActiveAndEnabled) c.onAppPause(paused);
        }
    }

    private void EndOfFrame()
    {
        if (destroyObjects.Count > 0 || destroyComponents.Count > 0)
        {
            // Destroys requested while destroying are applied in the same pass.
            for (var i = 0; i < destroyComponents.Count; i++) DestroyComponent(destroyComponents[i], detach: true);
            for (var i = 0; i < destroyObjects.Count; i++) DestroyNow(destroyObjects[i]);
            destroyObjects.Clear();
            destroyComponents.Clear();
            FinishDestroy();
        }
        if (pendingSceneLoad >= 0)
        {
            var index = pendingSceneLoad;
            pendingSceneLoad = -1;
            ApplySceneLoad(index);
        }
        Prefs.FlushAtFrameEnd();
    }
}
