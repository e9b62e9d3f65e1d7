namespace ThirdWheel.Game;

/// <summary>The level flow part of a level scene: game manager, playlist manager, screen panels and the start area.</summary>
public static class FlowSceneSetup
{
    public static void Build(LevelSceneContext ctx)
    {
        var managers = ctx.CreateRoot("GameManager");
        ctx.Add<GameManager>(managers);
        var playlist = ctx.CreateRoot("LevelPlaylistManager");
        ctx.Add<LevelPlaylistManager>(playlist);
        var screens = ctx.CreateRoot("Canvas");
        ctx.Add<CanvasManager>(screens);
    }
}
