namespace ThirdWheel.Engine.Services;

/// <summary>The game's sound effects; the host synthesises each one at start-up.</summary>
public enum SoundId
{
    GoodGate,
    BadGate,
    Heart,
    BadHeart,
    Pickup,
    Throw,
    Splash,
    WinWalk,
    Wedding,
    Fail,
    DiamondLand,
    ButtonTap,
    Puff,
}
