/*
 * Compares a screen that was already laid out and then changed with an identical one changed
 * before its first layout. Build makes the same small tree each time, Changes holds the named
 * edits, and Snapshot turns the result into a list that can be compared. A second test watches the
 * PlacementsComputed counter to see how much work a frame costs. Together they guard both sides of
 * the reuse: stale positions and needless recomputing.
 */
using System.Numerics;
using ThirdWheel.Engine.Tweening;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Engine.Tests.UI;

/// <summary>
/// The layout keeps the screen transform of elements nothing changed about; these check that a
/// change of any kind still shows on the frame it is made, and that a still screen is not redone.
/// </summary>
public class LayoutReuseTests
{
    /// <summary>
    /// Bundles the fixture and its elements so that one change can be applied to either copy of the
    /// tree.
    /// </summary>
    private sealed record Tree(UiFixture F, RectTransform Panel, RectTransform A, RectTransform B);

    /// <summary>A panel with two children, one anchored to its top-right corner.</summary>
    private static Tree Build()
    {
        var f = new UiFixture(540, 960);
        var panel = f.Element("Panel", new Vector2(0.5f), new Vector2(0.5f), new Vector2(600, 400), new Vector2(0, 100));
        // Anchored to the corner, so A has to move when only the panel's size changes, which tests
        // that parents pass changes on.
        var a = f.Element("A", Vector2.One, Vector2.One, new Vector2(100, 50), new Vector2(-10, -10), panel.Transform);
        var b = f.Element("B", new Vector2(0.5f), new Vector2(0.5f), new Vector2(80, 80), Vector2.Zero, panel.Transform);
        return new Tree(f, panel, a, b);
    }

