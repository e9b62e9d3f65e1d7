namespace ThirdWheel.Game.Core;

/// <summary>
/// Level scenes whose build failed in this run. The failure is reported and the playlist moves on
/// to the next stage that can be built (and stores that position), so one broken level never
/// stops the game, nor every start after it. One set per runtime (a runtime service).
/// </summary>
public sealed class BrokenLevels
{
    private readonly HashSet<int> scenes = [];

    /// <summary>True when scene <paramref name="buildIndex"/> failed to build in <paramref name="runtime"/>.</summary>
    public static bool Contains(Runtime runtime, int buildIndex) =>
        (runtime ?? throw new ArgumentNullException(nameof(runtime))).Service<BrokenLevels>().scenes.Contains(buildIndex);

    /// <summary>The runtime's handler of a failed scene build: a level is reported and skipped; any other scene's failure surfaces.</summary>
    public static bool OnSceneBuildFailed(Runtime runtime, int buildIndex, Exception error)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(error);
        if (buildIndex < GameScenes.FirstLevelSceneIndex) return false;
        runtime.Service<BrokenLevels>().scenes.Add(buildIndex);
        runtime.Log.Error($"{runtime.Scenes[buildIndex].Name} could not be built and is skipped: {error.Message}");
        var go = new GameObject(runtime, "LevelPlaylistManager (skipping)");
        go.AddComponent<LevelPlaylistManager>().SkipStage();
        return true;
    }
}
