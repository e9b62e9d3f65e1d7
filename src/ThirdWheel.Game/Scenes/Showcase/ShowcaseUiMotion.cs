/*
 * Starts every tween once, in onReady, and keeps no per-frame code of its own; the tweens carry
 * the motion from there. Each target is optional, and one that is not alive is skipped without
 * affecting the others.
 */
using ThirdWheel.Engine.Tweening;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Scenes.Showcase;

/// <summary>Keeps the showcase overlay moving: the panel fades in, the bar and offer fill, the arrow swings, the hand bobs.</summary>
public sealed class ShowcaseUiMotion : Component
{
    public CanvasGroup? panel;
    public Image? barFill;
    public Image? offerFill;
    public RectTransform? arrow;
    public RectTransform? hand;

    protected override void onReady()
    {
        if (panel.IsAlive())
        {
            // The tweens name only their end values, so the alpha and scale to start from are set
            // first.
            panel.alpha = 0;
            panel.TweenAlpha(1, 0.6f);
            panel.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
            panel.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
        }
        if (barFill.IsAlive()) barFill.TweenFill(0.35f, 2.5f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
        if (offerFill.IsAlive()) offerFill.TweenFill(1f, 3f).SetLoops(-1, LoopType.Yoyo);
        if (arrow.IsAlive())
        {
            var p = arrow.Transform.LocalPosition;
            // Starts 170 to the left and yoyos to 170 right of the authored spot, so the swing
            // stays centred on it: X 0 runs from -170 to 170.
            arrow.Transform.LocalPosition = p with { X = p.X - 170 };
            arrow.Transform.TweenLocalX(p.X + 170, 1.5f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
        }
        if (hand.IsAlive())
        {
            var p = hand.Transform.LocalPosition;
            hand.Transform.TweenLocalPosition(p + new Vector3(-25, 30, 0), 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }
}
