namespace ThirdWheel.Engine.Paths;

/// <summary>What a distance beyond either end of a path means.</summary>
public enum EndOfPathInstruction
{
    /// <summary>Start again from the first vertex.</summary>
    Loop = 0,
    /// <summary>Walk back towards the start, then forward again.</summary>
    Reverse = 1,
    /// <summary>Stay at the end point.</summary>
    Stop = 2,
}
