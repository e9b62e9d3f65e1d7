/*
 * Supplies the ending step that Build runs between laying the path and building the scenery,
 * recording the results in the context for later setups.
 */
namespace ThirdWheel.Game.Scenes.Levels;

public static partial class LevelContentSceneSetup
{
    static partial void BuildEnding(LevelSceneContext ctx, LevelData level)
    {
        var rt = ctx.Runtime;
        var endingGo = ctx.CreateRoot("LevelEndingManager");
        var ending = ctx.Add<LevelEndingManager>(endingGo);
        var endingRoot = BonusTrackBuilder.Build(rt, level, ending);
        ctx.Name("Ending", endingRoot);
        // BonusTrackBuilder adds this component without the context, so it is registered here to
        // make Get and Require find it.
        if (endingRoot.Transform.Find("EndTrigger")?.GameObject.GetComponent<EndingController>() is { } trigger) ctx.Register(trigger);

        // Without a game manager from an earlier setup, these two points are skipped.
        if (ctx.Get<GameManager>() is { } game)
        {
            // Stage of the game manager's own short ending.
            game.playerEndPoint = new GameObject(rt, "PlayerEndPoint");
            game.playerEndPoint.Transform.Position = new Vector3(0f, 0f, level.EndTrigger.Z + LevelStaging.PlayerCry.Z);
            // Passing true keeps the world position set just before.
            game.playerEndPoint.Transform.SetParent(endingRoot.Transform, true);
            game.otherGirlEndingPos = new GameObject(rt, "OtherGirlEndingPos");
            game.otherGirlEndingPos.Transform.Position = LevelStaging.OtherGirlCry + new Vector3(0f, 0f, level.EndTrigger.Z + 4f);
            game.otherGirlEndingPos.Transform.SetParent(endingRoot.Transform, true);
        }
    }
}
