namespace ThirdWheel.Game.DevTools;

// Steering: the finger stays down and drags sideways so that the player's side offset moves
// towards the gate or pick-up the strategy prefers; near the screen edge it lifts and grips again
// in the middle, as a person would.
public sealed partial class AutoplayBot
{
    /// <summary>How far ahead (path units) the bot looks for gates.</summary>
    public const float GateLookahead = 35f;

    /// <summary>How far ahead (path units) the bot looks for hearts and items.</summary>
    public const float PickupLookahead = 18f;

    private readonly List<GateController> gates = [];
    private readonly List<CollectableHeartController> hearts = [];
    private readonly List<CollectableController> items = [];
    private bool pickupsCached;
    private float wanderTarget;
    private int wanderFrames;

    private void Steer()
    {
        var w = Math.Max(1, runtime.Screen.Width);
        var h = Math.Max(1, runtime.Screen.Height);
        if (!down)
        {
            pointer = new Vector2(w * 0.5f, h * 0.3f);
            down = true;
            return;
        }
        var pf = PlayerPathFollower.instance;
        var swerve = SwerveMovement.instance;
        if (pf is null || swerve is null) return;
        var desired = Target(pf) ?? pf.xOffset;
        var unitsPerPixel = swerve.UnitsPerScreenWidth / w;
        if (unitsPerPixel <= 0f) return;
        var maxStep = w * 0.03f;
        var dx = Math.Clamp((desired - pf.xOffset) / unitsPerPixel * 0.35f, -maxStep, maxStep);
        var x = pointer.X + dx;
        if (x < w * 0.08f || x > w * 0.92f)
        {
            down = false; // grip again in the middle next frame
            return;
        }
        pointer = new Vector2(x, pointer.Y);
    }

    // The side offset to steer to, or null to hold the line.
    private float? Target(PlayerPathFollower pf)
    {
        if (!pickupsCached) CachePickups();
        var t = pf.Transform;
        var right = Vector3.Transform(Vector3.UnitX, t.Rotation);
        var forward = t.Forward;
        var here = t.Position;
        var centre = here - right * pf.xOffset;

        if (Strategy == AutoplayStrategy.Random)
        {
            if (--wanderFrames <= 0)
            {
                wanderTarget = (float)(rng.Value * 2 - 1) * (PlayerPathFollower.MaxOffset - 0.5f);
                wanderFrames = rng.Range(20, 90);
            }
            return wanderTarget;
        }

        // The nearest row of gates ahead: go through the gate the strategy wants.
        var nearest = float.MaxValue;
        for (var i = 0; i < gates.Count; i++)
        {
            var g = gates[i];
            if (!Usable(g) || g.AlreadyTriggered) continue;
            var d = Vector3.Dot(g.Transform.Position - here, forward);
            if (d > 0.3f && d < GateLookahead && d < nearest) nearest = d;
        }
        float? desired = null;
        if (nearest < float.MaxValue)
        {
            var want = Strategy == AutoplayStrategy.Win ? GateController.Influence.Bad : GateController.Influence.Good;
            var bestScore = float.MaxValue;
            for (var i = 0; i < gates.Count; i++)
            {
                var g = gates[i];
                if (!Usable(g) || g.AlreadyTriggered) continue;
                var d = Vector3.Dot(g.Transform.Position - here, forward);
                if (MathF.Abs(d - nearest) > 1.5f) continue;
                var side = Vector3.Dot(g.Transform.Position - centre, right);
                var score = MathF.Abs(side - pf.xOffset) + Preference(g, want);
                if (score < bestScore) { bestScore = score; desired = Clamp(side); }
            }
        }

        // On the way: a wanted heart or item that comes before the gate is worth the detour;
        // an unwanted one in the way is stepped around.
        var hurt = Strategy == AutoplayStrategy.Win;
        var pickNearest = nearest < float.MaxValue ? nearest - 2f : PickupLookahead;
        float? pickSide = null;
        for (var i = 0; i < hearts.Count; i++)
        {
            var heart = hearts[i];
            if (!Usable(heart) || heart.Picked || heart.isGood == hurt) continue;
            Consider(heart.Transform.Position, here, forward, centre, right, ref pickNearest, ref pickSide);
        }
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!Usable(item) || item.Picked || IsBad(item) != hurt) continue;
            Consider(item.Transform.Position, here, forward, centre, right, ref pickNearest, ref pickSide);
        }
        if (pickSide != null) desired = pickSide;
        if (desired is not { } aim) return null;
        for (var i = 0; i < hearts.Count; i++)
        {
            var heart = hearts[i];
            if (Usable(heart) && !heart.Picked && heart.isGood == hurt) aim = Dodge(aim, heart.Transform.Position, here, forward, centre, right);
        }
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (Usable(item) && !item.Picked && IsBad(item) != hurt) aim = Dodge(aim, item.Transform.Position, here, forward, centre, right);
        }
        return aim;
    }

    // A gate that reads as wanted costs nothing, an unwanted one 100. A mystery gate hides its text,
    // so the bot cannot know; four of its five categories hurt, so it is worth a try when winning
    // and a risk when losing.
    private static float Preference(GateController g, GateController.Influence want)
    {
        if (g.mysteryGate) return want == GateController.Influence.Bad ? 40f : 60f;
        return g.influence == want ? 0f : 100f;
    }

    private static bool IsBad(CollectableController item) => CollectableLooks.Influence(item.type) == ThrowingObjectController.Type.Bad;

    /// <summary>How close (side units) an unwanted pick-up may come before the bot steps around it.</summary>
    public const float DodgeWidth = 1.4f;

    // Moves the aim off an unwanted pick-up that is just ahead, to the side the aim already leans to.
    private static float Dodge(float aim, Vector3 pos, Vector3 here, Vector3 forward, Vector3 centre, Vector3 right)
    {
        var d = Vector3.Dot(pos - here, forward);
        if (d <= -0.5f || d > 7f) return aim;
        var side = Vector3.Dot(pos - centre, right);
        if (MathF.Abs(aim - side) >= DodgeWidth) return aim;
        var away = aim >= side ? side + DodgeWidth : side - DodgeWidth;
        if (MathF.Abs(away) > PlayerPathFollower.MaxOffset - 0.2f) away = aim >= side ? side - DodgeWidth : side + DodgeWidth;
        return Clamp(away);
    }

    private static void Consider(Vector3 pos, Vector3 here, Vector3 forward, Vector3 centre, Vector3 right, ref float nearest, ref float? side)
    {
        var d = Vector3.Dot(pos - here, forward);
        if (d <= 0.3f || d >= PickupLookahead || d >= nearest) return;
        nearest = d;
        side = Clamp(Vector3.Dot(pos - centre, right));
    }

    private static float Clamp(float side) => Math.Clamp(side, -PlayerPathFollower.MaxOffset + 0.2f, PlayerPathFollower.MaxOffset - 0.2f);

    private static bool Usable(Component c) => c.IsAlive() && c.IsActiveAndEnabled;

    private void CachePickups()
    {
        pickupsCached = true;
        var all = runtime.AllComponents;
        for (var i = 0; i < all.Count; i++)
        {
            switch (all[i])
            {
                case GateController g: gates.Add(g); break;
                case CollectableHeartController heart: hearts.Add(heart); break;
                case CollectableController item: items.Add(item); break;
            }
        }
    }
}
