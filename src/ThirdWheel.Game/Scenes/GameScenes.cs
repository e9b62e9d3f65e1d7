namespace ThirdWheel.Game.Scenes;

/// <summary>
/// The build list: index 0 the entry scene, 1 the advertising integration scene, 2 onward the
/// level scenes in default play order.
/// </summary>
public static class GameScenes
{
    public const int EntrySceneIndex = 0;
    public const int IntegrationSceneIndex = 1;
    public const int FirstLevelSceneIndex = 2;

    /// <summary>How many level scenes a build list made without level files has (tests).</summary>
    public const int BuiltInLevelCount = 3;

    /// <summary>The build list with one level scene per level of <paramref name="levels"/>, in play order.</summary>
    public static IReadOnlyList<SceneDefinition> Create(IReadOnlyList<LevelData> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        return Create(levels.Count, r => levels[r]);
    }

    /// <summary>
    /// The build list with <paramref name="levelCount"/> level scenes. <paramref name="levelData"/>
    /// gives the authored data of level r (0 for the first level scene); it is called when that
    /// scene is built.
    /// </summary>
    public static IReadOnlyList<SceneDefinition> Create(int levelCount = BuiltInLevelCount, Func<int, LevelData?>? levelData = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levelCount);
        var list = new List<SceneDefinition>(levelCount + FirstLevelSceneIndex)
        {
            new("EntryScene", EntryScene.Build),
            new("IntegrationScene", IntegrationScene.Build),
        };
        for (var r = 0; r < levelCount; r++)
        {
            var relative = r;
            list.Add(new SceneDefinition("Level " + (r + 1), rt => LevelSceneBuilder.Build(rt, relative, levelData?.Invoke(relative))));
        }
        return list;
    }
}
