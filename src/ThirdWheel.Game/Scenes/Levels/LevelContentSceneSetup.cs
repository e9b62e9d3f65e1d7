using ThirdWheel.Engine.Paths;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Scenes.Levels;

/// <summary>
/// The level-content part of a level scene: the walked path, the ending (end trigger, stage
/// positions, bonus track, outfit and confetti triggers), and the scenery with its sky.
/// </summary>
public static partial class LevelContentSceneSetup
{
    /// <summary>Fog starts this far from the camera and hides the world at <see cref="FogEnd"/>.</summary>
    public const float FogStart = 70f;

    public const float FogEnd = 165f;

    public static void Build(LevelSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        if (ctx.Level is not { } level) return;
        var rt = ctx.Runtime;

        // The running setup lays the path for the player; a scene without it still gets one.
        if (ctx.Get<PathTrack>() is null)
        {
            var track = ctx.Add<PathTrack>(ctx.CreateRoot("Path"));
            track.Path = BezierPath.ThroughPoints(level.Path.Points);
        }

        BuildEnding(ctx, level);

        var environment = SceneryBuilder.Build(rt, level);
        ctx.Name("Environment", environment);
        ctx.Register(environment.GetComponent<EnvironmentController>()!);
        ctx.Register(environment.GetComponentInChildren<LevelGroundMaterial>(includeInactive: true)!);

        var theme = SceneryTheme.Get(level.Scenery.Theme);
        RenderSettings.Skybox = Material.Sky("Sky " + theme.Name, theme.SkyTop, theme.SkyHorizon, theme.SkyBottom);
        RenderSettings.AmbientLight = theme.Ambient;
        var scene = RenderScene.Of(rt);
        scene.FogEnabled = true;
        scene.FogStart = FogStart;
        scene.FogEnd = FogEnd;
        if (scene.Sun is null)
        {
            var sun = new GameObject(rt, "Sun");
            sun.Transform.SetParent(environment.Transform, false);
            sun.Transform.LocalEulerAngles = new Vector3(50f, -25f, 0f);
            var light = sun.AddComponent<Light>();
            light.Type = LightType.Directional;
            light.Intensity = 1f;
            light.Color = Color.FromHex("#FFF6EC");
        }
    }

    /// <summary>The end trigger, the ending's stage and the bonus track.</summary>
    static partial void BuildEnding(LevelSceneContext ctx, LevelData level);
}
