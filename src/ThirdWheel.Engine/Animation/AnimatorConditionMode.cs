namespace ThirdWheel.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>Trigger or bool set.</summary>
    If,
    /// <summary>Bool not set.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
