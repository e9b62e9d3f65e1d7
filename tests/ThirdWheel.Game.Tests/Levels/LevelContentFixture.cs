using ThirdWheel.Engine;

namespace ThirdWheel.Game.Tests.Levels;

/// <summary>A shipped level's content built on its own: the game manager and the level-content setup, stepped once.</summary>
internal static class LevelContentFixture
{
    public static (LevelData Level, Runtime Runtime, LevelSceneContext Context) Build(string fileName)
    {
        var level = LevelLoader.LoadFile(Path.Combine(LevelLibrary.FindLevelsDirectory(), fileName));
        var rt = new Runtime();
        var ctx = new LevelSceneContext(rt, 0, level);
        using (rt.DeferSpawn())
        {
            ctx.Add<GameManager>(ctx.CreateRoot("GameManager"));
            LevelContentSceneSetup.Build(ctx);
        }
        rt.Step(1f / 60f);
        return (level, rt, ctx);
    }
}
