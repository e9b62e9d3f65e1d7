/*
 * Measures managed memory allocated by Runtime.Step once a scene has warmed up. The first test
 * runs many Busy components and endless tweens and expects zero bytes over 120 frames. The second
 * lets Eventful cause events on a timer and sorts each frame's bytes by which event counters moved
 * during it. In both, the warm-up steps must come before measuring, or first-time work would be
 * counted as steady cost.
 */
using System.Numerics;
using ThirdWheel.Engine.Physics;
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.Services;
using ThirdWheel.Engine.Tweening;

namespace ThirdWheel.Engine.Tests.Scenes;

/// <summary>
/// Steady play allocates nothing: ticks, routines resuming, timed calls, tweens and the haptic shake;
/// and among one-off events, every frame in which none was noted allocates nothing either.
/// </summary>
public class SteadyFrameAllocationTests
{
    private sealed class Busy : Component
    {
        public float Sum;

        protected internal override void onReady()
        {
            StartRoutine(Loop());
            InvokeRepeating(nameof(DelayedTouch), 0.05f, 0.05f);
        }

        protected internal override void onTick() => Transform.LocalPosition += new Vector3(0, Clock.DeltaTime, 0);

        protected internal override void onLateTick() => Sum += Transform.Position.Y;

        /// <summary>
        /// Goes through the three kinds of wait in turn, so the measured frames cover resuming from
        /// each of them.
        /// </summary>
        private IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                yield return Wait.Seconds(0.03f);
                yield return Wait.EndOfFrame;
            }
        }

        private void DelayedTouch() => Sum += 1f;
    }

    [Fact]
    public void Steady_frames_allocate_no_managed_memory()
    {
        var rt = new Runtime { FixedStep = Runtime.DefaultFixedStep };
        using (rt.DeferSpawn())
            for (var i = 0; i < 50; i++) new GameObject(rt, "busy").AddComponent<Busy>();
        for (var i = 0; i < 20; i++)
        {
            var t = new GameObject(rt, "t").Transform;
            t.TweenLocalX(1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
            t.TweenLocalRotation(new Vector3(0, 360, 0), 1f, RotateMode.LocalAxisAdd).SetLoops(-1);
        }
        var haptics = rt.System<Haptics>();
        // At 60 steps a second this is over three seconds, enough for the tweens, repeating calls
        // and routines to run through several cycles before anything is measured.
        for (var i = 0; i < 200; i++) rt.Step();
        haptics.Pulse(HapticType.HeavyImpact); // the pulse itself is an event; the shake frames are steady play

        var bytes = ThirdWheel.Engine.Tests.Harness.AllocationProbe.SteadyBytes(() =>
        {
            for (var i = 0; i < 120; i++) rt.Step();
        });
        Assert.True(bytes == 0, $"120 steady frames allocated {bytes} bytes");
    }

    /// <summary>Every half second: replays its pop tween, plays its burst and moves a ball into or out of a trigger.</summary>
    private sealed class Eventful : Component
    {
        public ParticleSystem? Effect;
        public Transform? Runner;
        private Tween? pop;
        private bool forth;

        protected internal override void onReady() => InvokeRepeating(nameof(Beat), 0.1f, 0.5f);

        private void Beat()
        {
            // Keeps one tween and restarts it, so a beat normally creates nothing. A new one is
            // made on the first beat, or when Restart returns false.
            if (pop is null || !pop.Restart()) pop = Transform.TweenScale(2f, 0.2f);
            Effect!.Play();
            // The flag starts false, so the first beat puts the runner at z = 0 and the next at z
            // = 3. The trigger is 2 deep around the origin, reaching from z = -1 to 1, so the
            // beats alternate between inside and outside.
            forth = !forth;
            Runner!.Position = new Vector3(0, 0, forth ? 0 : 3);
        }
    }

    [Fact]
    public void Frames_without_a_one_off_event_allocate_nothing_and_replays_and_bursts_allocate_nothing_either()
    {
        var rt = new Runtime { FixedStep = Runtime.DefaultFixedStep };
        var gate = new GameObject(rt, "gate");
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1, 1, 2);
        var runner = new GameObject(rt, "runner");
        runner.AddComponent<SphereCollider>();
        var effect = new GameObject(rt, "effect").AddComponent<ParticleSystem>();
        // Leaves playing to Beat. With the burst at time 0, each Play call brings a burst with it.
        effect.PlayOnCreation = false;
        effect.RateOverTime = 30f;
        effect.StartLifetime = new MinMax(0.2f, 0.4f);
        effect.Bursts.Add(new ParticleBurst(0f, 25));
        var beats = new GameObject(rt, "beats").AddComponent<Eventful>();
        beats.Effect = effect;
        beats.Runner = runner.Transform;
        for (var i = 0; i < 120; i++) rt.Step();

        // As in AllocationProbe: the runtime's own first-time work may land in one window, so up to three.
        long steady = 0, replays = 0;
        var steadyFrames = 0;
        for (var window = 0; window < 3; window++)
        {
            // Totals start afresh for each window, so the asserts judge the last window run. The
            // loop ends at the first clean one, and steady allocation would have to appear in all
            // three to fail.
            steady = replays = steadyFrames = 0;
            for (var i = 0; i < 240; i++)
            {
                var events = rt.OneOffCount;
                var others = OtherThanReplays(rt);
                var before = GC.GetAllocatedBytesForCurrentThread();
                rt.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                // A frame with no new event counts as steady. One whose new events are all of the
                // replay kinds goes to replays. Frames with any other event, such as a trigger
                // entry, are left out of both sums.
                if (rt.OneOffCount == events) { steady += bytes; steadyFrames++; }
                else if (OtherThanReplays(rt) == others) replays += bytes;
            }
            if (steady + replays == 0) break;
        }
        // Guards against an empty pass, since zero bytes would mean little if few frames had been
        // event-free. Beats come every 30 frames, so a window of 240 holds about 8.
        Assert.True(steadyFrames > 150, $"only {steadyFrames} of 240 frames were steady");
        Assert.True(steady == 0, $"steady frames allocated {steady} bytes");
        Assert.True(replays == 0, $"frames that only replayed the tween, played the burst or fired the timed call allocated {replays} bytes");
        Assert.True(rt.OneOffsOf(OneOffKind.TriggerEnter) >= 3, "the ball entered the trigger again and again");
    }

    /// <summary>
    /// Total events minus the four kinds a beat's replay may cause. If this is unchanged across a
    /// step while the total grew, the frame held replay events alone.
    /// </summary>
    private static long OtherThanReplays(Runtime rt) => rt.OneOffCount - rt.OneOffsOf(OneOffKind.TweenStart) - rt.OneOffsOf(OneOffKind.TweenEnd)
        - rt.OneOffsOf(OneOffKind.Particles) - rt.OneOffsOf(OneOffKind.TimedCall);
}
