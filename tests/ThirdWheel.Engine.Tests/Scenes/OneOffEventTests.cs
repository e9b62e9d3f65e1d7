/*
 * Counts the one-off events a runtime notes while small scenes play for a second. Each row of
 * Cases names a scene, an event kind and the expected count; the theory builds the scene through
 * Build, steps 60 frames and compares the growth of that kind's counter. Waiter, Caller and Sink
 * are the components that the routine, timed call and clip event scenes need. The scene strings
 * link Cases to the switch in Build, so a new row needs a matching case there.
 */
using System.Numerics;
using ThirdWheel.Engine.Animation;
using ThirdWheel.Engine.Physics;
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.Services;
using ThirdWheel.Engine.Tweening;

namespace ThirdWheel.Engine.Tests.Scenes;

/// <summary>The runtime notes each one-off event once, of its kind, and per-frame work (a routine waiting a frame, a tween running on) never.</summary>
public class OneOffEventTests
{
    private sealed class Waiter : Component
    {
        protected internal override void onReady() => StartRoutine(Steps());

        private static IEnumerator<Wait> Steps()
        {
            // One timed wait followed by endless frame waits. The routine goes on resuming each
            // frame, yet the expected RoutineResume count is 1, for the return from the 0.1 s
            // wait.
            yield return Wait.Seconds(0.1f);
            while (true) yield return Wait.NextFrame;
        }
    }

    private sealed class Caller : Component
    {
        /// <summary>
        /// The method is found by its name, so nothing else refers to Later.
        /// </summary>
        protected internal override void onReady() => Invoke(nameof(Later), 0.1f);

        private void Later() { }
    }

    private sealed class Sink : Component
    {
        public void OnFlash() { }
    }

    /// <summary>
    /// Particles come to 3: one for the play and one for each burst, near 0.1 s and 0.6 s. Destroy
    /// is 1 although the destroyed object has a child, so a whole subtree counts once.
    /// </summary>
    public static TheoryData<string, OneOffKind, int> Cases => new()
    {
        { "trigger pass", OneOffKind.TriggerEnter, 1 },
        { "routine", OneOffKind.RoutineStart, 1 },
        { "routine", OneOffKind.RoutineResume, 1 },
        { "timed call", OneOffKind.TimedCall, 1 },
        { "short tween", OneOffKind.TweenStart, 1 },
        { "short tween", OneOffKind.TweenEnd, 1 },
        { "endless tween", OneOffKind.TweenEnd, 0 },
        { "particles", OneOffKind.Particles, 3 },
        { "clip events", OneOffKind.ClipEvent, 2 },
        { "haptic pulse", OneOffKind.ServiceCall, 1 },
        { "destroy", OneOffKind.Destroy, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_event_is_noted_once_of_its_kind(string scene, OneOffKind kind, int expected)
    {
        var rt = new Runtime { FixedStep = Runtime.DefaultFixedStep };
        var go = new GameObject(rt, scene);
        // Read before Build, since some scenes raise their event while being built, such as the
        // haptic pulse, and those must fall inside the difference.
        var before = rt.OneOffsOf(kind);
        Build(rt, go, scene);
        for (var i = 0; i < 60; i++) rt.Step(); // one second
        Assert.Equal(expected, rt.OneOffsOf(kind) - before);
    }

    private static void Build(Runtime rt, GameObject go, string scene)
    {
        switch (scene)
        {
            case "trigger pass":
                // The mover travels from z = -3 to z = 3 in half a second, straight through the
                // trigger at the origin, so it enters once and is out again before the count is
                // read.
                go.AddComponent<BoxCollider>().IsTrigger = true;
                var mover = new GameObject(rt, "mover");
                mover.Transform.Position = new Vector3(0, 0, -3);
                mover.AddComponent<SphereCollider>();
                mover.Transform.TweenPosition(new Vector3(0, 0, 3), 0.5f);
                break;
            case "routine":
                go.AddComponent<Waiter>();
                break;
            case "timed call":
                go.AddComponent<Caller>();
                break;
            case "short tween":
                go.Transform.TweenLocalX(1f, 0.2f);
                break;
            case "endless tween":
                go.Transform.TweenLocalX(1f, 0.2f).SetLoops(-1, LoopType.Yoyo);
                break;
            case "particles":
                // Played on creation, one burst a cycle of 0.5 s; a second of looping bursts twice.
                var ps = go.AddComponent<ParticleSystem>();
                ps.Looping = true;
                ps.Duration = 0.5f;
                ps.RateOverTime = 20f;
                ps.Bursts.Add(new ParticleBurst(0.1f, 10));
                break;
            case "clip events":
                go.AddComponent<Sink>();
                var c = new AnimatorController("ev");
                // The clip loops every 0.5 s with its event at 0.25 s, so one second reaches it at
                // about 0.25 s and 0.75 s, giving the expected 2. Sink supplies the method that
                // the event names.
                c.AddLayer("Base").AddState("S", new AnimationClip("loop", 0.5f, true, static (_, _, _) => { }).AddEvent(0.25f, nameof(Sink.OnFlash)));
                go.AddComponent<Animator>().Controller = c;
                break;
            case "haptic pulse":
                rt.System<Haptics>().Pulse(HapticType.LightImpact);
                break;
            case "destroy":
                var child = new GameObject(rt, "child");
                child.Transform.SetParent(go.Transform);
                Component.Destroy(go);
                break;
        }
    }
}
