namespace ThirdWheel.Game.Publisher.KorvexGames;

/// <summary>What covers the screen while an advertisement plays.</summary>
public enum KVAdOverlayKind
{
    None,
    Interstitial,
    RewardedVideo,
    /// <summary>The banner after the player tapped it: expanded over the screen until closed.</summary>
    ExpandedBanner,
}
