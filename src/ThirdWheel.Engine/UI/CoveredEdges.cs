namespace ThirdWheel.Engine.UI;

/// <summary>Rows along one edge of the screen that a UI image hides whole: the image's index in the draw list and how many rows in from the edge it covers.</summary>
public readonly record struct CoveredBand(int Index, int Rows)
{
    /// <summary>No band: nothing hides this edge.</summary>
    public static readonly CoveredBand None = new(-1, 0);
}

/// <summary>The bands of rows along the bottom and the top of the screen that opaque UI hides whole (see <see cref="ScreenCover.Edges"/>).</summary>
public readonly record struct CoveredEdges(CoveredBand Bottom, CoveredBand Top)
{
    /// <summary>Nothing hidden along either edge.</summary>
    public static readonly CoveredEdges None = new(CoveredBand.None, CoveredBand.None);

    /// <summary>
    /// Whether the element at <paramref name="index"/> of the draw list, with these bounds, is
    /// drawn before a band's image and lies wholly in its rows, so none of it is ever seen.
    /// </summary>
    public bool Hides(int index, in ScreenBounds bounds, float screenHeight) =>
        // A quad fills the pixels whose centres it covers: up to half a pixel past the band's last row still falls in it.
        (index < Bottom.Index && bounds.Y1 - ScreenBounds.Margin <= Bottom.Rows + 0.5f)
        || (index < Top.Index && bounds.Y0 + ScreenBounds.Margin >= screenHeight - Top.Rows - 0.5f);
}
