using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Screens;

/// <summary>Dressing: a panel's content pops in with a little bounce each time its panel is shown.</summary>
public sealed class PanelPop : Component
{
    /// <summary>The panel whose showing starts the pop.</summary>
    public CanvasGroup? panel;

    /// <summary>Scale the content starts from.</summary>
    public float fromScale = 0.8f;

    private bool wasShown;

    protected override void onTick()
    {
        var shown = panel != null && panel.interactable;
        if (shown && !wasShown)
        {
            Transform.LocalScale = new Vector3(fromScale);
            Transform.TweenScale(1f, 0.4f).SetEase(Ease.OutBack);
        }
        wasShown = shown;
    }
}
