/*
 * Checks how transforms combine local and world placement through a hierarchy, and how active
 * state affects component lookups. Pair supplies a parent that is moved, turned and scaled, plus a
 * child not yet attached, so each test chooses how to attach it. Results are compared through Near
 * and SameRotation, which allow for floating-point error. The remaining tests build small
 * hierarchies of their own.
 */
using System.Numerics;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Engine.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// The tolerance applies to the distance between the two points, not to each axis.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, was {actual}");

    /// <summary>
    /// Compares the angle between the rotations instead of their components; Euler angles appear
    /// just in the failure message.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Quat.Angle(expected, actual) < 0.01f, $"expected {Quat.ToEuler(expected)}, was {Quat.ToEuler(actual)}");

    private static (GameObject Parent, GameObject Child) Pair(SceneHarness h)
    {
        var parent = new GameObject(h.Runtime, "parent");
        parent.Transform.LocalPosition = new Vector3(10, 2, -3);
        parent.Transform.LocalRotation = Quat.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject(h.Runtime, "child");
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Transform.LocalRotation = Quat.Euler(0, 0, 30);
        return (parent, child);
    }

    [Fact]
    public void Local_placement_composes_scale_then_rotation_then_translation()
    {
        var h = new SceneHarness();
        var (parent, child) = Pair(h);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // (1,0,0) scaled by 2, yawed 90 degrees (+x turns to -z), moved by the parent's position.
        Near(new Vector3(10, 2, -5), child.Transform.Position);
        Near(new Vector3(10, 2, -5), parent.Transform.TransformPoint(new Vector3(1, 0, 0)));
        SameRotation(Quat.Euler(0, 90, 30), child.Transform.Rotation);
        // The same yaw of 90 degrees that turns +x to -z turns forward, +z, to +x.
        Near(new Vector3(1, 0, 0), parent.Transform.Forward);
        // The way back: (10, 2, -5) less the parent's position is (0, 0, -2), undoing the yaw
        // gives (2, 0, 0), and dividing by the scale of 2 gives (1, 0, 0).
        Near(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Fact]
    public void SetParent_keeping_world_placement_keeps_position_rotation_and_scale()
    {
        var h = new SceneHarness();
        var (parent, child) = Pair(h);
        child.Transform.LocalScale = new Vector3(3, 3, 3);
        var pos = child.Transform.Position;
        var rot = child.Transform.Rotation;
        // With the second argument left out, world placement is kept, so the local values have to
        // change.
        child.Transform.SetParent(parent.Transform);
        Near(pos, child.Transform.Position);
        SameRotation(rot, child.Transform.Rotation);
        Near(new Vector3(3, 3, 3), child.Transform.LossyScale);
        // The world scale stays 3 under a parent scaled by 2, so the local scale becomes 3 / 2 =
        // 1.5.
        Near(new Vector3(1.5f, 1.5f, 1.5f), child.Transform.LocalScale);

        // And back out to the root.
        child.Transform.SetParent(null);
        Near(pos, child.Transform.Position);
        SameRotation(rot, child.Transform.Rotation);
        Assert.Contains(child, h.Runtime.Roots);
    }

    [Fact]
    public void SetParent_without_world_placement_keeps_the_local_values()
    {
        var h = new SceneHarness();
        var (parent, child) = Pair(h);
        child.Transform.SetParent(parent.Transform, false);
        Near(new Vector3(1, 0, 0), child.Transform.LocalPosition);
        // Roots holds parentless objects, so attaching the child must take it off that list.
        Assert.DoesNotContain(child, h.Runtime.Roots);
        Assert.Same(parent.Transform, child.Transform.Parent);
    }

    [Fact]
    public void Moving_a_parent_moves_the_cached_world_placement_of_its_grandchildren()
    {
        var h = new SceneHarness();
        var a = new GameObject(h.Runtime, "a");
        var b = new GameObject(h.Runtime, "b");
        var c = new GameObject(h.Runtime, "c");
        b.Transform.SetParent(a.Transform, false);
        c.Transform.SetParent(b.Transform, false);
        c.Transform.LocalPosition = new Vector3(0, 0, 1);
        // This read comes before the moves on purpose: it gives the grandchild a world position
        // that would be stale if moving a failed to reach two levels down.
        Near(new Vector3(0, 0, 1), c.Transform.Position);
        a.Transform.Position = new Vector3(5, 0, 0);
        Near(new Vector3(5, 0, 1), c.Transform.Position);
        a.Transform.Rotation = Quat.Euler(0, 90, 0);
        // The yaw turns the offset (0, 0, 1) into (1, 0, 0), which added to a's position (5, 0, 0)
        // gives (6, 0, 0).
        Near(new Vector3(6, 0, 0), c.Transform.Position);
        Near(new Vector3(1, 0, 0), c.Transform.Forward);
    }

    [Fact]
    public void Setting_world_values_under_a_parent_lands_there()
    {
        var h = new SceneHarness();
        var (parent, child) = Pair(h);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.Rotation = Quat.Euler(10, 20, 30);
        // Position was set before rotation, so this also shows that setting a world rotation
        // leaves the world position alone.
        Near(new Vector3(1, 2, 3), child.Transform.Position);
        SameRotation(Quat.Euler(10, 20, 30), child.Transform.Rotation);
        // The tolerance is wider because these are angles in degrees recovered from a quaternion.
        Near(new Vector3(10, 20, 30), child.Transform.EulerAngles, 1e-2f);
    }

    [Fact]
    public void A_transform_cannot_be_parented_under_its_own_descendant()
    {
        var h = new SceneHarness();
        var (parent, child) = Pair(h);
        child.Transform.SetParent(parent.Transform);
        // The child already hangs under the parent, so this call would close a loop in the
        // hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void Children_lookups_respect_inactive_objects()
    {
        var h = new SceneHarness();
        var root = new GameObject(h.Runtime, "root");
        var hidden = new GameObject(h.Runtime, "hidden");
        hidden.Transform.SetParent(root.Transform, false);
        var marker = hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(marker, root.GetComponentInChildren<Marker>(includeInactive: true));
        // The upward search starts at the object itself and finds the marker although that object
        // is inactive, unlike the downward search from root.
        Assert.Same(marker, hidden.GetComponentInParent<Marker>());
        Assert.False(hidden.ActiveInHierarchy);
        hidden.SetActive(true);
        // Now the parent is the inactive one: the child keeps its own flag but is no longer active
        // in the hierarchy. Find still reaches it by name.
        root.SetActive(false);
        Assert.False(hidden.ActiveInHierarchy);
        Assert.True(hidden.ActiveSelf);
        Assert.Same(hidden.Transform, root.Transform.Find("hidden"));
    }

    private sealed class Marker : Component;
}
