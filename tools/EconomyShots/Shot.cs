/*
 * Defines the scenes that can be photographed, looked up by name through Named, which gives null
 * for an unknown one. Prepare fills the prefs, which must be flushed before the game starts on
 * them. Script then acts on chosen frames through the static controller instances, so those must
 * exist from its first call. Its actions are timed to fall before the pictures meant to show them.
 */
using ThirdWheel.Engine;
using ThirdWheel.Game;

namespace ThirdWheel.Tools.EconomyShots;

/// <summary>A prepared state, a script of taps by frame, and the frames to photograph.</summary>
internal sealed class Shot
{
    public required Action<PrefsStore> Prepare { get; init; }

    /// <summary>What to do on a frame (1 is the first).</summary>
    public required Action<int, Runtime> Script { get; init; }

    /// <summary>
    /// The position in the array numbers the picture, and the largest value sets the length of the
    /// run, so the array must not be empty.
    /// </summary>
    public required int[] Frames { get; init; }

    public static Shot? Named(string name) => name switch
    {
        "flight" => new Shot
        {
            Prepare = p =>
            {
                p.writeInt(LevelEndCanvasController.currentDiamondsKey, 2480);
                p.writeFloat("rw_nurse_progress", 0.25f);
            },
            Script = (frame, rt) =>
            {
                var screen = LevelEndCanvasController.instance!;
                if (frame == 5) CanvasManager.instance!.ShowPanel((int)CanvasManager.PanelType.Game);
                if (frame == 20) screen.ShowLevelEndCanvas(4);
                // Pressed between the pictures at 120 and 176: the first shows the screen before
                // the press, the other four what follows it.
                if (frame == 150) screen.noThanksButton.onClick.Invoke();
            },
            Frames = [120, 176, 212, 222, 245],
        },
        "full" => new Shot
        {
            Prepare = p =>
            {
                p.writeInt(LevelEndCanvasController.currentDiamondsKey, 640);
                // One usual step of 0.25 on top of 0.75 makes 1, enough to fill the offer;
                // flight's 0.25 would only reach 0.5.
                p.writeFloat("rw_nurse_progress", 0.75f);
            },
            Script = (frame, rt) =>
            {
                var screen = LevelEndCanvasController.instance!;
                if (frame == 5) CanvasManager.instance!.ShowPanel((int)CanvasManager.PanelType.Game);
                if (frame == 20) screen.ShowLevelEndCanvas(6);
                if (frame == 100) screen.noThanksButton.onClick.Invoke();
            },
            Frames = [90, 210, 330],
        },
        "shop" => new Shot
        {
            Prepare = p =>
            {
                p.writeInt(LevelEndCanvasController.currentDiamondsKey, 3350);
                foreach (var look in new[] { "whiplash", "runway", "shake" }) p.writeInt("rw_" + look + "_earned", 1);
                p.writeInt("rw_nurse_earned", 1);
                // Full progress without the earned flag, next to an earned nurse and a
                // half-finished maid, puts three different states in the shop.
                p.writeFloat("rw_bunny_progress", 1f);
                p.writeFloat("rw_maid_progress", 0.5f);
            },
            Script = (frame, rt) =>
            {
                var shop = ShopManager.instance!;
                if (frame == 30) shop.OpenShop();
                if (frame == 40) TapItem(shop, "whiplash");
                // Falls after the picture at 100, so that one still shows the first tab's tap;
                // nurse is then tapped for 170 and maid for 200.
                if (frame == 110) shop.tabs[1].button.onClick.Invoke();
                if (frame == 115) TapItem(shop, "nurse");
                if (frame == 180) TapItem(shop, "maid");
            },
            Frames = [100, 170, 200],
        },
        // An earned outfit that reaches above her head (the ears) in the shop's preview.
        "shop-bunny" => new Shot
        {
            Prepare = p =>
            {
                p.writeInt(LevelEndCanvasController.currentDiamondsKey, 3350);
                p.writeInt("rw_bunny_earned", 1);
            },
            Script = (frame, rt) =>
            {
                var shop = ShopManager.instance!;
                if (frame == 30) shop.OpenShop();
                if (frame == 40) shop.tabs[1].button.onClick.Invoke();
                if (frame == 45) TapItem(shop, "bunny");
            },
            Frames = [100],
        },
        _ => null,
    };

    /// <summary>
    /// Finds the button by the end of its object's name and taps only the first match. If nothing
    /// matches it does nothing, and the picture is taken without the tap.
    /// </summary>
    private static void TapItem(ShopManager shop, string look)
    {
        foreach (var b in shop.Runtime.AllComponents)
            if (b is BaseShopButton button && b.GameObject.Name.EndsWith(look, StringComparison.Ordinal)) { button.ForceTap(); return; }
    }
}
