using ThirdWheel.Engine;
using ThirdWheel.Game;

namespace ThirdWheel.Tools.LevelShots;

/// <summary>Starts the level at once and, as the player nears the end trigger, gives the couple the chosen relationship.</summary>
internal sealed class LevelShotDriver : Component
{
    public float relationship = 100f;
    private int frame;
    private bool set;

    protected override void onTick()
    {
        frame++;
        var game = GameManager.instance;
        if (game is null) return;
        if (frame == 20) game.StartGame();
        var level = LevelEndingManager.instance;
        var player = PlayerController.instance;
        if (set || level is null || player is null || CoupleController.instance is not { } couple) return;
        if (player.Transform.Position.Z < level.Transform.Position.Z - 3f) return;
        couple.RelationshipLevel = relationship;
        set = true;
        Console.WriteLine($"frame {frame}: relationship set to {relationship} at z {player.Transform.Position.Z:0.0}");
    }
}
