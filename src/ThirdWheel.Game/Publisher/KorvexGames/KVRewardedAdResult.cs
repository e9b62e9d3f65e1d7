namespace ThirdWheel.Game.Publisher.KorvexGames;

/// <summary>How a rewarded video ended. Only <see cref="Finished"/> earns the reward.</summary>
public enum KVRewardedAdResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
