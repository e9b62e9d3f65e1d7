using ThirdWheel.Engine.Physics;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Scenes.Templates;

/// <summary>Builds gates as a level scene authors them: a trigger box on the "Gate" layer, the controller and fader, the arch models and the two text faces.</summary>
public static class GateBuilder
{
    public const string GateLayerName = "Gate";

    /// <summary>Share of a gate's width its trigger covers.</summary>
    public const float TriggerWidthShare = 0.8f;

    /// <summary>Height of the middle of a gate's text above the ground.</summary>
    public const float TextHeight = 1.95f;

    /// <summary>Height the lines of a gate's text may take together (the panel below the beam).</summary>
    public const float TextRoom = 3f;

    /// <summary>How long a passed row takes to fade: gone while the trailing camera is still several units short of it.</summary>
    public const float FadeSeconds = 0.3f;

    /// <summary>A gate of <paramref name="width"/> at <paramref name="position"/>; <paramref name="action"/> is an authored action or null.</summary>
    public static GateController Build(Runtime runtime, Vector3 position, float width, GateController.ActionType category, GateActionSO? action, bool mystery, bool rewarded)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var layer = Layers.NameToLayer(GateLayerName);
        var go = new GameObject(runtime, mystery ? "Gate (mystery)" : rewarded ? "Gate (rewarded)" : "Gate") { Layer = layer };
        go.Transform.Position = position;

        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Narrower than the arch: between two gates (the middle of a two-gate row) she walks through
        // the posts and neither gate, so a player who never steers makes no choice at all.
        box.Size = new Vector3(width * TriggerWidthShare, 3f, 1f);
        box.Center = new Vector3(0, 1.5f, 0);

        var gate = go.AddComponent<GateController>();
        gate.gateMask = 1 << layer;
        gate.isRewarded = rewarded;
        gate.mysteryGate = mystery;
        gate.gateAction = action;
        gate.actionType = category;
        gate.materials = [GateLooks.BoyGate, GateLooks.GirlGate];

        var fader = go.AddComponent<GateFader>();
        fader.boyMaterial = GateLooks.BoyFade;
        fader.girlMaterial = GateLooks.GirlFade;
        fader.isNormal = true;
        fader.timer = FadeSeconds;

        var normal = Child(runtime, go.Transform, "Normal", Vector3.Zero);
        gate.normalGateMesh = normal;
        gate.normalGateRenderer = MeshRenderer.Add(normal, GateLooks.Arch(width), GateLooks.GirlGate);
        gate.normalGateRenderer.FarMesh = GateLooks.Arch(width, far: true);
        gate.normalGateRenderer.FarDetail = GateLooks.FarArchDetail;
        if (rewarded)
        {
            // A big gold heart on the beam marks a gate that can carry an unlocked action.
            var trim = Child(runtime, normal.Transform, "RewardTrim", new Vector3(0, GateLooks.Height + 0.62f, 0));
            trim.Transform.LocalScale = new Vector3(0.85f);
            MeshRenderer.Add(trim, Mesh.Heart, GateLooks.RewardTrim);
        }

        if (mystery)
        {
            var mesh = Child(runtime, go.Transform, "Mystery", Vector3.Zero);
            mesh.SetActive(false);
            gate.mysteriesGateMesh = mesh;
            var left = Child(runtime, mesh.Transform, "Left", Vector3.Zero);
            fader.leftGate = MeshRenderer.Add(left, GateLooks.MysteryHalf(width), GateLooks.Mystery);
            var right = Child(runtime, mesh.Transform, "Right", Vector3.Zero);
            right.Transform.LocalScale = new Vector3(-1, 1, 1);
            fader.rightGate = MeshRenderer.Add(right, GateLooks.MysteryHalf(width), GateLooks.Mystery);

            var img = Child(runtime, go.Transform, "QuestionMark", new Vector3(0, TextHeight, 0));
            img.SetActive(false);
            gate.img = img;
            var badge = Child(runtime, img.Transform, "Badge", Vector3.Zero);
            badge.Transform.LocalRotation = Quat.Euler(90, 0, 0);
            badge.Transform.LocalScale = new Vector3(1.3f, 0.06f, 1.3f);
            MeshRenderer.Add(badge, Mesh.Cylinder, GateLooks.MysteryBadge);
            var mark = Child(runtime, img.Transform, "Mark", new Vector3(0, 0, -0.08f));
            var q = mark.AddComponent<TextLabel3D>();
            q.Text = "?";
            q.Size = 1.1f;
            q.Color = new Color(1f, 0.85f, 0.25f);
            q.OutlineWidth = 0.1f;
            q.DoubleSided = true;
            q.FadesWith = fader.leftGate;
        }

        // The texts fade with the panel behind them, so the gate she chose dissolves as she reaches it.
        gate.text1 = Face(runtime, go.Transform, "Text Front", width, new Vector3(0, TextHeight, -0.09f), 0f);
        gate.text1.FadesWith = gate.normalGateRenderer;
        gate.text2 = Face(runtime, go.Transform, "Text Back", width, new Vector3(0, TextHeight, 0.09f), 180f);
        gate.text2.FadesWith = gate.normalGateRenderer;
        return gate;
    }

    private static GameObject Child(Runtime runtime, Transform parent, string name, Vector3 local)
    {
        var c = new GameObject(runtime, name) { Layer = parent.GameObject.Layer };
        c.Transform.SetParent(parent, false);
        c.Transform.LocalPosition = local;
        return c;
    }

    private static TextLabel3D Face(Runtime runtime, Transform parent, string name, float width, Vector3 local, float yaw)
    {
        var go = Child(runtime, parent, name, local);
        go.Transform.LocalRotation = Quat.Euler(0, yaw, 0);
        var label = go.AddComponent<TextLabel3D>();
        label.Size = 0.72f;
        label.MaxWidth = width * 0.9f;
        label.Color = Color.White;
        label.OutlineWidth = 0.14f;
        label.OutlineColor = new Color(0.3f, 0.08f, 0.35f, 0.95f);
        label.DoubleSided = false;
        var fit = go.AddComponent<GateTextFit>();
        fit.maxHeight = TextRoom;
        return label;
    }
}
