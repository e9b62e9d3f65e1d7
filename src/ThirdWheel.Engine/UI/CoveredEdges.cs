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

    // A quad fills the pixels whose centres it covers: up to half a pixel past a band's last row
    // still falls in it, and element bounds carry their margin.
    private const float Slack = 0.5f + ScreenBounds.Margin;

    /// <summary>What an element's bounds must lie within to draw only in the bottom band's rows.</summary>
    public ScreenBounds BottomRows => new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, Bottom.Rows + Slack);

    /// <summary>What an element's bounds must lie within to draw only in the top band's rows.</summary>
    public ScreenBounds TopRows(float screenHeight) => new(float.NegativeInfinity, screenHeight - Top.Rows - Slack, float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>
    /// Whether the element at <paramref name="index"/> of the draw list, with these bounds, is
    /// drawn before a band's image and lies wholly in its rows, so none of it is ever seen.
    /// </summary>
    public bool Hides(int index, in ScreenBounds bounds, float screenHeight) =>
        (index < Bottom.Index && bounds.Within(BottomRows)) || (index < Top.Index && bounds.Within(TopRows(screenHeight)));
}
