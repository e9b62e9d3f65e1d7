using System.Globalization;
using ThirdWheel.Engine.UI;
using ThirdWheel.Game.Core;

namespace ThirdWheel.Game.Screens;

/// <summary>Shows the stored diamond balance in its text, rewritten only when the balance changes (and popping then).</summary>
public sealed class DiamondCounter : Component
{
    public Text? text;

    private int shown = -1;
    private Tween? pop;

    protected override void onTick()
    {
        if (text is null) return;
        var diamonds = Tally.Read(LevelEndCanvasController.currentDiamondsKey);
        if (diamonds == shown) return;
        var first = shown < 0;
        shown = diamonds;
        text.text = diamonds.ToString(CultureInfo.InvariantCulture);
        if (first) return;
        pop?.Kill(complete: true);
        pop = text.Transform.TweenScale(1.25f, 0.12f).SetLoops(2, LoopType.Yoyo);
    }
}
