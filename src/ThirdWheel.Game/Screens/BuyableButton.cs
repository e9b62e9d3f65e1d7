using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Screens;

/// <summary>A shop item obtained only through the random purchase: its picture when earned, a black silhouette when not.</summary>
public sealed class BuyableButton : BaseShopButton
{
    public Sprite? lockedSprite;
    public RewardedActionSO? rewardedAction;
    public Image stateImage = null!;
    public PreviewCanvasController? previewCanvas;

    protected override void onSpawn()
    {
        base.onSpawn();
        UpdateSprite();
    }

    protected override void onReady() => previewCanvas = ShopManager.instance?.previewCanvas;

    // A button on a page that was never shown has had no onReady yet; a forced tap still needs the preview.
    private PreviewCanvasController? Preview => previewCanvas ??= ShopManager.instance?.previewCanvas;

    /// <summary>Shows the earned or the locked look.</summary>
    public void UpdateSprite()
    {
        if (rewardedAction == null) return;
        if (rewardedAction.IsEarned())
        {
            PictureTextures.Show(stateImage, rewardedAction.buttonPreviewSprite);
            stateImage.color = Color.White;
        }
        else
        {
            PictureTextures.Show(stateImage, rewardedAction.buttonLockedSprite);
            stateImage.color = Color.Black;
        }
    }

    protected override void HandleTap()
    {
        if (rewardedAction == null) return;
        if (rewardedAction.IsEarned()) Preview?.ShowPreview(rewardedAction, false);
        else Preview?.SetQuestionMark();
    }
}
