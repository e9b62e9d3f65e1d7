/*
 * Checks the life of a ParticleSystem from emission to its stop action, stepping a Runtime by a
 * fixed Dt so that times can be counted in frames. Settings are changed after the component is
 * added but before the first step, which is when a system that plays on creation begins. Burst
 * builds the usual setup, with a counter on the same object to receive the stop notification.
 * Other tests cover child systems, copies, the random sequence and memory use.
 */
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Counts the notifications instead of setting a flag, so a repeated one is noticed.
    /// </summary>
    private sealed class StopCounter : Component
    {
        public int Stops;
        public int StopsAtFrame;

        protected internal override void onParticlesStopped()
        {
            Stops++;
            StopsAtFrame = Clock.FrameCount;
        }
    }

    private static (Runtime Runtime, ParticleSystem System, StopCounter Counter) Burst(int count = 10, float lifetime = 0.5f, bool looping = false)
    {
        var rt = new Runtime();
        var go = new GameObject(rt, "Puff");
        var ps = go.AddComponent<ParticleSystem>();
        ps.Duration = 0.2f;
        ps.Looping = looping;
        // With no steady emission, the particle count comes from the burst alone.
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.StartLifetime = lifetime;
        // The counter hears of the stop only with the Callback action. A test that sets another
        // action replaces this one before stepping.
        ps.StopAction = ParticleStopAction.Callback;
        var counter = go.AddComponent<StopCounter>();
        return (rt, ps, counter);
    }

    private static void Frames(Runtime rt, int n)
    {
        for (var i = 0; i < n; i++) rt.Step(Dt);
    }

    [Fact]
    public void Burst_particles_live_their_lifetime_then_the_stop_notification_arrives_once()
    {
        var (rt, ps, counter) = Burst(count: 12, lifetime: 0.5f);
        rt.Step(Dt);
        Assert.True(ps.IsPlaying);
        Assert.Equal(12, ps.ParticleCount);
        Frames(rt, 28); // 0.483 s: all still alive
        Assert.Equal(12, ps.ParticleCount);
        Assert.Equal(0, counter.Stops);
        // This makes 31 frames, or 0.517 s. The 0.2 s duration ended long before, so it is the
        // death of the last particle that ends the system.
        Frames(rt, 2); // past 0.5 s
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(1, counter.Stops);
        Assert.False(ps.IsPlaying);
        Frames(rt, 60);
        Assert.Equal(1, counter.Stops);
    }

    [Fact]
    public void A_looping_system_never_notifies_until_stopped_and_its_last_particle_dies()
    {
        var (rt, ps, counter) = Burst(count: 5, lifetime: 0.5f, looping: true);
        // Two seconds cover ten rounds of the 0.2 s duration, and none of their ends may count as
        // a stop.
        Frames(rt, 120);
        Assert.True(ps.IsEmitting);
        Assert.Equal(0, counter.Stops);
        ps.Stop();
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying, "still playing while particles live");
        // 31 frames are longer than the 0.5 s lifetime, so even a particle born just before Stop
        // is gone.
        Frames(rt, 31);
        Assert.Equal(1, counter.Stops);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Stop_with_clear_notifies_in_the_next_simulation_step()
    {
        var (rt, ps, counter) = Burst(count: 5, lifetime: 3f, looping: true);
        Frames(rt, 3);
        // With a lifetime of 3 s the particles can't have died by themselves, so the zero count
        // comes from clearing, within the call itself.
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        rt.Step(Dt);
        Assert.Equal(1, counter.Stops);
    }

    [Fact]
    public void With_play_on_creation_off_nothing_happens_until_play_and_play_includes_children()
    {
        var rt = new Runtime();
        var parent = new GameObject(rt, "Parent").AddComponent<ParticleSystem>();
        var childGo = new GameObject(rt, "Child");
        childGo.Transform.SetParent(parent.Transform);
        var child = childGo.AddComponent<ParticleSystem>();
        foreach (var ps in new[] { parent, child })
        {
            // This has to be set before the first step, or the systems would start by themselves.
            ps.PlayOnCreation = false;
            ps.RateOverTime = 60f;
        }
        Frames(rt, 10);
        Assert.Equal(0, parent.ParticleCount + child.ParticleCount);
        Assert.False(child.IsPlaying);
        parent.Play();
        Frames(rt, 10);
        Assert.True(parent.ParticleCount > 0);
        Assert.True(child.ParticleCount > 0);
        // Both calls leave the child alone, so it goes on emitting from the earlier Play while the
        // parent stops.
        parent.Play(withChildren: false);
        parent.Stop(withChildren: false);
        Assert.True(child.IsEmitting);
    }

    [Fact]
    public void Play_on_creation_starts_by_itself_and_again_when_reactivated()
    {
        var rt = new Runtime();
        var go = new GameObject(rt, "Sparkles");
        var ps = go.AddComponent<ParticleSystem>();
        ps.Duration = 0.1f;
        ps.RateOverTime = 0f;
        ps.StartLifetime = 0.05f;
        ps.Bursts.Add(new ParticleBurst(0f, 3));
        rt.Step(Dt);
        Assert.Equal(3, ps.ParticleCount);
        // A third of a second outlasts the 0.1 s duration and the 0.05 s lifetime, so the system
        // has finished. The 3 particles counted after reactivation must then come from a new
        // burst.
        Frames(rt, 20);
        Assert.False(ps.IsPlaying);
        go.SetActive(false);
        rt.Step(Dt);
        go.SetActive(true);
        rt.Step(Dt);
        Assert.Equal(3, ps.ParticleCount);
    }

    [Fact]
    public void Rate_emits_the_right_count_per_second_and_keeps_to_the_cap()
    {
        var rt = new Runtime();
        var ps = new GameObject(rt, "Rain").AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.RateOverTime = 30f;
        // Longer than the whole test, so no particle dies and the count equals the number emitted:
        // 30 a second for one second, give or take one at the frame edges.
        ps.StartLifetime = 10f;
        Frames(rt, 60);
        Assert.InRange(ps.ParticleCount, 29, 31);
        ps.MaxParticles = 40;
        // Two more seconds would bring the total to about 90, so 40 shows the cap at work.
        Frames(rt, 120);
        Assert.Equal(40, ps.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_down_and_colour_and_size_follow_the_life_curves()
    {
        var (rt, ps, _) = Burst(count: 1, lifetime: 1f);
        ps.StartSpeed = 0f;
        ps.GravityModifier = 1f;
        ps.StartSize = 2f;
        ps.SizeOverLifetime = new LifeCurve(1f, 1f, 0f);
        ps.StartColor = Color.Red;
        ps.ColorOverLifetime = LifeGradient.FadeOut;
        Frames(rt, 45); // three quarters of the life
        var p = ps.Particles[0];
        Assert.True(p.Position.Y < -1f, $"fell to {p.Position.Y}");
        // The curve holds 1 up to half the life and then falls to 0, so at three quarters it gives
        // 0.5, and the start size of 2 becomes 1. The alpha has also faded to a half, while red is
        // unchanged.
        Assert.Equal(1f, p.Size, 1);
        Assert.Equal(1f, p.Color.R, 3);
        Assert.Equal(0.5f, p.Color.A, 1);
    }

    [Fact]
    public void Start_delay_postpones_the_burst()
    {
        var (rt, ps, _) = Burst(count: 4);
        ps.StartDelay = 0.5f;
        // 20 frames are 0.33 s, before the delay ends. 35 frames are 0.58 s, after the burst but
        // well within the particles' 0.5 s lifetime.
        Frames(rt, 20);
        Assert.Equal(0, ps.ParticleCount);
        Frames(rt, 15);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void Destroy_stop_action_removes_the_object_and_disable_hides_it()
    {
        var (rt, ps, _) = Burst(count: 2, lifetime: 0.1f);
        ps.StopAction = ParticleStopAction.Destroy;
        // 0.33 s covers both the 0.2 s duration and the 0.1 s lifetime, so the stop action has run
        // by then.
        Frames(rt, 20);
        Assert.False(ps.GameObject.IsAlive());
        var (rt2, ps2, _) = Burst(count: 2, lifetime: 0.1f);
        ps2.StopAction = ParticleStopAction.Disable;
        Frames(rt2, 20);
        Assert.False(ps2.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_instantiated_copy_simulates_its_own_particles()
    {
        var (rt, ps, counter) = Burst(count: 6, lifetime: 0.3f);
        rt.Step(Dt);
        var copy = Component.Instantiate(ps);
        // The copy takes over the settings but no live particles. It emits its own burst on the
        // next step, and its separate list means that editing one system's bursts leaves the
        // other's alone.
        Assert.Equal(0, copy.ParticleCount);
        rt.Step(Dt);
        Assert.Equal(6, copy.ParticleCount);
        Assert.Equal(6, ps.ParticleCount);
        Assert.Single(copy.Bursts);
        Assert.NotSame(ps.Bursts, copy.Bursts);
        Assert.Equal(0, counter.Stops);
    }

    [Fact]
    public void Particles_do_not_touch_the_game_random_sequence()
    {
        var a = new Runtime();
        a.Random.Seed(7);
        var (rt, _, _) = Burst(count: 50);
        // Seeding comes before the first step, so the burst of 50 happens after it. Any draw from
        // the game's generator by the particles would shift the next number away from that of the
        // untouched runtime.
        rt.Random.Seed(7);
        Frames(rt, 5);
        Assert.Equal(a.Random.Range(0, 1_000_000), rt.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void Steady_simulation_allocates_nothing()
    {
        var rt = new Runtime();
        var ps = new GameObject(rt, "Fountain").AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.RateOverTime = 120f;
        ps.Bursts.Add(new ParticleBurst(0.1f, 10));
        // Two seconds of warm-up let buffers grow before the bytes are counted. The measured
        // frames still emit, about 2 particles each plus the bursts.
        Frames(rt, 120);
        Assert.Equal(0, ThirdWheel.Engine.Tests.Harness.AllocationProbe.SteadyBytes(() => Frames(rt, 120)));
    }
}
