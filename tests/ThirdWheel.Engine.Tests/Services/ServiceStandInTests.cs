/*
 * Exercises the engine's local versions of haptics, a social SDK and an attribution SDK, whose
 * calls end up as recorded events in the harness. The haptics tests also follow the visible
 * effect, stepping frames and reading ShakeOffset, and check how a pulse connects to the camera
 * brain. The social SDK tests cover the delayed initialisation callback and the order and content
 * of records. Each test makes its own SceneHarness, so events and counters start empty.
 */
using System.Numerics;
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.Services;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Engine.Tests.Services;

public class ServiceStandInTests
{
    [Theory]
    [InlineData(HapticType.LightImpact, "light_impact")]
    [InlineData(HapticType.MediumImpact, "medium_impact")]
    [InlineData(HapticType.HeavyImpact, "heavy_impact")]
    public void A_pulse_is_recorded_and_shakes_the_camera_briefly(HapticType type, string name)
    {
        var h = new SceneHarness();
        // The static call takes no runtime, yet its record and shake are read from this harness,
        // so the harness has to exist before the pulse.
        Haptic.Pulse(type);
        var pulse = Assert.Single(h.Events.Of(Haptics.ServiceName, "pulse"));
        Assert.Equal(name, pulse.Name);
        Assert.Equal(true, pulse["enabled"]);

        var haptics = h.Runtime.System<Haptics>();
        var peak = 0f;
        // Rounded up to whole frames, with one more step in the loop so the last reading falls
        // after the end. A pulse lasting 2.5 steps gives 3 frames and 4 steps.
        var frames = (int)MathF.Ceiling(Haptics.DurationOf(type) / h.Dt);
        for (var i = 0; i < frames + 1; i++)
        {
            h.Step();
            var len = haptics.ShakeOffset.Length();
            Assert.True(len <= Haptics.AmplitudeOf(type) * 1.5f, $"offset {len} beyond the pulse's amplitude");
            peak = MathF.Max(peak, len);
        }
        // The peak is kept over all frames because the offset may be small in any one of them; a
        // shake that stayed at zero would pass the upper limit above.
        Assert.True(peak > Haptics.AmplitudeOf(type) * 0.05f, $"the shake never showed (peak {peak})");
        Assert.Equal(Vector3.Zero, haptics.ShakeOffset);
        Assert.False(haptics.IsShaking);
    }

    [Fact]
    public void Heavier_pulses_shake_more_and_a_disabled_switch_stops_the_shake_but_not_the_record()
    {
        Assert.True(Haptics.AmplitudeOf(HapticType.LightImpact) < Haptics.AmplitudeOf(HapticType.MediumImpact));
        Assert.True(Haptics.AmplitudeOf(HapticType.MediumImpact) < Haptics.AmplitudeOf(HapticType.HeavyImpact));

        var h = new SceneHarness();
        var haptics = h.Runtime.System<Haptics>();
        haptics.Enabled = false;
        haptics.Pulse(HapticType.HeavyImpact);
        for (var i = 0; i < 10; i++)
        {
            h.Step();
            Assert.Equal(Vector3.Zero, haptics.ShakeOffset);
        }
        // Single over all events also shows that switching Enabled off records nothing itself. The
        // pulse is recorded with enabled set to false and still counted.
        Assert.Equal(false, Assert.Single(h.Events.Events)["enabled"]);
        Assert.Equal(1, haptics.PulseCount);
    }

    [Fact]
    public void A_pulse_shakes_the_drawn_camera_through_the_camera_brain()
    {
        var h = new SceneHarness();
        var brain = CameraBrain.Of(h.Runtime);
        Haptic.Pulse(HapticType.HeavyImpact);
        // The pulse makes haptics the brain's shake source when the host has set none.
        Assert.Same(h.Runtime.System<Haptics>(), brain.ShakeSource);
        var other = new FixedShake();
        brain.ShakeSource = other;
        Haptic.Pulse(HapticType.LightImpact);
        Assert.Same(other, brain.ShakeSource); // a source set by the host is kept
    }

