using ThirdWheel.Engine.Animation;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Scenes;

/// <summary>
/// The item preview's stage, far from the level: a sample gate carrying the action's text, one
/// object per previewable action, the turning question mark, the unlock sparkles, and a camera
/// that renders it all into a texture the reward screen and the shop show.
/// </summary>
internal static class PreviewStage
{
    /// <summary>Where the stage stands: out of every level camera's reach.</summary>
    public static readonly Vector3 Origin = new(0f, -400f, 0f);

    /// <summary>The texture's side until a view shows it; then <see cref="PreviewTextureSize"/> fits it to that view.</summary>
    public const int TextureSize = 512;

    private static readonly Color GatePink = new(1f, 0.45f, 0.72f, 0.55f);
    private static readonly Color PillarWhite = new(1f, 0.95f, 0.98f);

    public static (PreviewCanvasController Preview, RenderTextureRef Texture) Build(GameObject root, IReadOnlyList<RewardedActionSO> actions)
    {
        root.Transform.Position = Origin;
        var preview = root.AddComponent<PreviewCanvasController>();

        var texture = new RenderTextureRef("item-preview", TextureSize, TextureSize) { ClearColor = new Color(1f, 0.9f, 0.95f, 1f) };
        var camGo = Child(root, "PreviewCamera", new Vector3(0f, 1.5f, -3.9f));
        camGo.Transform.LocalEulerAngles = new Vector3(4.5f, 0f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.TargetTexture = texture;
        cam.FieldOfView = 45f;
        cam.ClearMode = CameraClearMode.SolidColor;
        cam.BackgroundColor = texture.ClearColor;
        cam.FarClip = 30f;
        root.AddComponent<PreviewTextureSize>().texture = texture;
        var cameraSwitch = root.AddComponent<PreviewCameraSwitch>();
        cameraSwitch.preview = preview;
        cameraSwitch.previewCamera = cam;
        cam.Enabled = false;

        var floor = Child(root, "Floor", new Vector3(0f, 0f, 0.5f));
        floor.Transform.LocalScale = new Vector3(0.6f, 1f, 0.4f);
        MeshRenderer.Add(floor, Mesh.Plane, Material.Opaque("PreviewFloor", new Color(0.99f, 0.8f, 0.9f)));

        preview.gate = BuildGate(root, out preview.text1, out preview.text2);

        var mark = Child(root, "QuestionMark", new Vector3(0f, 1.45f, -0.6f));
        var markLabel = mark.AddComponent<TextLabel3D>();
        markLabel.Text = "?";
        markLabel.Size = 1.9f;
        markLabel.Color = new Color(1f, 0.82f, 0.2f);
        markLabel.OutlineWidth = 0.08f;
        // A warm outline: a dark one blurs into a grey halo round the mark in the small preview.
        markLabel.OutlineColor = new Color(0.85f, 0.42f, 0.12f, 1f);
        markLabel.DoubleSided = true;
        preview.questionMark = mark;

        foreach (var action in actions)
            preview.offerBundles.Add(new PreviewCanvasController.OfferBundle { offerAction = action, offerObject = BuildModel(root, action) });

        BuildGirl(root, preview);

        var sparkles = Child(root, "Sparkles", new Vector3(0f, 1.2f, -0.8f));
        var ps = sparkles.AddComponent<ParticleSystem>();
        ps.PlayOnCreation = false;
        ps.Duration = 1.2f;
        ps.RateOverTime = 0f;
        ps.Bursts = [new ParticleBurst(0f, 40), new ParticleBurst(0.35f, 25)];
        ps.StartLifetime = new MinMax(0.6f, 1.2f);
        ps.StartSpeed = new MinMax(1.5f, 3.5f);
        ps.StartSize = new MinMax(0.12f, 0.3f);
        ps.StartColor = new Color(1f, 0.92f, 0.4f);
        ps.StartColorAlt = new Color(1f, 0.55f, 0.85f);
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.6f;
        ps.Spread = 1f;
        ps.GravityModifier = 0.15f;
        ps.Sprite = ParticleSprite.Sparkle;
        ps.Additive = true;
        ps.SimulationSpace = ParticleSpace.World;
        preview.sparklesParticle = ps;

        preview.ClosePreview();
        return (preview, texture);
    }

    private static GameObject BuildGate(GameObject root, out TextLabel3D front, out TextLabel3D back)
    {
        var gate = Child(root, "SampleGate", new Vector3(0f, 0f, 0.4f));
        var pillar = Material.Opaque("PreviewPillar", PillarWhite);
        foreach (var x in new[] { -1.35f, 1.35f })
        {
            var p = Child(gate, "Pillar", new Vector3(x, 1.3f, 0f));
            p.Transform.LocalScale = new Vector3(0.22f, 1.3f, 0.22f);
            MeshRenderer.Add(p, Mesh.Cylinder, pillar);
        }
        var beam = Child(gate, "Beam", new Vector3(0f, 2.65f, 0f));
        beam.Transform.LocalScale = new Vector3(2.95f, 0.22f, 0.26f);
        MeshRenderer.Add(beam, Mesh.Cube, pillar);
        var panel = Child(gate, "Panel", new Vector3(0f, 1.35f, 0f));
        panel.Transform.LocalScale = new Vector3(2.5f, 2.5f, 0.04f);
        var glass = Material.Translucent("PreviewGlass", GatePink);
        glass.DoubleSided = true;
        MeshRenderer.Add(panel, Mesh.Cube, glass);

        front = GateText(gate, "Text1", new Vector3(0f, 2.62f, -0.16f), 0f);
        back = GateText(gate, "Text2", new Vector3(0f, 2.62f, 0.16f), 180f);
        return gate;
    }

    private static TextLabel3D GateText(GameObject gate, string name, Vector3 pos, float yaw)
    {
        var go = Child(gate, name, pos);
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var label = go.AddComponent<TextLabel3D>();
        label.Size = 0.4f;
        label.MaxWidth = 2.8f;
        label.Color = Color.White;
        label.DoubleSided = false;
        return label;
    }

    /// <summary>The action's object: a glowing pedestal in the action's gate colour; the girl stands on it.</summary>
    private static GameObject BuildModel(GameObject root, RewardedActionSO action)
    {
        var go = Child(root, "Look " + action.key, new Vector3(0f, 0.02f, -0.7f));
        go.Transform.LocalScale = new Vector3(1.5f, 0.04f, 1.1f);
        var tint = action.genderType == GateController.GenderType.Boy ? new Color(0.45f, 0.75f, 1f) : new Color(1f, 0.5f, 0.78f);
        var material = Material.Opaque("Pedestal " + action.key, tint);
        material.Emission = 0.35f;
        MeshRenderer.Add(go, Mesh.Cylinder, material);
        go.SetActive(false);
        return go;
    }

    /// <summary>The player girl of the preview: the player's own model, dressed and animated by <see cref="PreviewModel"/>.</summary>
    private static void BuildGirl(GameObject root, PreviewCanvasController preview)
    {
        var holder = Child(root, "PreviewGirl", new Vector3(0f, 0.06f, -0.7f));
        // The model builder returns the look a player would hold; no player controller is made,
        // so the preview takes no singleton slot.
        var look = PlayerModel.Build(root.Runtime, holder);
        var model = look.mesh ?? throw new InvalidOperationException("The player model builder made no model.");
        model.Transform.LocalRotation = Quat.Euler(new Vector3(0f, 180f, 0f));
        // The clips' garment events reach the preview's twin; the phone flashes stay with the player's own receiver.
        var events = model.GetComponent<PlayerAnimationEvents>();
        var twin = model.AddComponent<PlayerPreviewAnimationEvent>();
        twin.bodyBra = events?.bodyBra;
        twin.swingBra = events?.swingBra;
        twin.clouds = events?.clouds;
        if (events != null)
        {
            events.bodyBra = null;
            events.swingBra = null;
            events.clouds = null;
        }
        var driver = root.AddComponent<PreviewModel>();
        driver.preview = preview;
        driver.model = holder;
        driver.animator = model.GetComponent<Animator>();
        driver.look = look;
        holder.SetActive(false);
    }

    private static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(parent.Runtime, name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = local;
        return go;
    }
}
