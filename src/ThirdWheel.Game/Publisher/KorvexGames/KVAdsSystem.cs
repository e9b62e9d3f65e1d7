namespace ThirdWheel.Game.Publisher.KorvexGames;

/// <summary>
/// Runs the advertising layer once a frame, right after the UI has taken its pointer events (so an
/// overlay's own buttons still work) and before any component ticks (so the game behind sees no
/// press while an overlay is up).
/// </summary>
public sealed class KVAdsSystem : FrameSystem
{
    public override FramePhase Phase => FramePhase.Overlays;

    public override void Run()
    {
        GameServices.Of(Runtime).Ads?.Advance(Runtime.Clock.UnscaledDeltaTime);
    }
}
