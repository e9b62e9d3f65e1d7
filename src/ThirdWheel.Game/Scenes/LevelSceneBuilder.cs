namespace ThirdWheel.Game.Scenes;

/// <summary>
/// Builds a level scene: one setup per subsystem, always in this order, each adding its objects
/// and components to the context. No component is spawned until the whole build has finished,
/// so a later setup may fill fields of components an earlier one created.
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>Builds level <paramref name="levelIndex"/> (0 for the first level scene) into <paramref name="runtime"/>.</summary>
    public static LevelSceneContext Build(Runtime runtime, int levelIndex, LevelData? level)
    {
        var ctx = new LevelSceneContext(runtime, levelIndex, level);
        using (runtime.DeferSpawn())
        {
            // Level flow and screens: game manager, playlist, panels, start area.
            FlowSceneSetup.Build(ctx);
            // Running, characters, cameras.
            CharactersSceneSetup.Build(ctx);
            // Gates, relationship, collectables.
            GatesSceneSetup.Build(ctx);
            // Ending, level content, scenery.
            LevelContentSceneSetup.Build(ctx);
            // Reward screen, shop.
            EconomySceneSetup.Build(ctx);
            // Testers' tools: the cheat panel and the debug canvas.
            DebugSceneSetup.Build(ctx);
            // Pooled effects: the entry scene's persistent pools, or the level's own when started directly.
            if (PoolingManager.instance is null) EffectLibrary.Build(runtime, persistent: false);
            if (runtime.FindObjectOfType<PauseMenu>(includeInactive: true) is null) PauseMenu.Build(runtime);
            if (runtime.FindObjectOfType<SaveFailureNotice>(includeInactive: true) is null) SaveFailureNotice.Build(runtime);
        }
        return ctx;
    }
}
