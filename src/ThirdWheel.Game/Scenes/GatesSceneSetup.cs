/*
 * Equips a level scene for its gates and puts the level's objects on the road. Build fills the
 * gate manager from the shared catalogue, dresses the characters it finds in the context, adds the
 * relationship bar and gate text, and places rows and pickups last. It belongs after the setups
 * that register the characters and name the game panel, since it works with whatever is there at
 * that moment. The dressing methods fill only empty slots, so objects already assigned are kept.
 * Everything placed from the level data takes its x from PathX plus its own offset.
 */
using ThirdWheel.Engine.Physics;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Scenes;

/// <summary>
/// The gates part of a level scene: the gate manager with the catalogue's bundles and rewarded
/// actions, the gate rows, hearts and throwable items of the level file, the couple's relationship
/// (its layer, collider, throw target and effects), the bar and the mystery text on the game
/// panel, the rival's splash effects and the player's held objects.
/// </summary>
public static class GatesSceneSetup
{
    public const string CoupleLayerName = "Couple";

    public static void Build(LevelSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var rt = ctx.Runtime;
        var catalogue = GateCatalogue.Shared;

        var manager = ctx.Add<GateManager>(ctx.CreateRoot("GateManager"));
        manager.actionBundles = catalogue.CreateBundles();
        // The spread makes a new collection, but the actions in it are shared with the catalogue.
        // EconomySceneSetup reads this list through the context and splits it by position, so the
        // order matters and the list must be filled before that setup runs.
        manager.rewardedActions = [.. catalogue.RewardedActions];

        // A missing couple is created, because the bar and the effects need one. A missing boy or
        // rival is passed on as null, which DressCouple accepts.
        var couple = ctx.Get<CoupleController>() ?? ctx.Add<CoupleController>(ctx.CreateRoot("Couple"));
        DressCouple(rt, couple, ctx.Get<BoyBehaviourController>(), ctx.Get<OtherGirlBehaviourController>());
        if (ctx.Get<OtherGirlBehaviourController>() is { } girl) DressRival(girl);
        if (ctx.Get<PlayerController>() is { } player) GiveHeldObjects(rt, player);

        var barController = ctx.Add<RelationshipBarController>(ctx.CreateRoot("RelationshipBarController"));
        var textController = ctx.Add<CanvasTextController>(ctx.CreateRoot("CanvasTextController"));
        // FlowSceneSetup records this name; if it has not run yet, the bar and text land on a
        // separate canvas instead.
        var panel = ctx.Find("GamePanel")?.Transform ?? OwnCanvas(ctx);
        RelationshipHud.BuildBar(panel, couple, barController);
        RelationshipHud.BuildGateText(panel, textController);

        // Without level data the scene still gets its manager, couple and bar, but no gates or
        // pickups.
        if (ctx.Level is { } level) PlaceLevel(ctx, level, catalogue);
    }

    private static Transform OwnCanvas(LevelSceneContext ctx)
    {
        // Order 5 lies below the 10 that FlowSceneSetup gives the screen canvas.
        var canvas = UiKit.Canvas(ctx.Runtime, "GatesCanvas", sortingOrder: 5);
        ctx.Name("GatesCanvas", canvas.GameObject);
        return canvas.Transform;
    }

    /// <summary>Gate rows, hearts and items where the level file puts them.</summary>
    public static void PlaceLevel(LevelSceneContext ctx, LevelData level, GateCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(catalogue);
        var rt = ctx.Runtime;
        for (var r = 0; r < level.GateRows.Count; r++)
        {
            var row = level.GateRows[r];
            // Taken once per row, so all gates of a row share one centre even where the path
            // bends. With the path at x 2 and a GateX of -1.5, the gate stands at 0.5.
            var centre = PathX(level.Path, row.Z);
            for (var i = 0; i < row.Gates.Count; i++)
            {
                var g = row.Gates[i];
                // No category means Positive. A name that is not in the enum makes Enum.Parse
                // throw, and case counts.
                var category = g.Category is { } name ? Enum.Parse<GateController.ActionType>(name) : GateController.ActionType.Positive;
                GateActionSO? action = null;
                // A gate without a key is built with a null action. An unknown key stops the build
                // with a message naming the file, row and gate, both counted from 0.
                if (g.Action is { } key)
                    action = catalogue.Find(key) ?? throw new GateContentException($"{level.File}: gateRows[{r}].gates[{i}].action: no gate action '{key}' in the catalogue.");
                GateBuilder.Build(rt, new Vector3(centre + row.GateX(i), 0f, row.Z), row.GateWidth, category, action, g.Mystery, g.Rewarded);
            }
        }
        // Hearts and items store x as an offset from the path, so they follow its bends; hearts
        // float at HeartHeight while items are placed at y 0.
        foreach (var h in level.Hearts)
            PickupBuilder.Heart(rt, new Vector3(PathX(level.Path, h.Z) + h.X, PickupBuilder.HeartHeight, h.Z), h.IsGood, h.Freq, h.Amp, h.RotSpeed);
        foreach (var t in level.Throwables)
            PickupBuilder.Item(rt, new Vector3(PathX(level.Path, t.Z) + t.X, 0f, t.Z), Enum.Parse<CollectableController.Type>(t.Type));
    }

