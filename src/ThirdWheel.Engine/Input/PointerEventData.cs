using System.Numerics;

namespace ThirdWheel.Engine.Input;

/// <summary>What a UI pointer event carries: positions in pixels, origin bottom-left.</summary>
public sealed class PointerEventData
{
    /// <summary>Current pointer position.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous event of this gesture.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the press started.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>The object the press went to.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>True once the pointer has moved beyond the drag threshold.</summary>
    public bool Dragging { get; set; }
}
