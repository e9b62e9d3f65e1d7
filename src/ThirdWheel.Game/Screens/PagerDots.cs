using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Screens;

/// <summary>The dots under a pager: the one of the panel it rests on is lit.</summary>
public sealed class PagerDots : Component
{
    public SwipePanelController? pager;
    public Image[] dots = [];
    public Color onColor = Color.White;
    public Color offColor = new(1f, 1f, 1f, 0.35f);

    protected override void onLateTick()
    {
        if (pager == null) return;
        for (var i = 0; i < dots.Length; i++) dots[i].color = i == pager.panelIndex ? onColor : offColor;
    }
}
