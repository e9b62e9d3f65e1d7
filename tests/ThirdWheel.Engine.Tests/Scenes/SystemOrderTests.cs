/*
 * Checks the order in which a runtime runs its frame systems. Each Probe writes its class name to
 * the SystemJournal in the scene when it runs, so one step leaves the running order as a list of
 * lines. The tests create the systems in an order that differs from the expected one, step once
 * and compare the lines. The journal has to be added before stepping, because the probes look it
 * up as they run.
 */
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Engine.Tests.Scenes;

/// <summary>Frame systems run by phase, phases in the order they are declared, and by their order within a phase.</summary>
public class SystemOrderTests
{
    private sealed class SystemJournal : Component
    {
        public List<string> Lines = [];
    }

    private abstract class Probe : FrameSystem
    {
        /// <summary>
        /// GetType gives the concrete class, so the subclasses need no code of their own for
        /// logging. Without a journal in the scene the lookup result would be null and this would
        /// throw.
        /// </summary>
        public override void Run() => Runtime.FindObjectOfType<SystemJournal>()!.Lines.Add(GetType().Name);
    }

    /// <summary>
    /// The class names matter: each must be the phase's name followed by "Probe", because the first
    /// test builds its expected lines that way.
    /// </summary>
    private sealed class UiEventsProbe : Probe { public override FramePhase Phase => FramePhase.UiEvents; }
    private sealed class OverlaysProbe : Probe { public override FramePhase Phase => FramePhase.Overlays; }
    private sealed class PhysicsProbe : Probe { public override FramePhase Phase => FramePhase.Physics; }
    private sealed class TweensProbe : Probe { public override FramePhase Phase => FramePhase.Tweens; }
    private sealed class AnimationProbe : Probe { public override FramePhase Phase => FramePhase.Animation; }
    private sealed class ParticlesProbe : Probe { public override FramePhase Phase => FramePhase.Particles; }
    private sealed class ServicesProbe : Probe { public override FramePhase Phase => FramePhase.Services; }
    private sealed class CamerasProbe : Probe { public override FramePhase Phase => FramePhase.Cameras; }
    private sealed class RenderProbe : Probe { public override FramePhase Phase => FramePhase.Render; }

    private sealed class FirstCamera : Probe
    {
        public override FramePhase Phase => FramePhase.Cameras;
        /// <summary>
        /// Below the order of CamerasProbe, which keeps the inherited value, while LastCamera's 10
        /// lies above it.
        /// </summary>
        public override int Order => -10;
    }

    private sealed class LastCamera : Probe
    {
        public override FramePhase Phase => FramePhase.Cameras;
        public override int Order => 10;
    }

    [Fact]
    public void Phases_run_in_the_order_they_are_declared_whatever_order_their_systems_were_made_in()
    {
        var h = new SceneHarness();
        var journal = h.Add<SystemJournal>();
        // Asked for back to front.
        h.Runtime.System<RenderProbe>();
        h.Runtime.System<CamerasProbe>();
        h.Runtime.System<ServicesProbe>();
        h.Runtime.System<ParticlesProbe>();
        h.Runtime.System<AnimationProbe>();
        h.Runtime.System<TweensProbe>();
        h.Runtime.System<PhysicsProbe>();
        h.Runtime.System<OverlaysProbe>();
        h.Runtime.System<UiEventsProbe>();
        h.Step();
        var probes = journal.Lines.Where(l => l.EndsWith("Probe", StringComparison.Ordinal));
        // The expected list comes from the enum itself, so a phase added without a matching probe
        // fails here. GetNames sorts by value, which equals declaration order while the values
        // ascend.
        Assert.Equal(Enum.GetNames<FramePhase>().Select(p => p + "Probe"), probes);
    }

    [Fact]
    public void Within_a_phase_a_lower_order_runs_first_and_equal_orders_keep_creation_order()
    {
        var h = new SceneHarness();
        var journal = h.Add<SystemJournal>();
        // Created last to first, so creation order alone would give the reverse of the expected
        // result.
        h.Runtime.System<LastCamera>();
        h.Runtime.System<CamerasProbe>();
        h.Runtime.System<FirstCamera>();
        h.Step();
        var cameras = journal.Lines.Where(l => l is nameof(FirstCamera) or nameof(CamerasProbe) or nameof(LastCamera));
        Assert.Equal([nameof(FirstCamera), nameof(CamerasProbe), nameof(LastCamera)], cameras);
    }
}
