/*
 * Presets the next rewarded result, or delivers a held one, through the static slots of
 * AdsManager.
 */
namespace ThirdWheel.Game.Tests.Economy;

/// <summary>Drives the advertisement results the economy sees.</summary>
internal static class TestAds
{
    public static void Next(KVRewardedAdResult result) => AdsManager.NextResult = result;

    public static void Pending() => AdsManager.NextResult = null;

    public static void Complete(KVRewardedAdResult result)
    {
        var cb = AdsManager.Pending;
        // The slot is emptied before the call, so a callback that opens another ad keeps its own
        // entry.
        AdsManager.Pending = null;
        cb?.Invoke(result);
    }
}
