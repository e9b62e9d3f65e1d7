using ThirdWheel.Engine.UI;
using ThirdWheel.Game.Publisher.KorvexGames;

namespace ThirdWheel.Game.Screens;

/// <summary>
/// A shop item unlocked by a rewarded advertisement once its offer progress is complete (in play,
/// an offer the player let go on the reward screen).
/// </summary>
public sealed class RewardedButton : BaseShopButton
{
    /// <summary>Stored progress strictly above this makes an unearned item unlockable.</summary>
    public const float UnlockableProgress = 0.99f;

    public Sprite? lockedSprite;
    public RewardedActionSO? rewardedAction;
    public Image stateImage = null!;
    public GameObject? unlockObject;
    public PreviewCanvasController? previewCanvas;

    /// <summary>The item's state as the shop shows it.</summary>
    public enum ItemState
    {
        Locked,
        Unlockable,
        Earned,
    }

    public ItemState State
    {
        get
        {
            if (rewardedAction == null) return ItemState.Locked;
            if (rewardedAction.IsEarned()) return ItemState.Earned;
            return rewardedAction.GetProgress() > UnlockableProgress ? ItemState.Unlockable : ItemState.Locked;
        }
    }

    protected override void onSpawn()
    {
        base.onSpawn();
        if (rewardedAction == null) return;
        switch (State)
        {
            case ItemState.Earned:
                PictureTextures.Show(stateImage, rewardedAction.buttonPreviewSprite);
                unlockObject?.SetActive(false);
                break;
            case ItemState.Unlockable:
                PictureTextures.Show(stateImage, rewardedAction.buttonPreviewSprite);
                stateImage.color = Color.White;
                unlockObject?.SetActive(true);
                break;
            default:
                PictureTextures.Show(stateImage, rewardedAction.buttonLockedSprite);
                stateImage.color = Color.Black;
                unlockObject?.SetActive(false);
                break;
        }
    }

    protected override void onReady() => previewCanvas = ShopManager.instance?.previewCanvas;

    // A button on a page that was never shown has had no onReady yet; a forced tap still needs the preview.
    private PreviewCanvasController? Preview => previewCanvas ??= ShopManager.instance?.previewCanvas;

    protected override void HandleTap()
    {
        if (rewardedAction == null) return;
        switch (State)
        {
            case ItemState.Earned:
                Preview?.ShowPreview(rewardedAction, false);
                break;
            case ItemState.Unlockable:
                ShopManager.SendEvent("shop_rewarded_gate_tapped");
                AdsManager.ShowRewarded(AfterRewarded);
                break;
            default:
                Preview?.SetQuestionMark();
                break;
        }
    }

    private void AfterRewarded(KVRewardedAdResult result)
    {
        if (result != KVRewardedAdResult.Finished || rewardedAction == null) return;
        Prefs.writeInt(rewardedAction.stateKey, 1);
        PictureTextures.Show(stateImage, rewardedAction.buttonPreviewSprite);
        GateManager.instance?.MarkForcedGate(rewardedAction);
        unlockObject?.SetActive(false);
        Preview?.ShowPreview(rewardedAction, true);
    }
}
