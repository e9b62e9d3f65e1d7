namespace ThirdWheel.Game.Characters;

/// <summary>The stages the new couple dresses for on the bonus track, in the order they are passed.</summary>
public enum RelationshipStage
{
    Flirting = 0,
    Dating = 1,
    Engaged = 2,
    Married = 3,
}
