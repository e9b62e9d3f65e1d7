namespace ThirdWheel.Game.Scenes;

/// <summary>
/// The economy part of a level scene: the item preview stage, the reward screen and the shop,
/// hooked to the canvas manager's shop button and forced opening.
/// </summary>
public static class EconomySceneSetup
{
    /// <summary>How many of the rewarded actions are the reward screen's offers; the rest are sold in the shop.</summary>
    public const int OfferCount = 4;

    public static void Build(LevelSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        Build(ctx, ctx.Get<GateManager>()?.rewardedActions ?? []);
    }

    /// <summary>Builds the economy over <paramref name="all"/>, the game's rewarded actions in their fixed order.</summary>
    public static void Build(LevelSceneContext ctx, IReadOnlyList<RewardedActionSO> all)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(all);
        var offers = new List<RewardedActionSO>();
        var buyables = new List<RewardedActionSO>();
        for (var i = 0; i < all.Count; i++) (i < OfferCount ? offers : buyables).Add(all[i]);

        var (preview, texture) = PreviewStage.Build(ctx.CreateRoot("PreviewStage"), all);
        ctx.Register(preview);
        var screen = RewardScreenLayout.Build(ctx.CreateRoot("LevelEndCanvas"), offers, preview, texture);
        ctx.Register(screen);
        var shop = ShopLayout.Build(ctx.CreateRoot("ShopCanvas"), buyables, offers, preview, texture);
        ctx.Register(shop);

        if (ctx.Get<CanvasManager>() is { } canvasManager)
        {
            canvasManager.openShop = shop.OpenShop;
            canvasManager.selectShopTab = index => shop.OnTapTabButton(shop.GetTabButton(index));
        }
    }
}
