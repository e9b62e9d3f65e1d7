using ThirdWheel.Engine.UI;
using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Game.DevTools;

// What the bot does on the screens around the play: the menu, the shop, the reward screen, the
// fail panel, the pause menu and the ad overlays. Buttons are found by their object names.
public sealed partial class AutoplayBot
{
    /// <summary>Frames the bot waits for a wanted reward button before it takes the other one.</summary>
    public const int ChoicePatienceFrames = 360;

    private readonly HashSet<Button> tappedThisScene = [];
    private GameStarter? starter;
    private bool shopPlanned;
    private int shopTaps;
    private int shopBudget;
    private int? multiplierChoice;
    private int? offerChoice;
    private int? skipChoice;
    private int choiceWait;
    private readonly HashSet<string> reportedCovered = [];
    private KVAdOverlayKind lastOverlay;
    private RewardedActionSO? claimedOffer;
    private bool claimedOfferWasEarned;

    private void OnSceneLoaded()
    {
        tappedThisScene.Clear();
        choiceWait = 0;
        starter = null;
        gates.Clear();
        hearts.Clear();
        items.Clear();
        pickupsCached = false;
        multiplierChoice = null;
        offerChoice = null;
        shopTaps = 0;
        var visitEvery = Strategy switch { AutoplayStrategy.Win or AutoplayStrategy.Straight => 4, AutoplayStrategy.Lose => 3, _ => 0 };
        shopPlanned = visitEvery > 0 ? sceneLoads % visitEvery == 2 : Chance(0.3);
        if (claimedOffer != null)
        {
            if (!claimedOfferWasEarned && runtime.Prefs.readInt(claimedOffer.stateKey, 0) == 1) OffersUnlocked++;
            claimedOffer = null;
        }
    }

    private void HandleOverlay(KVAdvertisementManager layer)
    {
        if (layer.Overlay != lastOverlay)
        {
            lastOverlay = layer.Overlay;
            skipChoice = null;
        }
        var buttons = targets.Collect();
        if (TapTargets.Named(buttons, "Close") is { } close)
        {
            Tap(close);
            return;
        }
        if (TapTargets.Named(buttons, "Skip") is { } skip)
        {
            // A patient player watches the video to the end; an impatient one skips it.
            skipChoice ??= Strategy switch { AutoplayStrategy.Win or AutoplayStrategy.Straight => 0, AutoplayStrategy.Lose => 1, _ => Chance(0.3) ? 1 : 0 };
            if (skipChoice == 1) Tap(skip);
        }
    }

    private void HandleScreens()
    {
        lastOverlay = KVAdOverlayKind.None;
        var buttons = targets.Collect();
        if (TapTargets.Named(buttons, "ResumeButton") is { } resume)
        {
            Tap(resume);
            return;
        }
        if (TapOnce(buttons, "RestartButton")) return;
        if (RewardScreen(buttons)) return;
        if (TapTargets.Named(buttons, "ShopClose") is { } close)
        {
            BrowseShop(buttons, close);
            return;
        }
        if (StartPoint() is not { } start) return;
        if (shopPlanned && TapTargets.Named(buttons, "ShopButton") is { } shop)
        {
            shopPlanned = false;
            shopTaps = 0;
            shopBudget = Strategy == AutoplayStrategy.Random ? rng.Range(0, 4) : 1;
            ShopVisits++;
            Tap(shop);
            return;
        }
        // Hold and swipe: the press on the start area starts the level and the finger stays down to steer.
        pointer = start;
        down = true;
        steering = true;
    }

