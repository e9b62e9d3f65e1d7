namespace ThirdWheel.Engine.UI;

/// <summary>How an image spreads its sprite over its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: the sprite's border keeps its size, the middle stretches.</summary>
    Sliced,
}

/// <summary>How <see cref="Image.fillAmount"/> cuts the image.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A pie wedge around the centre.</summary>
    Radial360,
}

/// <summary>
/// Where the fill starts: for horizontal fills Left or Right, for vertical ones Bottom or Top,
/// for radial ones the side of the rectangle the wedge starts from.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
