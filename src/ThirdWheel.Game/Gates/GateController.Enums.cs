namespace ThirdWheel.Game.Gates;

public sealed partial class GateController
{
    /// <summary>Category of a gate action; selects the bundle it is dealt from. Stored by number.</summary>
    public enum ActionType
    {
        Disgust = 0,
        Fightining = 1,
        Positive = 2,
        Telephone = 3,
        Trip = 4,
    }

    /// <summary>Whether passing the gate helps or hurts the couple.</summary>
    public enum Influence
    {
        Good = 0,
        Bad = 1,
    }

    /// <summary>Colour scheme of the gate.</summary>
    public enum GenderType
    {
        Girl = 0,
        Boy = 1,
    }
}
