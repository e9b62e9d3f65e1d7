namespace ThirdWheel.Game.Levels;

/// <summary>
/// A row of gates standing across the path at world z <see cref="Z"/>, left to right.
/// <see cref="NoChoice"/> marks a row meant to offer no choice (a gift or a trap), so the start-up
/// check does not warn about it.
/// </summary>
public sealed record GateRowData(float Z, IReadOnlyList<GateData> Gates, bool NoChoice = false)
{
    /// <summary>Width of the band the gates share (the player's steering band, -4 to 4).</summary>
    public const float RowWidth = 8f;

    /// <summary>World x of the centre of gate <paramref name="index"/>: the row's width split evenly.</summary>
    public float GateX(int index) => -RowWidth / 2f + (index + 0.5f) * RowWidth / Gates.Count;

    /// <summary>Width of each gate of this row.</summary>
    public float GateWidth => RowWidth / Gates.Count;
}
