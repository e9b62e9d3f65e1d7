namespace ThirdWheel.Desktop.UI;

/// <summary>A rectangle in a text's local units (y up) that its lines' glyphs may cover.</summary>
internal readonly record struct InkBox(float X0, float Y0, float X1, float Y1)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    /// <summary>This box cut to <paramref name="bounds"/> (empty when they do not meet).</summary>
    public InkBox Within(InkBox bounds) =>
        new(MathF.Max(X0, bounds.X0), MathF.Max(Y0, bounds.Y0), MathF.Min(X1, bounds.X1), MathF.Min(Y1, bounds.Y1));

    /// <summary>The smallest box holding this one and <paramref name="other"/>.</summary>
    public InkBox Union(InkBox other) =>
        new(MathF.Min(X0, other.X0), MathF.Min(Y0, other.Y0), MathF.Max(X1, other.X1), MathF.Max(Y1, other.Y1));

    /// <summary>
    /// What a layer of glyphs covering this box covers with an outline or a filter
    /// <paramref name="reach"/> wide on every side and a shadow copy <paramref name="shadow"/> away
    /// (empty stays empty).
    /// </summary>
    public InkBox Reaching(float reach, System.Numerics.Vector2 shadow) =>
        IsEmpty ? this : new(X0 - reach + MathF.Min(0f, shadow.X), Y0 - reach + MathF.Min(0f, shadow.Y), X1 + reach + MathF.Max(0f, shadow.X), Y1 + reach + MathF.Max(0f, shadow.Y));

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
            part = part.Union(line);
            return null;
        }
        var done = part;
        part = line;
        return done;
    }
}
