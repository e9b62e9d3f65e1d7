namespace ThirdWheel.Desktop.UI;

/// <summary>A rectangle in a text's local units (y up) that its lines' glyphs may cover.</summary>
internal readonly record struct InkBox(float X0, float Y0, float X1, float Y1)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    /// <summary>This box cut to <paramref name="bounds"/> (empty when they do not meet).</summary>
    public InkBox Within(InkBox bounds) =>
        new(MathF.Max(X0, bounds.X0), MathF.Max(Y0, bounds.Y0), MathF.Min(X1, bounds.X1), MathF.Min(Y1, bounds.Y1));

    /// <summary>
    /// Adds the next line's box, lines running down the text, to <paramref name="part"/>: while
    /// the two meet they become one box (so no pixel is covered twice), otherwise the finished part
    /// is returned and the line starts the next one. Empty lines change nothing.
    /// </summary>
    public static InkBox? Join(ref InkBox part, InkBox line)
    {
        if (line.IsEmpty) return null;
        if (part.IsEmpty)
        {
            part = line;
            return null;
        }
        if (line.Y1 >= part.Y0)
        {
            part = new InkBox(MathF.Min(part.X0, line.X0), MathF.Min(part.Y0, line.Y0), MathF.Max(part.X1, line.X1), MathF.Max(part.Y1, line.Y1));
            return null;
        }
        var done = part;
        part = line;
        return done;
    }
}
