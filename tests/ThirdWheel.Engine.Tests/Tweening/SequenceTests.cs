/*
 * Tests sequences, which place tweens, pauses and callbacks on one timeline and play them as a
 * single tween. Append and its variants add at the end of the timeline, and Join starts a tween
 * together with the one appended before it. A tween put into a sequence is driven by that sequence
 * from then on, and looping, killing and ownership apply to the whole. The harness advances time
 * by a fixed dt, so positions can be worked out from the number of steps, with linear easing where
 * a midway value is checked.
 */
using System.Numerics;
using ThirdWheel.Engine.Tweening;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Appended_tweens_play_in_turn_with_intervals_joins_and_callbacks_on_the_timeline()
    {
        var h = new SceneHarness(dt: 0.1f);
        var a = new GameObject(h.Runtime, "a").Transform;
        var b = new GameObject(h.Runtime, "b").Transform;
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(a.TweenLocalX(1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"cb@{h.Runtime.Clock.Time:0.0}"))
            .Append(a.TweenLocalY(1f, 0.5f).SetEase(Ease.Linear))
            .Join(b.TweenLocalX(2f, 1f).SetEase(Ease.Linear));
        seq.OnComplete(() => log.Add("done"));
        // X of a runs from 0 to 0.5, the pause lasts until 1.0, where the callback sits, and then
        // Y of a runs to 1.5 beside the joined tween of b, which runs to 2.0. The longer of the
        // joined pair sets the length.
        Assert.Equal(2f, seq.Length, 4);

        h.Step(3);
        // 0.3 of 0.5 seconds is 0.6 of the way, while b waits for its start at 1.0.
        Assert.Equal(0.6f, a.LocalPosition.X, 3);
        Assert.Equal(0f, b.LocalPosition.X, 3);
        h.Step(7);
        Assert.Equal(1f, a.LocalPosition.X, 3);
        Assert.Equal(["cb@1.0"], log);
        Assert.Equal(0f, a.LocalPosition.Y, 3);
        h.Step(5);
        Assert.Equal(1f, a.LocalPosition.Y, 3);
        Assert.Equal(1f, b.LocalPosition.X, 3);
        h.Step(5);
        Assert.Equal(2f, b.LocalPosition.X, 3);
        Assert.Equal(["cb@1.0", "done"], log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_tween_in_a_sequence_calls_back_when_it_reaches_its_end_and_is_then_left_alone()
    {
        var h = new SceneHarness(dt: 0.1f);
        var a = new GameObject(h.Runtime, "a").Transform;
        var inner = 0;
        Tweens.Sequence()
            .Append(a.TweenLocalX(1f, 0.2f).OnComplete(() => inner++))
            .AppendInterval(1f);
        h.Step(3);
        Assert.Equal(1, inner);
        a.LocalPosition = new Vector3(5, 0, 0); // something else moves it afterwards
        h.Step(3);
        Assert.Equal(5f, a.LocalPosition.X, 3);
        Assert.Equal(1, inner);
    }

    [Fact]
    public void A_restart_looping_sequence_fires_its_callbacks_in_every_pass_even_across_a_long_frame()
    {
        var h = new SceneHarness(dt: 0.3f);
        var calls = 0;
        var seq = Tweens.Sequence().AppendInterval(0.25f).AppendCallback(() => calls++).AppendInterval(0.25f);
        seq.SetLoops(3);
        // The callbacks are due at 0.25, 0.75 and 1.25. Frames end at multiples of 0.3, so the one
        // from 0.3 to 0.6 crosses the end of the first pass at 0.5, and six frames cover 1.8 of
        // the 1.5 seconds needed.
        h.Step(6);
        Assert.Equal(3, calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_with_completing_finishes_its_tweens_and_callbacks()
    {
        var h = new SceneHarness(dt: 0.1f);
        var a = new GameObject(h.Runtime, "a").Transform;
        var calls = 0;
        var seq = Tweens.Sequence()
            .Append(a.TweenLocalX(1f, 1f))
            .AppendCallback(() => calls++)
            .Append(a.TweenLocalY(1f, 1f));
        h.Step();
        seq.Kill(complete: true);
        // Only 0.1 seconds have passed, so the Y tween had not even started; completing has to run
        // the rest of the timeline, including the callback between the two tweens.
        Assert.Equal(new Vector3(1, 1, 0), a.LocalPosition);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_sequence_owned_by_a_destroyed_object_dies_without_its_callbacks()
    {
        var h = new SceneHarness(dt: 0.1f);
        var a = new GameObject(h.Runtime, "a");
        var calls = 0;
        // Passing the object makes it the owner. The sequence holds no tween of it, so ownership
        // is the only thing that can end it here.
        Tweens.Sequence(a).AppendInterval(0.5f).AppendCallback(() => calls++);
        Component.Destroy(a);
        h.Step(10);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_inside_a_running_sequence_is_skipped_quietly()
    {
        var h = new SceneHarness(dt: 0.1f);
        var a = new GameObject(h.Runtime, "a").Transform;
        var b = new GameObject(h.Runtime, "b").Transform;
        var aDone = 0;
        var seq = Tweens.Sequence()
            .Append(a.TweenLocalX(1f, 0.5f).OnComplete(() => aDone++))
            .Append(b.TweenLocalX(1f, 0.5f));
        Component.Destroy(a.GameObject);
        // Eleven frames give 1.1 seconds, just past the full length of 1.0, so b has had its whole
        // tween although a was gone before the first step.
        h.Step(11);
        Assert.Equal(0, aDone);
        Assert.Equal(1f, b.LocalPosition.X, 3);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void A_sequence_inside_a_looping_sequence_plays_in_every_pass()
    {
        var h = new SceneHarness(dt: 0.1f);
        var a = new GameObject(h.Runtime, "a").Transform;
        var calls = 0;
        var inner = Tweens.Sequence()
            .Append(a.TweenLocalX(1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++);
        var outer = Tweens.Sequence().Append(inner).AppendInterval(0.5f);
        outer.SetLoops(2);
        // The inner sequence takes 0.5 and the pause 0.5. Length covers a single pass, not the two
        // loops.
        Assert.Equal(1f, outer.Length, 4);
        h.Step(3);
        Assert.Equal(0.6f, a.LocalPosition.X, 3);
        // The time is now 1.3, which is 0.3 into the second pass. The inner callback is due at 0.5
        // and 1.5, so it has fired once.
        h.Step(10);
        Assert.Equal(0.6f, a.LocalPosition.X, 3); // second pass, same point
        Assert.Equal(1, calls);
        h.Step(7);
        Assert.Equal(2, calls);
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void Appending_a_running_tween_from_a_callback_hands_it_over_without_skipping_others()
    {
        var h = new SceneHarness(dt: 0.1f);
        var a = new GameObject(h.Runtime, "a").Transform;
        var b = new GameObject(h.Runtime, "b").Transform;
        var c = new GameObject(h.Runtime, "c").Transform;
        var running = b.TweenLocalX(1f, 1f).SetEase(Ease.Linear);
        Sequence? later = null;
        // The callback runs while the runner is going through its active tweens, and the append
        // takes one of them out of its hands. Removing it carelessly would shift the list and make
        // the runner skip c for that frame.
        a.TweenLocalX(1f, 0.1f).OnComplete(() => later = Tweens.Sequence().Append(running));
        c.TweenLocalX(1f, 1f).SetEase(Ease.Linear);
        h.Step();
        Assert.NotNull(later);
        Assert.Equal(0.1f, c.LocalPosition.X, 3); // the tween after the callback still advanced
        h.Step(3);
        Assert.Equal(0.4f, c.LocalPosition.X, 3);
        // The tween of a has finished and that of b now counts as part of the sequence.
        Assert.Equal(2, h.Runtime.System<TweenRunner>().ActiveCount); // c and the sequence
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_the_start()
    {
        var h = new SceneHarness(dt: 0.1f);
        var a = new GameObject(h.Runtime, "a").Transform;
        var seq = Tweens.Sequence().Append(a.TweenLocalX(1f, 1f).SetEase(Ease.Linear));
        seq.SetLoops(2, LoopType.Yoyo);
        // 1.5 seconds is halfway through the second pass, which runs backwards from 1 to 0.
        h.Step(15);
        Assert.Equal(0.5f, a.LocalPosition.X, 3);
        h.Step(5);
        Assert.Equal(0f, a.LocalPosition.X, 3);
    }
}
