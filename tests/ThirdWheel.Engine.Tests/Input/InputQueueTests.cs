/*
 * Checks how input events that arrive between frames become per-frame state. Events go into an
 * InputQueue, Apply moves them into an InputSnapshot once a frame, and the tests read the pressed,
 * held and released flags. The central rule is that a frame can take a press and its release
 * together, but a press that follows a release waits for the next frame, so no click is lost. One
 * test carries this through to a UI button, and the last one drives the snapshot without a queue.
 */
using System.Numerics;
using ThirdWheel.Engine.Tests.UI;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Engine.Tests.Input;

public class InputQueueTests
{
    /// <summary>
    /// Events fed between frames ('D' down, 'U' up; frames separated by '|', the last frames may
    /// be empty), and per frame what the snapshot shows: P/p pressed, H/h held, R/r released.
    /// </summary>
    [Theory]
    [InlineData("D|U", "PHr phR")]
    [InlineData("DU|", "PhR phr")]                 // a click shorter than a frame is a tap
    [InlineData("DUDU||", "PhR PhR phr")]          // a double click within one frame: two taps, one a frame
    [InlineData("D|UD|", "PHr phR PHr")]           // release and press again within a frame: the press waits
    [InlineData("DUD||U", "PhR PHr phR")]          // a tap, then a press that stays down
    [InlineData("D|D|U", "PHr pHr phR")]           // a repeated down changes nothing
    [InlineData("U|", "phr phr")]                  // an up with nothing held is ignored
    public void Every_press_between_two_frames_counts_once_for_the_pointer_and_for_keys(string events, string expected)
    {
        var frames = events.Split('|');
        var wanted = expected.Split(' ');
        // The same script runs once for the pointer and once for the Enter key, each with a fresh
        // queue and snapshot, so both must follow the same rules.
        foreach (var pointer in new[] { true, false })
        {
            var queue = new InputQueue();
            var input = new InputSnapshot();
            for (var f = 0; f < wanted.Length; f++)
            {
                // A frame beyond the end of the script feeds nothing, but Apply still runs and can
                // deliver events left waiting from earlier frames.
                foreach (var c in f < frames.Length ? frames[f] : "")
                {
                    if (pointer && c == 'D') queue.PointerDown(Vector2.Zero);
                    else if (pointer) queue.PointerUp(Vector2.Zero);
                    else if (c == 'D') queue.KeyDown(Key.Enter);
                    else queue.KeyUp(Key.Enter);
                }
                queue.Apply(input, Vector2.Zero);
                var seen = pointer
                    ? Flags(input.PointerPressed, input.PointerHeld, input.PointerReleased)
                    : Flags(input.IsKeyPressed(Key.Enter), input.IsKeyHeld(Key.Enter), input.IsKeyReleased(Key.Enter));
                Assert.True(wanted[f] == seen, $"{(pointer ? "pointer" : "key")} frame {f + 1} of \"{events}\": expected {wanted[f]}, saw {seen}");
            }
        }
    }

    private static string Flags(bool pressed, bool held, bool released) =>
        $"{(pressed ? 'P' : 'p')}{(held ? 'H' : 'h')}{(released ? 'R' : 'r')}";

    /// <summary>
    /// The release point (12, 20) wins over the current position (300, 400) in the tap's frame, so
    /// that a quick click hits what was under it. The next frame has no events and takes the
    /// current position.
    /// </summary>
    [Fact]
    public void A_tap_stands_where_it_happened_and_the_pointer_otherwise_where_it_is()
    {
        var queue = new InputQueue();
        var input = new InputSnapshot();
        queue.PointerDown(new Vector2(10, 20));
        queue.PointerUp(new Vector2(12, 20));
        queue.Apply(input, new Vector2(300, 400));
        Assert.Equal(new Vector2(12, 20), input.PointerPosition);
        queue.Apply(input, new Vector2(300, 400));
        Assert.Equal(new Vector2(300, 400), input.PointerPosition);
    }

    [Fact]
    public void Keys_and_the_pointer_wait_only_for_themselves()
    {
        var queue = new InputQueue();
        var input = new InputSnapshot();
        queue.KeyDown(Key.Enter);
        queue.KeyUp(Key.Enter);
        queue.KeyDown(Key.Enter);
        queue.PointerDown(Vector2.Zero);
        queue.KeyDown(Key.Space);
        queue.Apply(input, Vector2.Zero);
        Assert.True(input.IsKeyPressed(Key.Enter) && !input.IsKeyHeld(Key.Enter), "Enter's first tap");
        Assert.True(input.PointerPressed, "the pointer is not held back by Enter's second press");
        Assert.True(input.IsKeyHeld(Key.Space));
        // Only Enter's second press is left. Space was queued after it and still went through.
        Assert.Equal(1, queue.Count);
        queue.Apply(input, Vector2.Zero);
        Assert.True(input.IsKeyPressed(Key.Enter) && input.IsKeyHeld(Key.Enter), "Enter's second press, next frame");
    }

    [Fact]
    public void Quick_clicks_on_a_button_click_it_once_each()
    {
        var ui = new UiFixture();
        var rt = ui.Element("Button", new Vector2(0.5f), new Vector2(0.5f), new Vector2(200, 100), Vector2.Zero);
        var clicks = 0;
        rt.GameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        var queue = new InputQueue();
        // Has to lie inside the 200 by 100 button, or no click would reach it.
        var centre = new Vector2(270, 480);
        ui.Step();
        queue.PointerDown(centre);
        queue.PointerUp(centre);
        queue.Apply(ui.Runtime.Input, centre);
        ui.Step();
        Assert.Equal(1, clicks);
        // All four events are queued before the next frame, as in a fast double click.
        for (var i = 0; i < 2; i++)
        {
            queue.PointerDown(centre);
            queue.PointerUp(centre);
        }
        // The two clicks need one frame each; the third frame has nothing left to deliver and
        // would expose an extra click. With the earlier single click the total is 3.
        for (var f = 0; f < 3; f++)
        {
            queue.Apply(ui.Runtime.Input, centre);
            ui.Step();
        }
        Assert.Equal(3, clicks);
    }

    /// <summary>
    /// Both edges must survive within the frame: flags worked out from the final button state alone
    /// would show no press at all.
    /// </summary>
    [Fact]
    public void A_down_and_an_up_fed_in_one_frame_make_a_tap()
    {
        var input = new InputSnapshot();
        input.BeginFrame();
        input.SetPointer(true, Vector2.Zero);
        input.SetPointer(false, Vector2.Zero);
        Assert.True(input.PointerPressed && input.PointerReleased && !input.PointerHeld);
    }
}