    private sealed class FixedShake : IShakeSource
    {
        public Vector3 ShakeOffset => Vector3.UnitX;
    }

    [Fact]
    public void Turning_haptics_off_mid_shake_stops_it_at_once()
    {
        var h = new SceneHarness();
        var haptics = h.Runtime.System<Haptics>();
        haptics.Pulse(HapticType.HeavyImpact);
        // Two steps put the pulse under way before the switch is turned off; the offset is then
        // read after one further step.
        h.Step(2);
        haptics.Enabled = false;
        h.Step();
        Assert.Equal(Vector3.Zero, haptics.ShakeOffset);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Social_sdk_initialisation_calls_back_on_a_later_frame(bool fail, bool initialised)
    {
        var h = new SceneHarness();
        var sdk = h.Runtime.System<SocialSdk>();
        sdk.FailInitialization = fail;
        var calls = 0;
        var sawInitialised = false;
        // Captures IsInitialized inside the callback, which shows that the flag already has its
        // final value when the caller is told.
        sdk.Init(() => { calls++; sawInitialised = sdk.IsInitialized; });
        // Init must return before calling back, so callers can finish their own setup first.
        Assert.Equal(0, calls);
        Assert.False(sdk.IsInitialized);
        h.Step();
        Assert.Equal(1, calls);
        Assert.Equal(initialised, sawInitialised);
        // Further frames must not repeat the callback.
        h.Step(5);
        Assert.Equal(1, calls);
        Assert.Equal(initialised, sdk.IsInitialized);
        var complete = Assert.Single(h.Events.Of(SocialSdk.ServiceName, "init_complete"));
        // Completion is recorded and the callback runs on failure too; the success value tells the
        // two outcomes apart.
        Assert.Equal(initialised, complete["success"]);
        Assert.Equal(1, h.Events.Count(SocialSdk.ServiceName, "init"));
    }

    [Fact]
    public void Social_sdk_records_tracking_activation_and_app_events_with_parameters_in_order()
    {
        var h = new SceneHarness();
        var sdk = h.Runtime.System<SocialSdk>();
        sdk.SetAdvertiserTrackingEnabled(true);
        sdk.ActivateApp();
        // The null stands for no value to sum, and the last assert expects that key to be missing
        // from the record, not present with null.
        sdk.LogAppEvent("level_passed", null, [new("fb_level", "4"), new("fb_description", "level passed"), new("fb_success", 1)]);

        Assert.True(sdk.AdvertiserTrackingEnabled);
        Assert.Equal(1, sdk.ActivationCount);
        Assert.Equal(["set_advertiser_tracking", "activate_app", "log_app_event"], h.Events.Events.Select(e => e.Call));
        var ev = h.Events.Events[2];
        Assert.Equal("level_passed", ev.Name);
        Assert.Equal(["fb_level", "fb_description", "fb_success"], ev.Parameters.Select(p => p.Key));
        Assert.Equal("4", ev["fb_level"]);
        // Parameter values keep their type: the level stays the string "4", while this one stays
        // the integer 1.
        Assert.Equal(1, ev["fb_success"]);
        Assert.False(ev.Has("_valueToSum"));
    }

    [Fact]
    public void Attribution_sdk_records_each_tracked_token()
    {
        var h = new SceneHarness();
        var sdk = h.Runtime.System<AttributionSdk>();
        sdk.TrackEvent("ab12cd");
        sdk.TrackEvent("ef34gh");
        // Tokens are kept in call order, both in the SDK's own list and as the names of the
        // recorded events.
        Assert.Equal(["ab12cd", "ef34gh"], sdk.TrackedTokens);
        Assert.Equal(["ab12cd", "ef34gh"], h.Events.Of(AttributionSdk.ServiceName, "track_event").Select(e => e.Name));
    }
}