    /// <summary>The path's x at a distance along z (the path's points joined straight).</summary>
    public static float PathX(LevelPathData path, float z)
    {
        // Expects the points in rising z order, because the search stops at the first point that
        // is not behind z. An empty path counts as a straight line at x 0, and a z before the
        // first point takes that point's x.
        ArgumentNullException.ThrowIfNull(path);
        var pts = path.Points;
        if (pts.Count == 0) return 0f;
        if (z <= pts[0].Z) return pts[0].X;
        for (var i = 1; i < pts.Count; i++)
        {
            if (z > pts[i].Z) continue;
            // Here z lies between point i - 1 and point i. From (x 0, z 0) to (x 4, z 10), a z of
            // 5 gives 5 / 10 = 0.5 and so x 2.
            var span = pts[i].Z - pts[i - 1].Z;
            return span <= 0f ? pts[i].X : Mathf.Lerp(pts[i - 1].X, pts[i].X, (z - pts[i - 1].Z) / span);
        }
        // Past the last point the path carries on straight ahead at that point's x.
        return pts[^1].X;
    }

    /// <summary>The couple's layer, collider, throw target, ending place and particle effects.</summary>
    public static void DressCouple(Runtime runtime, CoupleController couple, BoyBehaviourController? boy, OtherGirlBehaviourController? girl)
    {
        ArgumentNullException.ThrowIfNull(couple);
        var go = couple.GameObject;
        // Set on every call, unlike the parts below, which are added only where missing.
        go.Layer = Layers.NameToLayer(CoupleLayerName);
        if (go.GetComponent<Collider>() is null)
        {
            var box = go.AddComponent<BoxCollider>();
            // Centred at height 1.0 and 2.8 high, the box reaches from -0.4 to 2.4, so it also
            // dips below the couple's origin.
            box.Size = new Vector3(1.8f, 2.8f, 1.2f);
            box.Center = new Vector3(0f, 1.0f, 0f);
        }
        if (!couple.GirlTargetPos.IsAlive())
        {
            var target = new GameObject(runtime, "GirlTargetPos");
            // Under the rival the throw target moves with her; without her it hangs on the couple.
            // The 1.5 height is measured from whichever parent is used.
            target.Transform.SetParent(girl.IsAlive() ? girl.Transform : go.Transform, false);
            target.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
            couple.GirlTargetPos = target;
        }
        if (!couple.TargetPos.IsAlive())
        {
            var place = new GameObject(runtime, "TargetPos");
            place.Transform.SetParent(go.Transform, false);
            place.Transform.LocalPosition = new Vector3(-0.45f, 0f, 0f);
            couple.TargetPos = place;
        }
        var t = go.Transform;
        // Effects meant for the boy fall back to the couple's own transform when there is no
        // living boy.
        var b = boy.IsAlive() ? boy.Transform : t;
        // The right side of ??= runs only when the slot is null, so a second call creates no
        // duplicate effects.
        couple.love ??= GateEffects.Love(t);
        couple.broken ??= GateEffects.Broken(t);
        couple.EndKiss ??= GateEffects.Kiss(t);
        couple.Gross ??= GateEffects.Gross(b);
        couple.Phone ??= GateEffects.Phone(b);
        couple.Fight ??= GateEffects.Fight(t);
        couple.Seduce ??= GateEffects.Seduce(b);
        couple.Trip ??= GateEffects.Trip(b);
    }

    /// <summary>The rival's puffs, perfume, splashes and tears, where none are authored yet.</summary>
    public static void DressRival(OtherGirlBehaviourController girl)
    {
        ArgumentNullException.ThrowIfNull(girl);
        var t = girl.Transform;
        girl.puff ??= GateEffects.Puff(t);
        girl.perfume ??= GateEffects.Perfume(t);
        girl.BodyPuff ??= GateEffects.BodyPuff(t);
        girl.Egg ??= GateEffects.Egg(t);
        girl.Mud ??= GateEffects.Mud(t);
        girl.Slime ??= GateEffects.Slime(t);
        girl.tomato ??= GateEffects.Tomato(t);
        girl.cry ??= GateEffects.Cry(t);
    }

    /// <summary>The eight held objects in the player's hand, and a throw point when none is authored.</summary>
    public static void GiveHeldObjects(Runtime runtime, PlayerController player)
    {
        ArgumentNullException.ThrowIfNull(player);
        // Must come before the held objects, which are built on this point.
        if (!player.throwPoint.IsAlive())
        {
            var point = new GameObject(runtime, "ThrowPoint");
            point.Transform.SetParent(player.Transform, false);
            point.Transform.LocalPosition = new Vector3(0.3f, 1.25f, 0.3f);
            player.throwPoint = point.Transform;
        }
        // Looks only at whether the list is empty: a list with even one object is left as it is,
        // not topped up.
        if (player.throwObjects.Count == 0) player.throwObjects = PickupBuilder.HeldObjects(runtime, player.throwPoint);
    }
}
