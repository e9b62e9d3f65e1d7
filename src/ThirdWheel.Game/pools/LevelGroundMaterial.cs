namespace ThirdWheel.Game;

/// <summary>The ground of a level: picks one of four authored colour materials for its renderer.</summary>
public sealed class LevelGroundMaterial : Component
{
    /// <summary>The four ground variants; the number indexes <c>materials</c>.</summary>
    public enum ColorPick
    {
        Pink1 = 0,
        Yellow = 1,
        Blue = 2,
        Pink2 = 3,
    }

    /// <summary>Which variant this level's ground shows.</summary>
    public ColorPick colorPick;
}
