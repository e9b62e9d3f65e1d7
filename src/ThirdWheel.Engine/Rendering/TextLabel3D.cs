using ThirdWheel.Engine.Tweening;

namespace ThirdWheel.Engine.Rendering;

/// <summary>
/// Text standing in the world (gate texts). It lies in the x–y plane of its object and reads
/// correctly from a camera looking along the object's +z; a double-sided label also reads
/// correctly from behind. <see cref="Size"/> is the height of one line in world units. Colour and
/// alpha are cheap to change every frame; text, size, outline and wrap width make the host redraw
/// the label's texture (<see cref="Version"/>).
/// </summary>
public sealed class TextLabel3D : Component, IAlphaTarget
{
    private string text = "";
    private float size = 1f;
    private float outlineWidth = 0.08f;
    private Color outlineColor = new(0.15f, 0.08f, 0.2f, 0.9f);
    private float maxWidth;

    public string Text
    {
        get => text;
        set { if (value != text) { text = value ?? ""; Version++; } }
    }

    /// <summary>Height of one line of text in world units.</summary>
    public float Size
    {
        get => size;
        set { if (value != size) { size = value; Version++; } }
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplied into the colour's alpha (fades).</summary>
    public float Alpha { get; set; } = 1f;

    public LabelAlignment Alignment { get; set; } = LabelAlignment.Center;

    /// <summary>
    /// The surface the label stands on, or null. Near the player's camera the label fades with that
    /// surface as well as by its own size: text smaller than its panel would otherwise stay at full
    /// strength while the panel around it fades (<see cref="NearFade"/>).
    /// </summary>
    public MeshRenderer? FadesWith { get; set; }

    /// <summary>The back face shows the text too, the right way round.</summary>
    public bool DoubleSided { get; set; } = true;

    /// <summary>Width of the dark outline as a share of the line height (0 for none).</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set { if (value != outlineWidth) { outlineWidth = value; Version++; } }
    }

    public Color OutlineColor
    {
        get => outlineColor;
        set { if (value != outlineColor) { outlineColor = value; Version++; } }
    }

    /// <summary>Lines wrap at this width in world units; 0 never wraps.</summary>
    public float MaxWidth
    {
        get => maxWidth;
        set { if (value != maxWidth) { maxWidth = value; Version++; } }
    }

    /// <summary>Raised whenever the text's shape changes.</summary>
    public int Version { get; private set; }

    /// <summary>The host's cached drawing of the label (opaque to the Engine).</summary>
    public object? HostData { get; set; }

    /// <summary>Colour with <see cref="Alpha"/> applied.</summary>
    public Color DrawColor => Color.WithAlpha(Color.A * Alpha);

    public bool IsDrawn => IsActiveAndEnabled && DrawColor.A > 0.002f && text.Length > 0;

    protected internal override void onSpawn()
    {
        // A copy made by Instantiate draws its own texture.
        HostData = null;
        RenderScene.Of(Runtime).Register(this);
    }

    protected internal override void onDestroyed() => RenderScene.Of(Runtime).Unregister(this);
}