    private bool RewardScreen(IReadOnlyList<Button> buttons)
    {
        var claimMultiplier = TapTargets.Named(buttons, "ClaimMultiplier");
        var noThanks = TapTargets.Named(buttons, "NoThanks");
        if (claimMultiplier != null || noThanks != null)
        {
            multiplierChoice ??= Strategy switch { AutoplayStrategy.Win or AutoplayStrategy.Straight => 0, AutoplayStrategy.Lose => 1, _ => Chance(0.5) ? 0 : 1 };
            // The "No, thanks" button comes a moment later; a player who wants it waits for it,
            // and takes the other button when the one wanted does not come.
            var pick = multiplierChoice == 0 ? claimMultiplier : noThanks;
            if (pick is null && GiveUpWaiting(multiplierChoice == 0 ? "ClaimMultiplier" : "NoThanks")) multiplierChoice = 1 - multiplierChoice;
            if (pick != null && tappedThisScene.Add(pick)) Tap(pick);
            return true;
        }
        var claimOffer = TapTargets.Named(buttons, "ClaimOffer");
        var loseIt = TapTargets.Named(buttons, "LoseIt");
        if (claimOffer != null || loseIt != null)
        {
            offerChoice ??= Strategy switch { AutoplayStrategy.Win or AutoplayStrategy.Straight => 0, AutoplayStrategy.Lose => 1, _ => Chance(0.5) ? 0 : 1 };
            var pick = offerChoice == 0 ? claimOffer : loseIt;
            if (pick is null && GiveUpWaiting(offerChoice == 0 ? "ClaimOffer" : "LoseIt")) offerChoice = 1 - offerChoice;
            if (pick != null && tappedThisScene.Add(pick))
            {
                if (pick == claimOffer && LevelEndCanvasController.instance?.CurrentOffer is { } offer)
                {
                    claimedOffer = offer;
                    claimedOfferWasEarned = runtime.Prefs.readInt(offer.stateKey, 0) == 1;
                }
                Tap(pick);
            }
            return true;
        }
        return false;
    }

    // Counts the frames spent waiting for a wanted button; after a few seconds the bot stops waiting
    // and says once which button never became tappable (hidden, faded or covered at its centre).
    private bool GiveUpWaiting(string wanted)
    {
        if (++choiceWait < ChoicePatienceFrames) return false;
        choiceWait = 0;
        if (reportedCovered.Add(wanted))
            runtime.Log.Info($"Autoplay: the button {wanted} could not be tapped for {ChoicePatienceFrames / 60} s (hidden, faded or covered at its centre); took the other choice.");
        return true;
    }

    private void BrowseShop(IReadOnlyList<Button> buttons, Button close)
    {
        if (shopTaps >= shopBudget)
        {
            Tap(close);
            cooldown = ReactionFrames;
            return;
        }
        shopTaps++;
        Button? pick = null;
        if (Strategy == AutoplayStrategy.Random)
        {
            // Anything in the shop: tabs, item buttons, the random buy, free diamonds.
            var n = 0;
            for (var i = 0; i < buttons.Count; i++)
                if (buttons[i] != close && rng.Range(0, ++n) == 0) pick = buttons[i];
        }
        else
        {
            // A look at the other tab; nothing is bought, so the balance stays what the levels paid.
            pick = TapTargets.Named(buttons, shopTaps % 2 == 1 ? "BonusTab" : "GatesTab");
        }
        if (pick != null) Tap(pick);
        cooldown = ReactionFrames * 2;
    }

    private bool TapOnce(IReadOnlyList<Button> buttons, string name)
    {
        if (TapTargets.Named(buttons, name) is not { } b) return false;
        if (tappedThisScene.Add(b)) Tap(b);
        return true;
    }

    // Where a press would land on the visible start area, or null while it is hidden or covered.
    private Vector2? StartPoint()
    {
        if (!starter.IsAlive() || !starter!.IsActiveAndEnabled) starter = runtime.FindObjectOfType<GameStarter>();
        if (starter is null) return null;
        var graphic = starter.GameObject.GetComponent<Graphic>();
        if (graphic is null || !graphic.IsLaidOut || graphic.InheritedAlpha < TapTargets.MinVisibleAlpha) return null;
        var rect = starter.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var a = new Vector2(rect.Center.X, rect.Y + rect.Height * 0.3f);
        if (targets.Hits(a, starter.GameObject)) return a;
        var b = rect.Center;
        return targets.Hits(b, starter.GameObject) ? b : null;
    }
}
