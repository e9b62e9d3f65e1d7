/*
 * Checks what hearts and throwable items do to the couple, the bar and the splash effects. The
 * scene tests build a GateWorld, put the player on a pickup with WalkTo and step the harness
 * through the timed parts. Throwing depends on the game's isLevelActive flag: Holding picks an
 * item up with it off, and a test switches it on to let the throw begin. The level starts at 100
 * and the bar full, so an egg that lands leaves 95.
 */
using System.Numerics;
using ThirdWheel.Engine;

namespace ThirdWheel.Game.Tests.Gates;

public class PickupAndThrowTests : SceneCleanup
{
    [Fact]
    public void A_good_heart_at_full_love_still_plays_love_and_works_once()
    {
        CollectableHeartController heart = null!;
        var w = new GateWorld(this, (rt, w) => heart = PickupBuilder.Heart(rt, new Vector3(0, 1.1f, 0), true, 3, 0.25f, 90));
        // Stopped first, so that IsPlaying below shows the pickup started it.
        w.Couple.love!.Stop(true, true);
        w.WalkTo(0, 0);
        Assert.True(heart.Picked);
        Assert.Equal(100f, w.Couple.RelationshipLevel);
        Assert.True(w.Couple.love.IsPlaying);
        Assert.Equal(1f, w.Bar.targetHp);
        Assert.Equal(CoupleController.CoupleStatues.Inlove, w.Couple.coupleStatues);
        // A second contact during the shrink does nothing.
        w.Couple.RelationshipLevel = 50;
        // Stepping away and back makes a new contact. At 50 another gain would show, whereas at
        // 100 the cap would hide it.
        w.WalkTo(0, -3);
        w.WalkTo(0, 0);
        Assert.Equal(50f, w.Couple.RelationshipLevel);
        w.H.StepSeconds(0.2f);
        Assert.False(heart.IsAlive());
    }

