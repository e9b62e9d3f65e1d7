/*
 * Builds a fixed play-screen overlay in a single pass: one canvas, then images and labels parented
 * to it or to the bar and counter images. BenchScene.Build calls it when Ui is BenchUi.Hud. No
 * reference is kept, so this class never changes the texts or the bar level after building them.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.UI;
using ThirdWheel.Game;

namespace ThirdWheel.RenderBench;

/// <summary>The interface of a level in play: level label, relationship bar with its status icon, diamond counter, a hint and the pointing hand.</summary>
internal static class BenchHud
{
    public static void Build(Runtime rt)
    {
        var canvas = UiKit.Canvas(rt, "Play HUD", 10);
        var root = canvas.Transform;
        var level = UiKit.Label(root, "Level", "Level 7", 80, Color.White, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(600, 110));
        level.shadow = true;
        var bar = UiKit.Image(root, "Bar", new Color(0.2f, 0.08f, 0.3f, 0.45f), new Vector2(0.5f, 1), new Vector2(40, -250), new Vector2(600, 70), Sprites.BarFill);
        // Centred in the 600 by 70 bar, 588 by 58 leaves a rim of 6 units on each side.
        var fill = UiKit.Image(bar.Transform, "Fill", Color.FromBytes(255, 0, 187), new Vector2(0.5f), Vector2.Zero, new Vector2(588, 58), Sprites.BarFill);
        fill.fillAmount = 0.8f;
        // The parent is the bar, not the canvas, so the anchor at the left middle and the offset
        // follow the bar if it is moved.
        UiKit.Image(bar.Transform, "Status", Color.White, new Vector2(0, 0.5f), new Vector2(-20, 4), new Vector2(150, 150), Sprites.StatusInLove);
        var counter = UiKit.Image(root, "Diamonds", new Color(0.2f, 0.08f, 0.3f, 0.55f), new Vector2(1, 1), new Vector2(-30, -50), new Vector2(280, 96), Sprites.ButtonPill);
        UiKit.Image(counter.Transform, "Icon", Color.White, new Vector2(0, 0.5f), new Vector2(10, 4), new Vector2(120, 120), Sprites.Diamond);
        UiKit.Label(counter.Transform, "Count", "1,250", 60, Color.White, new Vector2(0.5f), new Vector2(30, 4), new Vector2(180, 80));
        UiKit.Label(root, "Hint", "HOLD & SWIPE TO PLAY", 64, Color.White, new Vector2(0.5f, 0), new Vector2(0, 600), new Vector2(1000, 100)).shadow = true;
        UiKit.Image(root, "Hand", Color.White, new Vector2(0.5f, 0), new Vector2(120, 420), new Vector2(160, 160), Sprites.PointingHand);
    }
}
