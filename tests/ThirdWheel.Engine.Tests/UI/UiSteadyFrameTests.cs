/*
 * Guards two properties of the running UI: steady frames allocate no managed memory, and tweens
 * change the values that groups, images and labels draw with. Screen builds a populated canvas,
 * Frames plays a fixed gesture on it, and LayOutLabels stands in for the host's text pass. The
 * allocation test must warm everything up before it reads the counter, because first layouts and
 * lookups may allocate.
 */
using System.Numerics;
using ThirdWheel.Engine.Tweening;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Engine.Tests.UI;

public class UiSteadyFrameTests
{
    /// <summary>A screen's worth of UI: nested groups, images, labels and buttons.</summary>
    private static UiFixture Screen()
    {
        var f = new UiFixture(540, 960);
        for (var p = 0; p < 4; p++)
        {
            // The four panels are centred at heights -600, -200, 200 and 600, so with a height of
            // 400 they stack edge to edge.
            var panel = f.Element("Panel " + p, new Vector2(0.5f), new Vector2(0.5f), new Vector2(900, 400), new Vector2(0, -600 + p * 400));
            panel.GameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
            for (var b = 0; b < 3; b++)
            {
                var rt = f.Element("Button " + b, new Vector2(0.5f), new Vector2(0.5f), new Vector2(250, 120), new Vector2(-300 + b * 300, 0), panel.Transform);
                rt.GameObject.AddComponent<Button>();
                var label = new GameObject(f.Runtime, "Label");
                label.Transform.SetParent(rt.Transform, false);
                label.AddComponent<RectTransform>().Stretch(10);
                var text = label.AddComponent<Text>();
                text.text = "Tap me " + b;
                text.autoFit = true;
                text.raycastTarget = false;
            }
        }
        return f;
    }

    [Fact]
    public void Layout_and_pointer_routing_allocate_nothing_in_steady_frames()
    {
        var f = Screen();
        var fill = f.Element("Fill", new Vector2(0.5f), new Vector2(0.5f), new Vector2(100, 20), Vector2.Zero).GetComponentOn<Image>();
        // Warm up: first layouts, text layouts, hook lookups, a full gesture.
        f.Drag(new Vector2(270, 480), new Vector2(330, 480));
        f.Tap(270, 480);
        LayOutLabels(f);
        // A duration of 100 seconds keeps this tween running through both passes, about 1.1
        // seconds of frames, so its updates are measured too.
        fill.TweenFill(0, 100f);

        // An unmeasured pass of the very same frames comes first, so that one-time costs fall
        // outside the reading.
        Frames(f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(f);
        // The counter is read before the assertion message is formatted, since building that
        // string allocates. It covers the current thread only.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 33 frames of UI");
    }

    /// <summary>A held drag across the buttons, a release (a click) and a tap, laying out the labels every frame.</summary>
    private static void Frames(UiFixture f)
    {
        // Thirty held frames, one release and the two frames of a tap make the 33 named in the
        // failure message.
        for (var i = 0; i < 30; i++)
        {
            f.Pointer(true, 270 + i, 480);
            LayOutLabels(f);
        }
        f.Pointer(false, 300, 480);
        f.Tap(270, 480);
    }

    /// <summary>What the host does for every label it draws (an index loop: a foreach over the interface would box).</summary>
    private static void LayOutLabels(UiFixture f)
    {
        var list = f.Ui.DrawList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Text t) t.EnsureLayout();
    }

    [Fact]
    public void Alpha_and_fill_tweens_reach_groups_images_and_labels()
    {
        var f = new UiFixture();
        var rt = f.Element("E", new Vector2(0.5f), new Vector2(0.5f), new Vector2(100, 100), Vector2.Zero);
        var group = rt.GameObject.AddComponent<CanvasGroup>();
        var image = rt.GetComponentOn<Image>();
        var label = new GameObject(f.Runtime, "L");
        label.Transform.SetParent(rt.Transform, false);
        var text = label.AddComponent<Text>();
        group.TweenAlpha(0, 1f).SetEase(Ease.Linear);
        image.TweenFill(0.5f, 1f).SetEase(Ease.Linear);
        text.TweenAlpha(0.2f, 1f).SetEase(Ease.Linear);
        // One frame more than the 60 that make up a second, so rounding in the summed frame times
        // cannot leave a tween just short of its end.
        for (var i = 0; i < 61; i++) f.Step();
        Assert.Equal(0f, group.alpha, 3);
        Assert.Equal(0.5f, image.fillAmount, 3);
        Assert.Equal(0.2f, text.alpha, 3);
        // The label's own alpha is 0.2, but the group above it has faded to 0, and the drawn alpha
        // is the product.
        Assert.Equal(0f, text.DrawColor.A, 3);
    }
}