    /// <summary>
    /// Each action works on the tree it is given, since it runs once on the warm and once on the
    /// cold copy. An entry must visibly alter the snapshot: sibling order moves no rect but changes
    /// the draw order, and an inactive panel drops out of the draw list.
    /// </summary>
    private static readonly Dictionary<string, Action<Tree>> Changes = new()
    {
        ["anchoredPosition"] = t => t.A.anchoredPosition = new Vector2(-40, -25),
        ["sizeDelta"] = t => t.A.sizeDelta = new Vector2(160, 30),
        ["anchorMin"] = t => t.A.anchorMin = Vector2.Zero,
        ["anchorMax"] = t => t.B.anchorMax = new Vector2(1, 0.5f),
        ["pivot"] = t => t.A.pivot = Vector2.Zero,
        ["parent sizeDelta"] = t => t.Panel.sizeDelta = new Vector2(800, 300),
        ["parent pivot"] = t => t.Panel.pivot = Vector2.Zero,
        ["local position"] = t => t.Panel.Transform.LocalPosition = new Vector3(50, -200, 0),
        ["local scale"] = t => t.Panel.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1),
        ["local rotation"] = t => t.A.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f),
        ["reparent"] = t => t.B.Transform.SetParent(t.F.Canvas.Transform, false),
        ["sibling order"] = t => t.B.Transform.SetSiblingIndex(0),
        ["inactive"] = t => t.Panel.GameObject.SetActive(false),
        ["reference resolution"] = t => t.F.Canvas.referenceResolution = new Vector2(720, 1280),
        ["screen size"] = t => t.F.Resize(800, 900),
        ["tween"] = t => t.Panel.Transform.TweenLocalX(300, 0.2f),
        ["tween scale"] = t => t.A.Transform.TweenScale(2f, 0.2f),
    };

    /// <summary>
    /// Only the names become test data; the test looks the action up by name, so a new entry in
    /// Changes is picked up by itself.
    /// </summary>
    public static TheoryData<string> ChangeNames => [.. Changes.Keys];

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_change_is_laid_out_like_a_fresh_layout_on_the_frame_it_is_made(string change)
    {
        // Warm: laid out for a few still frames before the change.
        var warm = Build();
        for (var i = 0; i < 3; i++) warm.F.Step();
        // Taken before the edit, because the warm tree is changed in place and this is the only
        // record of how it looked.
        var still = Snapshot(warm);
        Changes[change](warm);
        warm.F.Step();
        warm.F.Layout(); // the host's pass before drawing, after the frame's tweens

        // Cold: the same change before any layout.
        var cold = Build();
        Changes[change](cold);
        // One step, as the warm tree had after its change, so tweens have advanced equally far in
        // both.
        cold.F.Step();
        cold.F.Layout();

        var after = Snapshot(warm);
        AssertSame(Snapshot(cold), after, change);
        // Without this check, a change with no visible effect would pass simply because both trees
        // stayed the same.
        Assert.False(Same(still, after), $"{change}: nothing moved, so the case shows nothing");
    }

    [Fact]
    public void A_still_screen_computes_no_placement_and_a_moving_element_only_its_own_subtree()
    {
        var t = Build();
        t.F.Step();
        t.F.Step();
        var ui = t.F.Ui;
        // Read after two frames, once the first layout is paid for; ten more still frames must add
        // nothing.
        var settled = ui.PlacementsComputed;
        for (var i = 0; i < 10; i++) t.F.Step();
        Assert.Equal(settled, ui.PlacementsComputed);

        t.A.Transform.TweenLocalY(0, 1f);
        t.F.Step(); // the tween starts and takes its first step after this frame's layout
        var moving = ui.PlacementsComputed;
        for (var i = 0; i < 10; i++) t.F.Step();
        // A has no children, so its subtree is one placement per frame. The panel and B must not
        // be counted, and the tween has to outlast the ten frames or the sum would fall short.
        Assert.Equal(moving + 10, ui.PlacementsComputed); // A alone, once a frame
    }

    private static List<(string Name, bool LaidOut, Rect Rect)> Snapshot(Tree t)
    {
        var list = new List<(string, bool, Rect)>();
        // Keeps the draw order, so a swap of siblings shows even when the rects are equal.
        foreach (var g in t.F.Ui.DrawList) list.Add((g.GameObject.Name, g.IsLaidOut, g.rectTransform.ScreenRect));
        // Adds the three elements whether or not they are drawn. A rect is read only from an
        // element that is laid out, so whatever a hidden one holds cannot affect the comparison.
        foreach (var rt in new[] { t.Panel, t.A, t.B }) list.Add((rt.GameObject.Name, rt.IsLaidOut, rt.IsLaidOut ? rt.ScreenRect : default));
        return list;
    }

    /// <summary>
    /// Names and flags must match exactly; positions and sizes may differ by under 0.01 to allow
    /// for float error.
    /// </summary>
    private static bool Same((string Name, bool LaidOut, Rect Rect) x, (string Name, bool LaidOut, Rect Rect) y) =>
        x.Name == y.Name && x.LaidOut == y.LaidOut
        && MathF.Abs(x.Rect.X - y.Rect.X) < 0.01f && MathF.Abs(x.Rect.Y - y.Rect.Y) < 0.01f
        && MathF.Abs(x.Rect.Width - y.Rect.Width) < 0.01f && MathF.Abs(x.Rect.Height - y.Rect.Height) < 0.01f;

    private static bool Same(List<(string, bool, Rect)> x, List<(string, bool, Rect)> y)
    {
        // A missing graphic counts as a difference, and equal lengths keep the index below valid
        // for both lists.
        if (x.Count != y.Count) return false;
        for (var i = 0; i < x.Count; i++) if (!Same(x[i], y[i])) return false;
        return true;
    }

    private static void AssertSame(List<(string, bool, Rect)> expected, List<(string, bool, Rect)> actual, string change) =>
        Assert.True(Same(expected, actual), $"{change}: expected {string.Join("; ", expected)}\n got {string.Join("; ", actual)}");
}