    [Fact]
    public void A_bad_heart_at_one_stages_hatred_and_breaks_a_heart()
    {
        var w = new GateWorld(this, (rt, w) => PickupBuilder.Heart(rt, new Vector3(0, 1.1f, 0), false, 3, 0.25f, 90));
        w.Couple.RelationshipLevel = 1;
        w.WalkTo(0, 0);
        Assert.Equal(0f, w.Couple.RelationshipLevel);
        Assert.Equal(CoupleController.CoupleStatues.Hatred, w.Couple.coupleStatues);
        Assert.True(w.Couple.broken!.IsPlaying);
        // The bar keeps its own value: setting the level to 1 did not move it, so the heart takes
        // 0.02 off a full bar.
        Assert.Equal(0.98f, w.Bar.targetHp, 4);
        Assert.Equal(0.1f, w.Bar.Amplitude);
    }

    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(3f, 0f)]
    public void Hearts_bob_on_the_shared_clock_and_turn_by_their_speed(float freq, float rotSpeed)
    {
        CollectableHeartController heart = null!;
        // Placed at (4, 4), out of the player's way, so that it is not collected while it bobs.
        var w = new GateWorld(this, (rt, w) => heart = PickupBuilder.Heart(rt, new Vector3(4, 1.1f, 4), true, freq, 0.25f, rotSpeed));
        var turn = heart.Transform.Rotation;
        w.H.StepSeconds(0.5f);
        var y = heart.Transform.Position.Y;
        if (freq == 0f) Assert.Equal(1.1f, y, 4);
        else Assert.Equal(1.1f + MathF.Sin(w.H.Runtime.Clock.Time * freq) * 0.25f, y, 3);
        // Equal orientations give a dot of 1 or -1, hence the absolute value. A 45 degree turn
        // would give cos 22.5, about 0.92, which is under the 0.99 limit.
        var turned = Quaternion.Dot(turn, heart.Transform.Rotation);
        if (rotSpeed == 0f) Assert.Equal(1f, MathF.Abs(turned), 4);
        else Assert.True(MathF.Abs(turned) < 0.99f);
    }

    [Fact]
    public void An_item_hands_its_object_over_once_and_a_second_item_replaces_it()
    {
        CollectableController egg = null!, ring = null!;
        var w = new GateWorld(this, (rt, w) =>
        {
            egg = PickupBuilder.Item(rt, new Vector3(0, 0, 0), CollectableController.Type.Egg);
            ring = PickupBuilder.Item(rt, new Vector3(0, 0, 6), CollectableController.Type.Ring);
        });
        // With the level off the egg stays in her hand, so the ring can be seen to replace it.
        w.Game.isLevelActive = false;
        w.WalkTo(0, 0);
        Assert.True(w.Player.readyForThrowing);
        Assert.Same(w.Player.throwObjects[1], w.Player.currentObject);
        Assert.True(w.Player.currentObject!.ActiveSelf);
        w.H.StepSeconds(0.6f);
        Assert.Equal(0.9f, w.Player.currentObject.Transform.LocalScale.X, 3);
        w.WalkTo(0, 6);
        Assert.Same(w.Player.throwObjects[4], w.Player.currentObject);
        Assert.False(w.Player.throwObjects[1].ActiveSelf);
        // A picked item outlives its pickup for a while: the ring is still there after 0.5 s and
        // gone by 1.1 s, and the egg, taken 0.6 s earlier, is already gone.
        w.H.StepSeconds(0.5f);
        Assert.False(egg.IsAlive());
        Assert.True(ring.IsAlive());
        w.H.StepSeconds(0.6f);
        Assert.False(ring.IsAlive());
        // The level is not running: a held object is never thrown.
        Assert.True(w.Player.readyForThrowing);
    }

    [Fact]
    public void The_arc_rises_one_and_a_half_units_at_the_middle_and_follows_t_unclamped()
    {
        var a = new Vector3(0, 1, 0);
        var b = new Vector3(0, 2, 10);
        Assert.Equal(a, ThrowingObjectController.ParabolicLerp(a, b, 3, 0));
        var mid = ThrowingObjectController.ParabolicLerp(a, b, 3, 0.5f);
        Assert.Equal(5f, mid.Z, 4);
        Assert.Equal(1.5f + 1.5f, mid.Y, 4);
        Assert.Equal(2f, ThrowingObjectController.ParabolicLerp(a, b, 3, 1).Y, 4);
        // Past the end the straight part stops at b (Y 2, Z 10), but the arc goes on: 9 - 13.5 =
        // -4.5, so Y is -2.5.
        var over = ThrowingObjectController.ParabolicLerp(a, b, 3, 1.5f);
        Assert.Equal(10f, over.Z, 4);
        Assert.Equal(2f + (9f - 13.5f), over.Y, 4);
    }

    /// <summary>
    /// Returns a world in which the player already holds the item and nothing has been thrown. The
    /// caller must set isLevelActive to start the throw.
    /// </summary>
    private static GateWorld Holding(SceneCleanup owner, CollectableController.Type type, float z = 0)
    {
        var w = new GateWorld(owner, (rt, w) => PickupBuilder.Item(rt, new Vector3(0, 0, z), type));
        w.Game.isLevelActive = false;
        w.WalkTo(0, z);
        return w;
    }

    [Fact]
    public void A_throw_while_acting_applies_at_once_without_a_flight_or_a_splash()
    {
        var w = Holding(this, CollectableController.Type.Egg);
        // Set before the level runs, so the first active step finds her acting and takes 5 off
        // with no Throw trigger.
        w.Player.InAnim = true;
        w.Game.isLevelActive = true;
        w.H.Step();
        Assert.False(w.Player.readyForThrowing);
        Assert.Equal(95f, w.Couple.RelationshipLevel);
        Assert.Null(w.Player.animator.Last("Throw"));
        Assert.False(w.Girl.Egg!.IsPlaying);
        Assert.False(w.Player.throwObjects[1].ActiveSelf);
    }

    [Fact]
    public void A_gate_action_during_the_wind_up_stops_the_throw_and_the_object_stays_in_the_hand()
    {
        var w = Holding(this, CollectableController.Type.Egg);
        w.Game.isLevelActive = true;
        w.H.Step();
        Assert.Equal("Throw", w.Player.animator.Last("Throw"));
        // Comes one step after the Throw trigger, before a copy has left the hand.
        w.Player.SetAction(PlayerController.ActionType.Maid);
        w.H.StepSeconds(1f);
        // No copy was made: every thrower left is one of the held objects in her hand.
        Assert.All(w.H.Runtime.FindObjectsOfType<ThrowingObjectController>(true), t => Assert.True(t.Transform.IsChildOf(w.Player.Transform) && !t.readyToThrow));
        Assert.True(w.Player.throwObjects[1].ActiveSelf);
        Assert.False(w.Player.readyForThrowing);
        // Long enough for a flight of half a second to have landed, had one begun.
        w.H.StepSeconds(4f);
        Assert.Equal(100f, w.Couple.RelationshipLevel);
    }

    [Fact]
    public void A_flying_bad_throw_lands_after_half_a_second_and_splashes_what_the_player_holds_now()
    {
        var w = Holding(this, CollectableController.Type.Egg);
        w.Game.isLevelActive = true;
        w.H.Step();
        Assert.Equal("Throw", w.Player.animator.Last("Throw"));
        Assert.False(w.Player.readyForThrowing);
        w.H.StepSeconds(0.5f);
        // Single also asserts that exactly one thrower is in flight; the objects held in her hand
        // have readyToThrow false.
        var flying = w.H.Runtime.FindObjectsOfType<ThrowingObjectController>().Single(t => t.readyToThrow);
        Assert.False(w.Player.throwObjects[1].ActiveSelf);
        // Picking a tomato up while the egg flies changes the splash.
        w.Game.isLevelActive = false;
        PickupBuilder.Item(w.H.Runtime, new Vector3(0, 0, 3), CollectableController.Type.Tomato);
        w.H.Step();
        w.WalkTo(0, 3);
        w.H.StepUntil(() => !flying.IsAlive(), 60, "the egg lands");
        Assert.Equal(95f, w.Couple.RelationshipLevel);
        Assert.True(w.Girl.tomato!.IsPlaying);
        Assert.False(w.Girl.Egg!.IsPlaying);
        Assert.Equal(0.95f, w.Bar.targetHp, 4);
        Assert.Equal(0.2f, w.Bar.Amplitude, 1);
    }

    [Fact]
    public void A_good_throw_raises_the_level_and_a_bad_object_without_a_splash_only_lowers_it()
    {
        var w = Holding(this, CollectableController.Type.Flowers);
        // Below the cap, so the gain of 5 can show.
        w.Couple.RelationshipLevel = 50;
        w.Game.isLevelActive = true;
        w.H.StepSeconds(1.2f);
        Assert.Equal(55f, w.Couple.RelationshipLevel);

        var v = Holding(this, CollectableController.Type.Gift);
        // Changing the held gift's type before the level starts makes the throw count as bad,
        // although a gift has no splash to play.
        v.Player.throwObjects[5].GetComponent<ThrowingObjectController>()!.type = ThrowingObjectController.Type.Bad;
        v.Game.isLevelActive = true;
        v.H.StepSeconds(1.2f);
        Assert.Equal(95f, v.Couple.RelationshipLevel);
        Assert.False(v.Girl.Egg!.IsPlaying || v.Girl.Mud!.IsPlaying || v.Girl.Slime!.IsPlaying || v.Girl.tomato!.IsPlaying);
    }

    [Fact]
    public void A_throw_whose_target_is_gone_lands_nowhere()
    {
        var w = Holding(this, CollectableController.Type.Egg);
        w.Game.isLevelActive = true;
        w.H.StepSeconds(0.55f);
        var flying = w.H.Runtime.FindObjectsOfType<ThrowingObjectController>().Single(t => t.readyToThrow);
        // The target goes while the copy is in the air; the copy must then vanish without taking
        // the 5 off.
        Engine.Scenes.Component.Destroy(w.Couple.GirlTargetPos);
        w.H.Step(2);
        Assert.False(flying.IsAlive());
        Assert.Equal(100f, w.Couple.RelationshipLevel);
    }
}
