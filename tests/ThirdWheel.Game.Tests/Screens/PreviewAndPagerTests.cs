/*
 * Checks the shop's item preview, the swipe pager and the clip events that swap a preview model's
 * garment. The preview tests load an EconomyWorld and compare the models, texts and question mark
 * after each call. The pager tests build a small strip of panels by hand and feed it pointer data
 * through PagerHooks, then step frames until the snap is over. Their numbers follow from a 540
 * pixel screen and 400 unit panels, so changing either in Pager shifts the expected positions.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.UI;
using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Game.Tests.Screens;

public class PreviewAndPagerTests
{
    [Fact]
    public void Preview_shows_the_matching_model_and_text()
    {
        var w = new EconomyWorld().Load();
        var p = w.Preview;
        // The second argument asks for the sparkle. This first call passes false, so the sparkle
        // seen at the end can only come from the second call.
        p.ShowPreview(w.Offers[0], false);
        Assert.False(EconomyWorld.Sparkled(p));
        p.ShowPreview(w.Offers[1], true);
        Assert.True(p.gate.ActiveSelf);
        Assert.False(p.questionMark.ActiveSelf);
        Assert.Equal("Action offer1", p.text1.Text);
        Assert.Equal("Action offer1", p.text2.Text);
        // Models are matched to the action by reference: exactly the bundle that holds this
        // offer's action may be active, and the one shown before must be off.
        for (var i = 0; i < p.offerBundles.Count; i++)
            Assert.Equal(ReferenceEquals(p.offerBundles[i].offerAction, w.Offers[1]), p.offerBundles[i].offerObject!.ActiveSelf);
        Assert.True(EconomyWorld.Sparkled(p));
    }

    [Fact]
    public void Preview_of_an_action_without_a_model_keeps_the_previous_text()
    {
        var w = new EconomyWorld().Load();
        var p = w.Preview;
        p.ShowPreview(w.Offers[0], false);
        // The third offer has no bundle of its own, so all models go off while the gate stays open
        // and the text still names offer0.
        p.ShowPreview(w.Offers[2], false);
        Assert.True(p.gate.ActiveSelf);
        Assert.All(p.offerBundles, b => Assert.False(b.offerObject!.ActiveSelf));
        Assert.Equal("Action offer0", p.text1.Text);
    }

    [Fact]
    public void Question_mark_turns_a_full_circle_a_second_until_an_item_shows()
    {
        var w = new EconomyWorld().Load();
        var p = w.Preview;
        p.ShowPreview(w.Offers[0], false);
        p.SetQuestionMark();
        Assert.Equal("?", p.text1.Text);
        Assert.Equal("?", p.text2.Text);
        Assert.True(p.gate.ActiveSelf);
        Assert.All(p.offerBundles, b => Assert.False(b.offerObject!.ActiveSelf));
        var t = p.questionMark.Transform;
        // Starts the turn from zero, whatever angle it had reached, so that the frames below
        // translate directly into degrees.
        t.LocalRotation = Quaternion.Identity;
        // A turn a second at 60 frames a second is 6 degrees a frame: 15 frames give 90, and the
        // 45 after them complete 360.
        w.Step(15);
        Assert.Equal(90f, Quat.ToEuler(t.LocalRotation).Y, 1);
        w.Step(45);
        // A quaternion and its negative are the same rotation, and a full turn may end on either,
        // so the absolute dot product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(t.LocalRotation, Quaternion.Identity)) > 0.9999f, "a full turn after 60 frames");
        p.ShowPreview(w.Offers[0], false);
        // Showing an item must stop the turning, so the angle taken here has to be identical ten
        // frames later.
        var before = t.LocalRotation;
        w.Step(10);
        Assert.Equal(before, t.LocalRotation);
    }

    [Fact]
    public void Closing_hides_everything()
    {
        var w = new EconomyWorld().Load();
        var p = w.Preview;
        p.ShowPreview(w.Offers[0], false);
        p.ClosePreview();
        Assert.False(p.gate.ActiveSelf);
        Assert.False(p.questionMark.ActiveSelf);
        Assert.All(p.offerBundles, b => Assert.False(b.offerObject!.ActiveSelf));
    }

    /// <summary>
    /// Builds the strip by hand: controller on the root, a cradle under it and the panels as the
    /// cradle's children. The cradle's height of 30 and the panels' of -12 are there to show that
    /// layout and swiping change x only.
    /// </summary>
    private static (Runtime Rt, SwipePanelController Pager) Pager(int panels, float width = 400f)
    {
        var rt = new Runtime();
        rt.Screen.Width = 540;
        var root = new GameObject(rt, "Pager");
        var pager = root.AddComponent<SwipePanelController>();
        var cradle = new GameObject(rt, "Cradle");
        cradle.Transform.SetParent(root.Transform, false);
        cradle.Transform.LocalPosition = new Vector3(0f, 30f, 0f);
        pager.cradle = cradle.AddComponent<RectTransform>();
        for (var i = 0; i < panels; i++)
        {
            var panel = new GameObject(rt, "Panel" + i);
            panel.Transform.SetParent(cradle.Transform, false);
            panel.Transform.LocalPosition = new Vector3(0f, -12f, 0f);
            panel.AddComponent<RectTransform>().sizeDelta = new Vector2(width, 300f);
        }
        // The first frame comes after the whole strip stands, because the controller needs its
        // cradle and panels in place when it lays them out.
        rt.Step(1f / 60f);
        return (rt, pager);
    }

    /// <summary>
    /// Plays one whole swipe of a given fraction of the screen width, negative to the left: -0.4 is
    /// 216 pixels left of the press. It sends a half-way and a final drag, then the release, and
    /// runs 20 frames so the snap has ended before the caller looks.
    /// </summary>
    private static void Drag(Runtime rt, SwipePanelController pager, float fraction)
    {
        var press = new Vector2(270f, 400f);
        var end = press + new Vector2(fraction * rt.Screen.Width, 0f);
        var data = new PointerEventData { PressPosition = press, Position = (press + end) / 2f };
        PagerHooks.Drag(pager, data);
        data.Position = end;
        PagerHooks.Drag(pager, data);
        PagerHooks.DragEnd(pager, data);
        for (var i = 0; i < 20; i++) rt.Step(1f / 60f);
    }

    [Fact]
    public void Panels_stand_nine_tenths_of_a_width_apart()
    {
        var (_, pager) = Pager(3);
        Assert.Equal(3, pager.panels.Length);
        // The step is 0.9 × 400 = 360, so the panels stand at 0, 360 and 720 and keep their own
        // height.
        Assert.Equal(new Vector3(0f, -12f, 0f), pager.panels[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(360f, -12f, 0f), pager.panels[1].Transform.LocalPosition);
        Assert.Equal(new Vector3(720f, -12f, 0f), pager.panels[2].Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, 30f, 0f), pager.initialPanelPos);
    }

    /// <summary>
    /// Rows are start panel, drag and end panel. A drag of 0.35 (189 pixels) springs back and 0.36
    /// (194.4 pixels) turns the page. Swiping right on the first panel or left on the last one
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0, -0.4f, 1)]
    [InlineData(0, -0.3f, 0)]
    [InlineData(0, -0.35f, 0)]
    [InlineData(0, 0.4f, 0)]
    [InlineData(1, 0.4f, 0)]
    [InlineData(1, -0.9f, 2)]
    [InlineData(2, -0.4f, 2)]
    [InlineData(2, 0.36f, 1)]
    public void Pager_snaps_by_a_third_of_the_screen_and_clamps(int startPanel, float dragFraction, int endPanel)
    {
        var (rt, pager) = Pager(3);
        // Half a screen is well past the limit, so each of these swipes moves on exactly one panel
        // to reach the start.
        for (var i = 0; i < startPanel; i++) Drag(rt, pager, -0.5f);
        Assert.Equal(startPanel, pager.panelIndex);
        Drag(rt, pager, dragFraction);
        Assert.Equal(endPanel, pager.panelIndex);
        // The cradle moves against the index, one 360 step a panel, so panel 2 rests at -720. The
        // resting position and the cradle itself must both end there.
        var x = -360f * endPanel;
        Assert.Equal(x, pager.initialPanelPos.X);
        Assert.Equal(new Vector3(x, 30f, 0f), pager.cradle.Transform.LocalPosition);
    }

    [Fact]
    public void Dragging_moves_the_strip_with_the_finger()
    {
        var (_, pager) = Pager(2);
        var data = new PointerEventData { PressPosition = new Vector2(300f, 100f), Position = new Vector2(220f, 180f) };
        PagerHooks.Drag(pager, data);
        // The cradle follows the distance from the press, 220 - 300 = -80. The finger also rose by
        // 80, which must not move the strip's height of 30.
        Assert.Equal(new Vector3(-80f, 30f, 0f), pager.cradle.Transform.LocalPosition);
    }

    [Fact]
    public void Preview_model_swaps_its_garment_on_the_clip_events()
    {
        var rt = new Runtime();
        var e = new GameObject(rt, "Model").AddComponent<PlayerPreviewAnimationEvent>();
        e.bodyBra = new GameObject(rt, "Body");
        e.swingBra = new GameObject(rt, "Swing");
        e.clouds = new GameObject(rt, "Clouds");
        e.OnBraOff();
        // The worn garment and the swinging one are never both shown, and the clouds go with the
        // swinging one.
        Assert.Equal((false, true, true), (e.bodyBra.ActiveSelf, e.swingBra.ActiveSelf, e.clouds.ActiveSelf));
        e.OnBraOn();
        Assert.Equal((true, false, false), (e.bodyBra.ActiveSelf, e.swingBra.ActiveSelf, e.clouds.ActiveSelf));
    }
}
