namespace ThirdWheel.Engine.Rendering;

/// <summary>How the lines of a world text label line up around its origin.</summary>
public enum LabelAlignment
{
    Left,
    Center,
    Right,
}
