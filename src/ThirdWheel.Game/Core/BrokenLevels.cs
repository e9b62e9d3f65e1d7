using System.Runtime.CompilerServices;

namespace ThirdWheel.Game.Core;

/// <summary>
/// Level scenes whose build failed in this run. The failure is reported and the playlist moves on
/// to the next stage that can be built (and stores that position), so one broken level never
/// stops the game, nor every start after it.
/// </summary>
public static class BrokenLevels
{
    private static readonly ConditionalWeakTable<Runtime, HashSet<int>> Scenes = [];

    /// <summary>True when scene <paramref name="buildIndex"/> failed to build in <paramref name="runtime"/>.</summary>
    public static bool Contains(Runtime runtime, int buildIndex) => Scenes.TryGetValue(runtime, out var set) && set.Contains(buildIndex);

    /// <summary>The runtime's handler of a failed scene build: a level is reported and skipped; any other scene's failure surfaces.</summary>
    public static bool OnSceneBuildFailed(Runtime runtime, int buildIndex, Exception error)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(error);
        if (buildIndex < GameScenes.FirstLevelSceneIndex) return false;
        Scenes.GetOrCreateValue(runtime).Add(buildIndex);
        runtime.Log.Error($"{runtime.Scenes[buildIndex].Name} could not be built and is skipped: {error.Message}");
        var go = new GameObject(runtime, "LevelPlaylistManager (skipping)");
        go.AddComponent<LevelPlaylistManager>().SkipStage();
        return true;
    }
}
