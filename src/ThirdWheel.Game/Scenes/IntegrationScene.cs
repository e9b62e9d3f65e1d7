/*
 * Lays out a title, three ad buttons and a status pill on one canvas, and routes each button's tap
 * to its own handler on a single IntegrationTester, which is also handed the status label.
 */
using ThirdWheel.Engine.UI;
using static ThirdWheel.Game.Screens.UiKit;

namespace ThirdWheel.Game.Scenes;

/// <summary>Build index 1: the advertising integration check, with a button per ad format and the last result.</summary>
public static class IntegrationScene
{
    public static void Build(Runtime rt)
    {
        var canvas = UiKit.Canvas(rt, "IntegrationCanvas");
        var root = canvas.Transform;
        Fill(root, "Background", Palette.Lilac, raycast: true);
        // The glow overlaps the area where taps land, so it is taken out of raycasts.
        Image(root, "Glow", Palette.Pink.WithAlpha(0.5f), new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(1400, 1200), Sprites.SoftCircle).raycastTarget = false;
        Label(root, "Title", "Ads integration", 120f, Color.White, new Vector2(0.5f, 1f), new Vector2(0, -260), new Vector2(1000, 160));
        Label(root, "Subtitle", "Each button calls the ad layer directly", 52f, Palette.Cream, new Vector2(0.5f, 1f), new Vector2(0, -380), new Vector2(1000, 80));

        // The tester must exist before the buttons, because each button receives a method of this
        // instance as its tap handler.
        var tester = canvas.GameObject.AddComponent<IntegrationTester>();
        // Offsets step down by 240 and each button is 180 high, which leaves gaps of 60.
        Button(root, "BannerButton", "SHOW BANNER", Palette.Sky, new Vector2(0.5f), new Vector2(0, 300), new Vector2(760, 180), tester.OnTapBanner, 72f);
        Button(root, "InterstitialButton", "SHOW INTERSTITIAL", Palette.Pink, new Vector2(0.5f), new Vector2(0, 60), new Vector2(760, 180), tester.OnTapInterstitial, 72f);
        Button(root, "RewardedButton", "SHOW REWARDED", Palette.Mint, new Vector2(0.5f), new Vector2(0, -180), new Vector2(760, 180), tester.OnTapRewarded, 72f);
        var status = Image(root, "StatusBack", Palette.DeepPurple.WithAlpha(0.5f), new Vector2(0.5f), new Vector2(0, -420), new Vector2(900, 120), Sprites.ButtonPill);
        status.raycastTarget = false;
        // Parented to the pill, so the label moves with it.
        tester.statusText = Label(status.Transform, "Status", "", 52f, Color.White, new Vector2(0.5f), new Vector2(0, 3), new Vector2(860, 100));
    }
}
