using System.Numerics;
using ThirdWheel.Engine.Services;
using ThirdWheel.Engine.Tweening;

namespace ThirdWheel.Engine.Tests.Scenes;

/// <summary>Steady play allocates nothing: ticks, routines resuming, timed calls, tweens and the haptic shake.</summary>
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
        for (var i = 0; i < 200; i++) rt.Step();
        haptics.Pulse(HapticType.HeavyImpact); // the pulse itself is an event; the shake frames are steady play

        var bytes = ThirdWheel.Engine.Tests.Harness.AllocationProbe.SteadyBytes(() =>
        {
            for (var i = 0; i < 120; i++) rt.Step();
        });
        Assert.True(bytes == 0, $"120 steady frames allocated {bytes} bytes");
    }
}
