namespace ThirdWheel.Game.Publisher.KorvexGames;

/// <summary>The advertisement fill chosen on the command line (<c>--ads</c>).</summary>
public enum AdsMode
{
    /// <summary>Everything available; the player closes or skips each overlay.</summary>
    Realistic,
    /// <summary>No fill at all: no banner, interstitials never ready, rewarded videos never available.</summary>
    None,
    /// <summary>Everything available, and every overlay closes by itself (a rewarded video finishes after its countdown).</summary>
    All,
    /// <summary>Rewarded videos end skipped by themselves; interstitials and banner as usual.</summary>
    Skip,
    /// <summary>Rewarded videos are offered but fail to play; interstitials are never ready; no banner.</summary>
    Fail,
}
