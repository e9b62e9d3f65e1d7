/*
 * Checks the animation state machine from trigger to bone: each test builds a controller, hands it
 * to an Animator on a headless Runtime, sets parameters, steps fixed frames, and then reads state
 * names, trigger flags or bone angles. Build supplies a shared two-layer controller and Make puts
 * it on an object with a full set of bones; tests that need other timing or transitions build a
 * small controller of their own. Parameters only take effect in a step, so every check comes after
 * rt.Step. The clips hold constant poses, which makes an angle a direct measure of the active
 * state, layer weight or fade.
 */
using System.Numerics;
using ThirdWheel.Engine.Animation;

namespace ThirdWheel.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Step counts in these tests are times at this rate: 30 steps are half a second, 60 are one
    /// second.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>Receives clip events on the animator's object.</summary>
    private sealed class EventSink : Component
    {
        public int Flashes;

        /// <summary>
        /// Reached by its name, which the clip event carries as a string; the test passes nameof so
        /// that a rename keeps the two together.
        /// </summary>
        public void OnFlash() => Flashes++;
    }

    /// <summary>
    /// The pose ignores the clip's time and turns one bone by a fixed angle about one axis, so the
    /// angle read back depends on blending alone and not on the frame it is read in.
    /// </summary>
    private static AnimationClip Bend(string name, HumanBone bone, float angle, float length = 1f, bool loop = true) =>
        new(name, length, loop, (p, _, _) => p.Rotate(bone, angle, 0, 0));

    // Base: Idle --Go--> Walk; Any --Wave--> Wave (exit after one clip back to Idle);
    // Hub with DanceIndex variants. Upper layer (upper-body mask): Empty / Arm.
    private static AnimatorController Build()
    {
        var c = new AnimatorController("test");
        c.AddTriggers("Go", "Wave", "Dance", "Arm");
        c.AddParameter("DanceIndex", AnimatorParameterType.Int);
        c.AddParameter("Motion", AnimatorParameterType.Float);
        var b = c.AddLayer("Base");
        // The leg angle is 40 degrees times Motion, read when the clip is sampled. With Motion
        // left unset the leg stays at rest, which the layer mask test relies on.
        var idle = b.AddState("Idle", new AnimationClip("idle", 1, true, (p, _, a) => p.Rotate(HumanBone.LeftUpperLeg, 40f * a.GetFloat("Motion"), 0, 0)));
        var walk = b.AddState("Walk", Bend("walk", HumanBone.LeftUpperLeg, 30));
        var wave = b.AddState("Wave", Bend("wave", HumanBone.RightUpperArm, 90, 0.5f, loop: false));
        // The variants leave straight from Idle and share the Dance trigger; only the DanceIndex
        // comparison tells them apart. Their spine bends are 10, 20 and 30 degrees.
        for (var i = 0; i < 3; i++)
        {
            var d = b.AddState("Dance" + i, Bend("dance" + i, HumanBone.Spine, 10 * (i + 1)));
            b.AddTransition(idle, d).When("Dance").When("DanceIndex", AnimatorConditionMode.Equals, i).Over(0);
        }
        b.AddTransition(idle, walk).When("Go").Over(0);
        b.AddAnyStateTransition(wave).When("Wave").Over(0);
        // Exit time counts passes of the clip, not seconds: 1 on the half-second Wave clip means
        // 0.5 s.
        b.AddTransition(wave, idle).AfterExitTime(1f).Over(0);
        var up = c.AddLayer("Upper", AvatarMask.UpperBody);
        up.AddState("Empty", new AnimationClip("empty", 1, true, static (_, _, _) => { }));
        var arm = up.AddState("Arm", new AnimationClip("arm", 1, true, static (p, _, _) =>
        {
            // Turns about a different axis from the Wave and Walk bends. AngleOf measures only the
            // size of a rotation, so the axis does not matter to the checks.
            p.Rotate(HumanBone.RightUpperArm, 0, 0, 80);
            p.Rotate(HumanBone.LeftUpperLeg, 0, 0, 80); // outside the mask: must be ignored
        }));
        up.AddAnyStateTransition(arm).When("Arm").Over(0);
        return c;
    }

    /// <summary>
    /// Gives every human bone its own object under the character, so a test can read back any bone
    /// that a clip turns. The animator starts in Idle, the first state added to the base layer.
    /// </summary>
    private static (Runtime, Animator, Rig) Make()
    {
        var rt = new Runtime();
        var go = new GameObject(rt, "char");
        var rig = go.AddComponent<Rig>();
        foreach (HumanBone b in Enum.GetValues<HumanBone>())
        {
            // Count is an enum member but not a bone, so it gets no object.
            if (b == HumanBone.Count) continue;
            var bone = new GameObject(rt, b.ToString());
            bone.Transform.SetParent(go.Transform, false);
            rig.SetBone(b, bone.Transform);
        }
        var anim = go.AddComponent<Animator>();
        anim.Controller = Build();
        return (rt, anim, rig);
    }

    /// <summary>
    /// Degrees between the bone's local rotation and no rotation. It has no sign or axis, and the
    /// bone must have been set on the rig, since a missing one would fail here.
    /// </summary>
    private static float AngleOf(Rig rig, HumanBone bone) => Quat.Angle(Quaternion.Identity, rig.GetBone(bone)!.LocalRotation);

    /// <summary>
    /// The history records requests rather than transitions: the second Go is listed although
    /// nothing consumed it.
    /// </summary>
    [Fact]
    public void Trigger_is_consumed_by_the_transition_it_fires_and_waits_until_one_can()
    {
        var (rt, anim, _) = Make();
        anim.SetTrigger("Go");
        rt.Step(Dt);
        Assert.Equal("Walk", anim.GetCurrentStateName(0));
        Assert.False(anim.IsTriggerSet("Go"));

        anim.SetTrigger("Go"); // Walk has no "Go" transition: the trigger stays set
        rt.Step(Dt);
        Assert.True(anim.IsTriggerSet("Go"));
        Assert.Equal(["Go", "Go"], anim.TriggerHistory);
    }

    /// <summary>
    /// The first step enters Wave and already shows its full 90 degree pose, because the transition
    /// has zero length. The clip lasts 0.5 s, which is 30 frames, so 31 more steps pass its end
    /// with one to spare.
    /// </summary>
    [Fact]
    public void Exit_time_returns_a_one_shot_state_to_its_base()
    {
        var (rt, anim, rig) = Make();
        anim.SetTrigger("Wave");
        rt.Step(Dt);
        Assert.Equal("Wave", anim.GetCurrentStateName(0));
        Assert.Equal(90f, AngleOf(rig, HumanBone.RightUpperArm), 1);
        for (var i = 0; i < 31; i++) rt.Step(Dt);
        Assert.Equal("Idle", anim.GetCurrentStateName(0));
    }

    [Theory]
    [InlineData(0, "Dance0")]
    [InlineData(1, "Dance1")]
    [InlineData(2, "Dance2")]
    public void Integer_conditions_pick_the_variant(int index, string expected)
    {
        // The order of the two setters does not matter, because the conditions are read in the
        // step that follows. Index 1, for example, fails the Equals test of Dance0 and passes that
        // of Dance1.
        var (rt, anim, _) = Make();
        anim.SetTrigger("Dance");
        anim.SetInteger("DanceIndex", index);
        rt.Step(Dt);
        Assert.Equal(expected, anim.GetCurrentStateName(0));
    }

    /// <summary>
    /// The getter must return the raw number while the pose uses it limited to 0..1: 0.5 gives half
    /// of the 80 degree arm turn, 1.5 gives the full 80, and -0.016 gives none.
    /// </summary>
    [Theory]
    [InlineData(1f, 80f)]
    [InlineData(0.5f, 40f)]
    [InlineData(-0.016f, 0f)]
    [InlineData(1.5f, 80f)]
    public void Layer_weight_is_kept_as_set_and_applied_clamped_within_its_mask(float weight, float expectedArm)
    {
        var (rt, anim, rig) = Make();
        var layer = anim.GetLayerIndex("Upper");
        Assert.Equal(1, layer);
        anim.SetTrigger("Arm");
        anim.SetLayerWeight(layer, weight);
        rt.Step(Dt);
        Assert.Equal(weight, anim.GetLayerWeight(layer));
        Assert.Equal(expectedArm, AngleOf(rig, HumanBone.RightUpperArm), 1);
        // The Arm clip also turns this leg by 80 degrees and the base pose leaves it at rest, so
        // any angle here would mean that the mask leaked.
        Assert.Equal(0f, AngleOf(rig, HumanBone.LeftUpperLeg), 1);
        Assert.Equal(-1, anim.GetLayerIndex("Missing"));
    }

    /// <summary>
    /// Sets the value by hash and reads it by name, so both must reach the same parameter. The Idle
    /// clip then gives 40 * 0.5 = 20 degrees.
    /// </summary>
    [Fact]
    public void Float_parameters_by_hash_drive_the_clip()
    {
        var (rt, anim, rig) = Make();
        anim.SetFloat(Animator.StringToHash("Motion"), 0.5f);
        rt.Step(Dt);
        Assert.Equal(0.5f, anim.GetFloat("Motion"));
        Assert.Equal(20f, AngleOf(rig, HumanBone.LeftUpperLeg), 1);
    }

    [Fact]
    public void Unknown_parameter_warns_and_changes_nothing()
    {
        var (rt, anim, _) = Make();
        anim.SetTrigger("Nope");
        rt.Step(Dt);
        Assert.Equal("Idle", anim.GetCurrentStateName(0));
        // One warning for the one bad call; the step adds none.
        Assert.Equal(1, rt.Log.WarningCount);
    }

    [Fact]
    public void Clip_events_call_the_named_method_once_per_pass()
    {
        var rt = new Runtime();
        var go = new GameObject(rt, "char");
        var sink = go.AddComponent<EventSink>();
        var c = new AnimatorController("ev");
        // The event sits in the middle of the pass, at 0.25 s and again at 0.75 s, well away from
        // the loop point and from the last step, so rounding in the summed time cannot change the
        // count.
        var clip = new AnimationClip("loop", 0.5f, true, static (_, _, _) => { }).AddEvent(0.25f, nameof(EventSink.OnFlash));
        c.AddLayer("Base").AddState("S", clip);
        var anim = go.AddComponent<Animator>();
        anim.Controller = c;
        for (var i = 0; i < 60; i++) rt.Step(Dt); // one second: two passes of the clip
        Assert.Equal(2, sink.Flashes);
    }

    [Fact]
    public void Cross_fade_blends_from_the_old_state()
    {
        var c = new AnimatorController("fade");
        c.AddTriggers("Go");
        var b = c.AddLayer("Base");
        var a = b.AddState("A", Bend("a", HumanBone.Head, 0));
        var z = b.AddState("B", Bend("b", HumanBone.Head, 60));
        b.AddTransition(a, z).When("Go").Over(0.5f);
        var rt = new Runtime();
        var go = new GameObject(rt, "x");
        var rig = go.AddComponent<Rig>();
        var head = new GameObject(rt, "head");
        rig.SetBone(HumanBone.Head, head.Transform);
        var anim = go.AddComponent<Animator>();
        anim.Controller = c;
        anim.SetTrigger("Go");
        // Half of the fade from 0 to 60 degrees gives 30. The check rounds to whole degrees, which
        // leaves room for small timing and blending error.
        for (var i = 0; i < 15; i++) rt.Step(Dt); // 0.25 s into a 0.5 s fade
        Assert.True(anim.IsInTransition(0));
        Assert.Equal(30f, Quat.Angle(Quaternion.Identity, head.Transform.LocalRotation), 0);
        // Brings the total to 35 steps, about 0.58 s, which is past the end of the 0.5 s fade.
        for (var i = 0; i < 20; i++) rt.Step(Dt);
        Assert.False(anim.IsInTransition(0));
        Assert.Equal(60f, Quat.Angle(Quaternion.Identity, head.Transform.LocalRotation), 1);
    }

    /// <summary>
    /// Covers both ways for a state to lead to itself: an any-state transition and a direct one.
    /// With restart false each must clear its trigger and leave the state's time running.
    /// </summary>
    [Fact]
    public void A_consume_only_self_transition_takes_the_trigger_and_keeps_the_state_playing()
    {
        var c = new AnimatorController("self");
        c.AddTriggers("Go", "Again");
        var b = c.AddLayer("Base");
        b.AddState("A", Bend("a", HumanBone.Head, 0));
        var z = b.AddState("B", Bend("b", HumanBone.Head, 60));
        b.AddAnyStateTransition(z).When("Go").Over(0).AllowSelf(restart: false);
        b.AddTransition(z, z).When("Again").AllowSelf(restart: false);
        var rt = new Runtime();
        var anim = new GameObject(rt, "x").AddComponent<Animator>();
        anim.Controller = c;
        anim.SetTrigger("Go");
        for (var i = 0; i < 30; i++) rt.Step(Dt);
        var t = anim.GetCurrentStateTime(0);
        anim.SetTrigger("Go");
        anim.SetTrigger("Again");
        // Two triggers are pending, so two steps are taken before both must be gone.
        rt.Step(Dt);
        rt.Step(Dt);
        Assert.Equal("B", anim.GetCurrentStateName(0));
        Assert.False(anim.IsTriggerSet("Go"));
        Assert.False(anim.IsTriggerSet("Again"));
        // A restart would have put the time back near zero; instead it has grown by exactly the
        // two steps.
        Assert.Equal(t + 2 * Dt, anim.GetCurrentStateTime(0), 4);
    }

    /// <summary>
    /// Both triggers are set before one step, A first. By default the transition added first wins
    /// and B stays pending, since ToA has no use for it. With PreferLatestTrigger the newer B wins
    /// and the older A is cleared too, so A is unset in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, "ToA")]
    [InlineData(true, "ToB")]
    public void A_choice_state_can_take_the_newest_request_and_drop_the_rest(bool preferLatest, string expected)
    {
        var c = new AnimatorController("choice");
        c.AddTriggers("A", "B");
        var b = c.AddLayer("Base");
        var hub = b.AddState("Hub", Bend("hub", HumanBone.Head, 0));
        hub.PreferLatestTrigger = preferLatest;
        b.AddTransition(hub, b.AddState("ToA", Bend("a", HumanBone.Head, 10))).When("A").Over(0);
        b.AddTransition(hub, b.AddState("ToB", Bend("b", HumanBone.Head, 20))).When("B").Over(0);
        var rt = new Runtime();
        var anim = new GameObject(rt, "x").AddComponent<Animator>();
        anim.Controller = c;
        anim.SetTrigger("A");
        anim.SetTrigger("B");
        rt.Step(Dt);
        Assert.Equal(expected, anim.GetCurrentStateName(0));
        Assert.Equal(!preferLatest, anim.IsTriggerSet("B"));
        Assert.False(anim.IsTriggerSet("A"));
    }
}
