namespace ThirdWheel.Game.Gates;

public sealed partial class CoupleController
{
    /// <summary>The couple's status, from the relationship level. Stored by number.</summary>
    public enum CoupleStatues
    {
        Inlove = 0,
        Liking = 1,
        Complicated = 2,
        Doubtful = 3,
        Hatred = 4,
    }
}
