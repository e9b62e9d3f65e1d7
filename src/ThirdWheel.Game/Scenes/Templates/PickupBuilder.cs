/*
 * Assembles pick-ups with the trigger and controller on a root object and the visible model on a
 * child, so scaling the model leaves the trigger's size alone. Heart and Item place that root in
 * the world and return its controller. HeldObjects instead hangs the models straight on a hand and
 * returns them inactive.
 */
using ThirdWheel.Engine.Physics;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Scenes.Templates;

/// <summary>Builds hearts, throwable items and the player's held objects.</summary>
public static class PickupBuilder
{
    /// <summary>
    /// How far above the ground a heart's position is taken to be; Heart subtracts it to find the
    /// shadow's height.
    /// </summary>
    public const float HeartHeight = 1.1f;

    public static CollectableHeartController Heart(Runtime runtime, Vector3 position, bool isGood, float freq, float amp, float rotSpeed)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var go = new GameObject(runtime, isGood ? "Heart" : "Bad Heart");
        go.Transform.Position = position;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.55f;
        var heart = go.AddComponent<CollectableHeartController>();
        heart.isGood = isGood;
        heart.freq = freq;
        heart.amp = amp;
        heart.rotSpeed = rotSpeed;
        var model = new GameObject(runtime, "Model");
        model.Transform.SetParent(go.Transform, false);
        model.Transform.LocalScale = new Vector3(0.7f);
        var r = MeshRenderer.Add(model, Mesh.Heart, isGood ? CollectableLooks.GoodHeart : CollectableLooks.BadHeart);
        r.CastsBlobShadow = true;
        r.BlobShadowSize = 0.6f;
        // A heart placed at Y 1.1 gets its shadow at 0, so callers must add HeartHeight to the
        // floor's height or the shadow leaves the floor.
        r.BlobShadowGroundY = position.Y - HeartHeight;
        if (!isGood)
        {
            // A crack down the middle tells a bad heart apart at a glance.
            var crack = new GameObject(runtime, "Crack");
            crack.Transform.SetParent(model.Transform, false);
            crack.Transform.LocalPosition = new Vector3(0, 0.05f, -0.2f);
            crack.Transform.LocalRotation = Quat.Euler(0, 0, 12);
            // The model's 0.7 scale applies on top, so the crack ends up 0.56 tall.
            crack.Transform.LocalScale = new Vector3(0.07f, 0.8f, 0.1f);
            MeshRenderer.Add(crack, Mesh.Cube, Material.Opaque("heart crack", new Color(0.12f, 0.05f, 0.16f), lit: false));
        }
        return heart;
    }

    public static CollectableController Item(Runtime runtime, Vector3 position, CollectableController.Type type)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var go = new GameObject(runtime, "Pick-up " + type);
        go.Transform.Position = position;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.7f;
        // With radius 0.7 the trigger spans -0.2 to 1.2 above the root, which suits a position at
        // ground level, unlike Heart's.
        trigger.Center = new Vector3(0, 0.5f, 0);
        var item = go.AddComponent<CollectableController>();
        item.type = type;
        var model = CollectableLooks.BuildItem(runtime, type, go.Transform);
        model.Transform.LocalScale = new Vector3(1.6f);
        model.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
        // Relies on BuildItem putting the renderer on the very object it returns; on a child it
        // would not be found here.
        var r = model.GetComponent<MeshRenderer>()!;
        r.CastsBlobShadow = true;
        r.BlobShadowSize = 0.9f;
        return item;
    }

    /// <summary>The eight held objects in type order, hidden under <paramref name="hand"/>, each ready to be thrown.</summary>
    public static List<GameObject> HeldObjects(Runtime runtime, Transform hand)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var list = new List<GameObject>(8);
        // GetValues goes by numeric value, so a list index equals its type's number only while
        // those numbers run from 0 without gaps.
        foreach (var type in Enum.GetValues<CollectableController.Type>())
        {
            var go = CollectableLooks.BuildItem(runtime, type, hand);
            go.Name = "Held " + type;
            go.Transform.LocalScale = new Vector3(0.9f);
            var t = go.AddComponent<ThrowingObjectController>();
            // Holds the influence looked up for the item, not the item's own type.
            t.type = CollectableLooks.Influence(type);
            t.Amount = 5f;
            go.SetActive(false);
            list.Add(go);
        }
        return list;
    }
}
