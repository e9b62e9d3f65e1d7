namespace ThirdWheel.Game.Gates;

/// <summary>
/// One gate action: the text on the gate, who does what when it is passed, its colour scheme,
/// whether it helps or hurts the couple, and its category. Loaded from the catalogue at start-up
/// and shared by every gate that deals it; never changed while the game runs.
/// </summary>
public class GateActionSO
{
    /// <summary>The catalogue key of the entry (unique across the catalogue).</summary>
    public string key = "";

    public string GateText = "";

    public BoyBehaviourController.ActionType boyAction = BoyBehaviourController.ActionType.None;

    public OtherGirlBehaviourController.ActionType otherGirlAction = OtherGirlBehaviourController.ActionType.None;

    public PlayerController.ActionType playerActionType = PlayerController.ActionType.None;

    public GateController.GenderType genderType;

    public GateController.Influence type;

    public GateController.ActionType gateActionType;

    public override string ToString() => $"{key} \"{GateText}\" ({gateActionType}, {type})";
}
