/*
 * Builds a small running level for gate and pickup tests, so a test adds just the gates or items
 * it needs. The constructor creates the fixed cast inside the harness's build callback, hands the
 * world to the caller's build delegate, then steps once. After that, tests move the player with
 * WalkTo, step H and read the controllers' state through the fields. Apart from H and Gates, those
 * fields are null until the callback has filled them.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Physics;
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.UI;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Gates;

/// <summary>A small level: gate manager, player with a collider, the couple with both characters and their animators, the bar and the screen text.</summary>
internal sealed class GateWorld
{
    public readonly SceneHarness H;
    public GateManager Manager = null!;
    public PlayerController Player = null!;
    public CoupleController Couple = null!;
    public BoyBehaviourController Boy = null!;
    public OtherGirlBehaviourController Girl = null!;
    public RelationshipBarController Bar = null!;
    public CanvasTextController ScreenText = null!;
    public GameManager Game = null!;
    public readonly List<GateController> Gates = [];

    /// <summary>
    /// The reactions are fixed, so two actions made here differ just in text, influence, gender and
    /// category; the text doubles as the key.
    /// </summary>
    public static GateActionSO Action(string text, GateController.Influence influence, GateController.GenderType gender = GateController.GenderType.Girl,
        GateController.ActionType category = GateController.ActionType.Positive) => new()
        {
            key = text,
            GateText = text,
            type = influence,
            genderType = gender,
            gateActionType = category,
            boyAction = BoyBehaviourController.ActionType.Disgust,
            otherGirlAction = OtherGirlBehaviourController.ActionType.Yelling,
            playerActionType = PlayerController.ActionType.Kiss,
        };

    public GateWorld(SceneCleanup owner, Action<Runtime, GateWorld>? build = null)
    {
        H = new SceneHarness();
        // Handed to the owner before anything is built, so it already holds the runtime if the
        // build throws.
        owner.Keep(H.Runtime);
        H.Build(rt =>
        {
            Game = new GameObject(rt, "game").AddComponent<GameManager>();
            Manager = new GameObject(rt, "gates").AddComponent<GateManager>();
            var bundle = new GateManager.GateActionBundle { actionType = GateController.ActionType.Positive };
            bundle.actions.Add(Action("Dealt One", GateController.Influence.Bad));
            Manager.actionBundles = [bundle];

            var player = new GameObject(rt, "player");
            // Twenty units short of the origin, away from gates and items that tests place near
            // it, until WalkTo brings her there.
            player.Transform.Position = new Vector3(0, 0, -20);
            player.AddComponent<SphereCollider>().Center = new Vector3(0, 0.8f, 0);
            TestAnimators.Add(player);
            Player = player.AddComponent<PlayerController>();
            GatesSceneSetup.GiveHeldObjects(rt, Player);

            var couple = new GameObject(rt, "couple");
            couple.Transform.Position = new Vector3(0, 0, 30);
            Couple = couple.AddComponent<CoupleController>();
            var boy = new GameObject(rt, "boy");
            boy.Transform.SetParent(couple.Transform, false);
            TestAnimators.Add(boy);
            Boy = boy.AddComponent<BoyBehaviourController>();
            var girl = new GameObject(rt, "girl");
            girl.Transform.SetParent(couple.Transform, false);
            TestAnimators.Add(girl);
            Girl = girl.AddComponent<OtherGirlBehaviourController>();
            GatesSceneSetup.DressCouple(rt, Couple, Boy, Girl);
            GatesSceneSetup.DressRival(Girl);

            Bar = new GameObject(rt, "bar").AddComponent<RelationshipBarController>();
            ScreenText = new GameObject(rt, "screen text").AddComponent<CanvasTextController>();
            var canvas = UiKit.Canvas(rt, "canvas");
            RelationshipHud.BuildBar(canvas.Transform, Couple, Bar);
            RelationshipHud.BuildGateText(canvas.Transform, ScreenText);
            // Runs last, when the fields above are set. The delegate must use the world passed to
            // it, since the caller's own variable is not assigned until the constructor returns.
            build?.Invoke(rt, this);
        });
        H.Step();
    }

    public GateController AddGate(Runtime rt, float x, float z, GateActionSO? action, bool mystery = false, bool rewarded = false)
    {
        var g = GateBuilder.Build(rt, new Vector3(x, 0, z), 2.6f, GateController.ActionType.Positive, action, mystery, rewarded);
        Gates.Add(g);
        return g;
    }

    /// <summary>Puts the player at a world point and runs the physics step that notices it.</summary>
    public void WalkTo(float x, float z)
    {
        // A jump, not a walk: the points between the old and new positions are not visited, and
        // the height goes back to 0.
        Player.Transform.Position = new Vector3(x, 0, z);
        H.Step();
    }

    /// <summary>
    /// Takes the faintest of the gate's fading renderers, starting from 1: block alphas of 1 and
    /// 0.4 give 0.4, and no renderers give 1. The gate must carry a GateFader.
    /// </summary>
    public static float Alpha(GateController g)
    {
        var f = g.GameObject.GetComponent<GateFader>()!;
        var min = 1f;
        foreach (var r in f.FadingRenderers) min = MathF.Min(min, r.BlockAlpha);
        return f.FadingRenderers.Count == 0 ? 1f : min;
    }

    public static Material? NormalMaterial(GateController g) => g.normalGateRenderer?.Material;
}
