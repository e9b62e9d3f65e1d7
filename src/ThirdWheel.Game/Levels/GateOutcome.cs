namespace ThirdWheel.Game.Levels;

/// <summary>What passing a gate can do to the couple, as a player reading it would know before choosing.</summary>
public enum GateOutcome
{
    /// <summary>Raises the relationship.</summary>
    Helps,

    /// <summary>Lowers the relationship.</summary>
    Hurts,

    /// <summary>A mystery gate: its text is hidden and it draws any category.</summary>
    Either,
}
