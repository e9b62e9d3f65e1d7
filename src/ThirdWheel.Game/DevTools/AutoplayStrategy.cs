namespace ThirdWheel.Game.DevTools;

/// <summary>What the autoplay bot steers for.</summary>
public enum AutoplayStrategy
{
    /// <summary>Gates, hearts and items that hurt the couple; claims every reward.</summary>
    Win,

    /// <summary>Gates, hearts and items that help the couple; every stage fails.</summary>
    Lose,

    /// <summary>Random steering and random choices on every screen.</summary>
    Random,

    /// <summary>Starts each level and never steers: she walks the middle of the road. Screens as <see cref="Win"/>.</summary>
    Straight,
}
