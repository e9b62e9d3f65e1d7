using ThirdWheel.Engine.Tweening;

namespace ThirdWheel.Engine.UI;

/// <summary>
/// Something a canvas draws in its rectangle (images, text labels). Drawn in hierarchy order:
/// children over parents, later siblings over earlier ones.
/// </summary>
public abstract class Graphic : Component, IAlphaTarget
{
    /// <summary>Colour (multiplies a sprite); its alpha is <see cref="alpha"/>.</summary>
    public Color color = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and stops there).</summary>
    public bool raycastTarget = true;

    private float inheritedAlpha = 1f;
    private Color selectableTint = Color.White;
    private int layoutStamp = -1;

    /// <summary>The colour's alpha.</summary>
    public float alpha
    {
        get => color.A;
        set => color = color with { A = value };
    }

    float IAlphaTarget.Alpha { get => alpha; set => alpha = value; }

    /// <summary>The element's rectangle.</summary>
    public RectTransform rectTransform => RectTransform.Of(GameObject);

    /// <summary>Product of the canvas groups' alphas above, from the last layout.</summary>
    public float InheritedAlpha => inheritedAlpha;

    /// <summary>What the host draws: colour × the button's tint × the groups' alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = color * selectableTint;
            return c with { A = c.A * inheritedAlpha };
        }
    }

    /// <summary>True when the last layout reached this graphic active and enabled.</summary>
    public bool IsLaidOut => Runtime.TryGetSystem<UiSystem>() is { } ui && layoutStamp == ui.LayoutStamp;

    internal void SetLayout(float groupAlpha, int stamp)
    {
        inheritedAlpha = groupAlpha;
        layoutStamp = stamp;
    }

    internal void SetSelectableTint(Color tint) => selectableTint = tint;

    protected internal override void onSpawn() => RectTransform.Of(GameObject);
}
