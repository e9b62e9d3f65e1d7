using ThirdWheel.Engine.Physics;
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.Services;

namespace ThirdWheel.Game.Gates;

/// <summary>
/// A gate across the path. Shows its gate action's text; when the player walks through it, it
/// moves the relationship, makes the three characters act and fades its whole row.
/// </summary>
public sealed partial class GateController : Component
{
    private static readonly Vector3 RowHalfExtents = new(50f, 5f, 5f);

    /// <summary>How many categories a mystery gate draws from.</summary>
    private static readonly int CategoryCount = Enum.GetValues<ActionType>().Length;

    /// <summary>How far a passed gate moves the relationship bar either way, and how hard a bad one shakes it.</summary>
    private const float BarStep = 0.15f, BarShake = 0.25f;

    // Shared by every gate; only used inside one trigger call at a time.
    private readonly List<Collider> neighbours = new(16);

    public int gateMask = ~0;

    public bool isRewarded;

    private bool alreadyTriggered;

    public bool mysteryGate;

    public TextLabel3D? text1, text2;

    public GateActionSO? gateAction;

    public GameObject? img;

    public GameObject? mysteriesGateMesh;

    public GameObject? normalGateMesh;

    public MeshRenderer? normalGateRenderer;

    private GateFader? gateFader;

    private readonly float Amount = 15f;

    public ActionType actionType;

    public Influence influence;

    public List<Material> materials = [];

    /// <summary>Passed, or faded as a neighbour of the passed gate.</summary>
    public bool AlreadyTriggered => alreadyTriggered;

    protected override void onReady()
    {
        gateFader = GameObject.GetComponent<GateFader>();
        var manager = GateManager.instance;
        if (manager is null && (mysteryGate || gateAction is null))
        {
            DebugLogs.Warning("Gate " + Name + " has no action: the scene has no gate manager.");
            return;
        }
        if (mysteryGate)
        {
            text1?.GameObject.SetActive(false);
            text2?.GameObject.SetActive(false);
            img?.SetActive(true);
            mysteriesGateMesh?.SetActive(true);
            normalGateMesh?.SetActive(false);
            actionType = (ActionType)Random.Range(0, CategoryCount);
            gateAction = manager!.RequestRandomAction(actionType);
        }
        else
        {
            if (gateAction is not null) actionType = gateAction.gateActionType;
            else if (isRewarded)
            {
                gateAction = manager!.RequestRewardedAction(this);
                actionType = gateAction.gateActionType;
            }
            else gateAction = manager!.RequestRandomAction(actionType);
            ChangeMaterial(gateAction.genderType);
        }
        SetText(gateAction.GateText);
        influence = gateAction.type;
    }

    protected override void onOverlapEnter(Collider other)
    {
        if (other.GameObject.GetComponentInParent<PlayerController>() is null || alreadyTriggered) return;
        Haptic.Pulse(HapticType.HeavyImpact);
        alreadyTriggered = true;
        gateFader?.EnableFading();
        if (mysteryGate)
        {
            CanvasTextController.instance?.SetText(gateAction!.GateText);
            img?.SetActive(false);
        }
        if (influence == Influence.Bad)
        {
            CoupleController.instance?.DecreaseRelationshipLevel(Amount);
            RelationshipBarController.instance?.Decrease(BarStep, BarShake);
        }
        else
        {
            CoupleController.instance?.IncreaseRelationshipLevel(Amount);
            RelationshipBarController.instance?.Increase(BarStep);
        }
        if (gateAction is not null)
        {
            BoyBehaviourController.instance?.SetAction(gateAction.boyAction);
            OtherGirlBehaviourController.instance?.SetAction(gateAction.otherGirlAction);
            PlayerController.instance?.SetAction(gateAction.playerActionType);
        }
        FadeNeighbours();
        var tint = gateAction?.genderType == GenderType.Boy ? GateLooks.BoyColor : GateLooks.GirlColor;
        Effects.Play(EffectKind.GatePass, Transform.Position + new Vector3(0f, 1.6f, 0f), tint with { A = 1f });
        Sfx.Play(influence == Influence.Bad ? SoundId.BadGate : SoundId.GoodGate);
    }

    private void FadeNeighbours()
    {
        neighbours.Clear();
        Runtime.System<PhysicsWorld>().OverlapBox(Transform.Position, RowHalfExtents, neighbours, gateMask);
        for (var i = 0; i < neighbours.Count; i++)
        {
            var gate = neighbours[i].GameObject.GetComponent<GateController>();
            if (gate is null || ReferenceEquals(gate, this)) continue;
            gate.gateFader?.EnableFading();
            gate.alreadyTriggered = true;
        }
        neighbours.Clear();
    }

    /// <summary>Writes the text on both faces.</summary>
    public void SetText(string text)
    {
        if (text1 is not null) text1.Text = text;
        if (text2 is not null) text2.Text = text;
    }

    /// <summary>Shows or hides both texts; a mystery gate keeps its texts hidden.</summary>
    public void SetTextState(bool state)
    {
        if (mysteryGate) return;
        text1?.GameObject.SetActive(state);
        text2?.GameObject.SetActive(state);
    }

    /// <summary>The ordinary gate's colour: materials entry 0 for the boy scheme, entry 1 otherwise.</summary>
    public void ChangeMaterial(GenderType genderType)
    {
        if (normalGateRenderer is null || materials.Count < 2) return;
        normalGateRenderer.Material = genderType == GenderType.Boy ? materials[0] : materials[1];
    }
}
