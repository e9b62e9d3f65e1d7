/*
 * Checks how canvas groups pass alpha, click blocking and interactability down to the elements
 * beneath them. A test nests elements, adds groups to some of them and runs a layout or a tap. It
 * then reads the inherited alpha from the images or asks Raycast what lies under a point. The
 * helper at the end fetches a component from the same object and is used by other UI tests as
 * well.
 */
using System.Numerics;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Engine.Tests.UI;

public class CanvasGroupTests
{
    [Fact]
    public void Alphas_multiply_down_the_hierarchy_into_the_draw_colour()
    {
        var f = new UiFixture(1080, 1920);
        var outer = f.Element("Outer", new Vector2(0.5f), new Vector2(0.5f), new Vector2(500, 500), Vector2.Zero);
        var inner = f.Element("Inner", new Vector2(0.5f), new Vector2(0.5f), new Vector2(300, 300), Vector2.Zero, outer.Transform);
        var leaf = f.Element("Leaf", new Vector2(0.5f), new Vector2(0.5f), new Vector2(100, 100), Vector2.Zero, inner.Transform);
        // The leaf inherits 0.5 × 0.5 = 0.25, and its own colour alpha of 0.8 brings the drawn
        // alpha to 0.2.
        outer.GameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        inner.GameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var image = leaf.GetComponentOn<Image>();
        image.color = new Color(1, 0, 0, 0.8f);
        f.Layout();
        // A group also applies to the graphic on its own object, not just to children.
        Assert.Equal(0.5f, outer.GetComponentOn<Image>().InheritedAlpha, 4);
        Assert.Equal(0.25f, image.InheritedAlpha, 4);
        Assert.Equal(0.2f, image.DrawColor.A, 4);
        // Red stays at 1, so the inherited alpha is not multiplied into the colour channels.
        Assert.Equal(1f, image.DrawColor.R, 4);
    }

    [Fact]
    public void Ignore_parent_groups_restarts_the_chain()
    {
        var f = new UiFixture();
        var outer = f.Element("Outer", new Vector2(0.5f), new Vector2(0.5f), new Vector2(500, 500), Vector2.Zero);
        var inner = f.Element("Inner", new Vector2(0.5f), new Vector2(0.5f), new Vector2(300, 300), Vector2.Zero, outer.Transform);
        outer.GameObject.AddComponent<CanvasGroup>().Hide();
        var g = inner.GameObject.AddComponent<CanvasGroup>();
        // Cuts the inner group off from the hidden outer one: its 0.7 is taken as it is, and the
        // element can be hit although its parent is hidden.
        g.ignoreParentGroups = true;
        g.alpha = 0.7f;
        f.Layout();
        Assert.Equal(0.7f, inner.GetComponentOn<Image>().InheritedAlpha, 4);
        Assert.Same(inner.GetComponentOn<Image>(), f.Ui.Raycast(new Vector2(270, 480)));
    }

    /// <summary>
    /// A click needs both flags. What the pointer hits depends on blocksRaycasts alone, and
    /// IsInteractable() on the interactable flag alone, so with both off the press still falls
    /// through.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(true, false, true, 0)]   // not interactable: the click is swallowed
    [InlineData(false, true, false, 0)]  // not blocking: the press falls through to the backdrop
    [InlineData(false, false, false, 0)]
    public void Group_flags_gate_clicks_and_hits(bool blocks, bool interactable, bool buttonHit, int clicks)
    {
        var f = new UiFixture(1080, 1920);
        // Made before the panel and therefore beneath it, so it catches the pointer only when the
        // panel's group lets it through.
        var backdrop = f.Element("Backdrop", new Vector2(0.5f), new Vector2(0.5f), new Vector2(1080, 1920), Vector2.Zero);
        var panel = f.Element("Panel", new Vector2(0.5f), new Vector2(0.5f), new Vector2(600, 600), Vector2.Zero);
        var buttonRt = f.Element("Button", new Vector2(0.5f), new Vector2(0.5f), new Vector2(200, 100), Vector2.Zero, panel.Transform);
        var button = buttonRt.GameObject.AddComponent<Button>();
        var clicked = 0;
        button.onClick.AddListener(() => clicked++);
        var refused = 0;
        button.onRefusedClick.AddListener(() => refused++); // the screen is off, not the button: nothing to explain
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = blocks;
        group.interactable = interactable;
        f.Tap(540, 960);
        Assert.Equal(clicks, clicked);
        Assert.Equal(0, refused);
        Assert.Equal(buttonHit, f.Ui.Raycast(new Vector2(540, 960)) == buttonRt.GetComponentOn<Image>());
        if (!buttonHit) Assert.Same(backdrop.GetComponentOn<Image>(), f.Ui.Raycast(new Vector2(540, 960)));
        Assert.Equal(interactable, button.IsInteractable());
    }

    [Fact]
    public void Disabled_group_has_no_effect()
    {
        var f = new UiFixture();
        var e = f.Element("E", new Vector2(0.5f), new Vector2(0.5f), new Vector2(100, 100), Vector2.Zero);
        var g = e.GameObject.AddComponent<CanvasGroup>();
        g.Hide();
        // Hide() comes first so that there is an effect to cancel; once disabled, the group leaves
        // alpha at exactly 1 and the element can be hit.
        g.Enabled = false;
        f.Layout();
        Assert.Equal(1f, e.GetComponentOn<Image>().InheritedAlpha);
        Assert.NotNull(f.Ui.Raycast(new Vector2(270, 480)));
    }
}

internal static class TestExtensions
{
    /// <summary>
    /// Throws with the name of the missing type, so a wrongly built test fails at the lookup and
    /// not later on a null.
    /// </summary>
    public static T GetComponentOn<T>(this Component c) where T : class => c.GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name}");
}
