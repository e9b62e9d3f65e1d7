using System.Numerics;

namespace ThirdWheel.Engine.Rendering;

/// <summary>
/// What the host draws for one runtime: the registered renderers, world text labels, particle
/// systems, lights and cameras, and the scene-wide settings (sky, ambient light, fog). The sky and
/// lighting settings go back to their defaults when a scene is unloaded.
/// </summary>
public sealed class RenderScene : FrameSystem
{
    private readonly List<Renderer> renderers = [];
    private readonly List<TextLabel3D> labels = [];
    private readonly List<Light> lights = [];
    private readonly List<Camera> cameras = [];

    /// <summary>The gradient sky of a new scene: pastel blue overhead to a warm horizon.</summary>
    public static Material DefaultSky { get; } = Material.Sky("Default Sky", Color.FromHex("#8EC9F5"), Color.FromHex("#FCE3EC"), Color.FromHex("#F7D6E4"));

    public RenderScene() => ResetSettings();

    public override FramePhase Phase => FramePhase.Render;

    /// <summary>The scene's sky material (a gradient; swap it for a solid green screen).</summary>
    public Material Sky { get; set; } = DefaultSky;

    /// <summary>Light that reaches every surface from every side.</summary>
    public Color AmbientColor { get; set; }

    /// <summary>Distance fog towards the sky's horizon colour, so far scenery fades into the sky.</summary>
    public bool FogEnabled { get; set; }

    public float FogStart { get; set; }

    public float FogEnd { get; set; }

    public IReadOnlyList<Renderer> Renderers => renderers;

    public IReadOnlyList<TextLabel3D> Labels => labels;

    public IReadOnlyList<Light> Lights => lights;

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The scene's render system (created on first use).</summary>
    public static RenderScene Of(Runtime runtime) => (runtime ?? throw new ArgumentNullException(nameof(runtime))).System<RenderScene>();

    /// <summary>The camera that draws to the window: the first active one tagged "MainCamera", else the first active one without a target texture.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? fallback = null;
            for (var i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (!c.IsActiveAndEnabled || c.TargetTexture != null) continue;
                if (c.GameObject.Tag == Camera.MainCameraTag) return c;
                fallback ??= c;
            }
            return fallback;
        }
    }

    /// <summary>The first active directional light, or null (the host then lights from above and in front).</summary>
    public Light? Sun
    {
        get
        {
            for (var i = 0; i < lights.Count; i++)
                if (lights[i].Type == LightType.Directional && lights[i].IsActiveAndEnabled) return lights[i];
            return null;
        }
    }

    /// <summary>Ambient colour plus every active ambient light.</summary>
    public Color TotalAmbient
    {
        get
        {
            var a = AmbientColor.ToVector4();
            for (var i = 0; i < lights.Count; i++)
            {
                var l = lights[i];
                if (l.Type == LightType.Ambient && l.IsActiveAndEnabled) a += l.Color.ToVector4() * l.Intensity;
            }
            return new Color(a.X, a.Y, a.Z, 1f);
        }
    }

    /// <summary>Direction the sunlight travels (world space, normalised).</summary>
    public Vector3 SunDirection => Sun is { } s ? s.Transform.Forward : Vector3.Normalize(new Vector3(-0.3f, -1f, 0.6f));

    public override void Run()
    {
    }

    public override void OnSceneUnloaded() => ResetSettings();

    private void ResetSettings()
    {
        Sky = DefaultSky;
        AmbientColor = new Color(0.55f, 0.55f, 0.6f);
        FogEnabled = false;
        FogStart = 60f;
        FogEnd = 140f;
    }

    internal void Register(Renderer r) => AddOnce(renderers, r);

    internal void Unregister(Renderer r) => renderers.Remove(r);

    internal void Register(TextLabel3D l) => AddOnce(labels, l);

    internal void Unregister(TextLabel3D l) => labels.Remove(l);

    internal void Register(Light l) => AddOnce(lights, l);

    internal void Unregister(Light l) => lights.Remove(l);

    internal void Register(Camera c) => AddOnce(cameras, c);

    internal void Unregister(Camera c) => cameras.Remove(c);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
