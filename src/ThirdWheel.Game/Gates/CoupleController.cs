/*
 * Turns one number, the couple's relationship level, into everything the scene shows about them.
 * Gameplay code changes the level through the increase and decrease methods, or writes the field
 * itself and then calls CheckRelationShipLevel, which picks a status by threshold and applies it
 * through Stage and the small position helpers. onReady must run first: it finds the two partners
 * among the children, sets the status colours and records the resting hand poses that later stages
 * build on. Scene references that may be absent are checked before use, so a scene with only some
 * of them still works.
 */
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Gates;

/// <summary>
/// The couple: the boyfriend and the rival walking side by side as its children. Holds their
/// relationship level (0 to 100, 100 at the start) and, after every change, stages one of five
/// statuses: walking phase, how far apart they walk, hand holding, the status icon and colour,
/// and where the bar sits.
/// </summary>
public sealed partial class CoupleController : MonoSingleton<CoupleController>
{
    public ParticleSystem? love, broken, EndKiss, Gross, Phone, Fight, Seduce, Trip;

    public GameObject? bar;

    public Image? img;

    public GameObject? TargetPos;

    /// <summary>What every throw flies at.</summary>
    public GameObject? GirlTargetPos;

    public CoupleStatues coupleStatues;

    /// <summary>
    /// Kept between 0 and 100 by the methods here. Writing it directly stages nothing, so such a
    /// writer must clamp the value and call CheckRelationShipLevel itself.
    /// </summary>
    public float RelationshipLevel = 100f;

    /// <summary>
    /// Indexed by the number of the status, so the icons must be in enum order, Inlove first.
    /// </summary>
    public List<Image> barStatuesImg = [];

    /// <summary>
    /// Filled in onReady; StatusColor has no real colours to return before that.
    /// </summary>
    private Color Complicated, Liking, Inlove, Doubtful, Hatred;

    public List<TwoBoneIKConstraint> Iks = [];

    public GameObject? handTarget;

    public GameObject? BoyHand;

    public OtherGirlBehaviourController? girl;

    public BoyBehaviourController? boy;

    /// <summary>
    /// Resting local position of the hand target. Stages offset from this and not from the current
    /// position, so repeated changes do not add up.
    /// </summary>
    private Vector3 handStartPos;

    private Vector3 BoyHandStartPos;

    private Quaternion BoyHandStartRot;

    /// <summary>The colour of a status on the indicator.</summary>
    public Color StatusColor(CoupleStatues status) => status switch
    {
        CoupleStatues.Inlove => Inlove,
        CoupleStatues.Liking => Liking,
        CoupleStatues.Complicated => Complicated,
        CoupleStatues.Doubtful => Doubtful,
        _ => Hatred,
    };

    /// <summary>
    /// Starts in the look of Inlove, matching level 100, without going through Stage: no walk is
    /// started and nobody is moved here.
    /// </summary>
    protected override void onReady()
    {
        girl = GameObject.GetComponentInChildren<OtherGirlBehaviourController>(true);
        boy = GameObject.GetComponentInChildren<BoyBehaviourController>(true);
        // Weight 0 leaves the hands to the walking animation until a stage asks for hand holding.
        foreach (var ik in Iks) ik.weight = 0f;
        RelationshipLevel = 100f;
        Complicated = new Color(1f, 0.93333334f, 0f, 1f);
        Liking = new Color(0.76862746f, 0f, 1f, 1f);
        Inlove = new Color(1f, 0f, 0.73333335f, 1f);
        Doubtful = new Color(1f, 0.52156866f, 0f, 1f);
        Hatred = new Color(1f, 0.078431375f, 0f, 1f);
        if (img.IsAlive()) img.color = Inlove;
        foreach (var icon in barStatuesImg) icon.GameObject.SetActive(false);
        // Icon 0 belongs to Inlove, the status of the starting level.
        if (barStatuesImg.Count > 0) barStatuesImg[0].GameObject.SetActive(true);
        // The resting poses have to be read before any stage moves the hands, or a moved pose
        // would be taken as the rest.
        if (handTarget.IsAlive()) handStartPos = handTarget.Transform.LocalPosition;
        if (BoyHand.IsAlive())
        {
            BoyHandStartPos = BoyHand.Transform.LocalPosition;
            BoyHandStartRot = BoyHand.Transform.LocalRotation;
        }
    }

    public void IncreaseRelationshipLevel(float amount)
    {
        // Capped at the top: 99 plus 2 gives 100, not 101.
        RelationshipLevel = MathF.Min(100f, RelationshipLevel + amount);
        CheckRelationShipLevel();
        love?.Play(true);
    }

    public void DecreaseRelationshipLevel(float amount)
    {
        // Stops at the bottom: 1 minus 2 gives 0. Unlike an increase, this plays no particle
        // effect; the caller chooses one.
        RelationshipLevel = MathF.Max(0f, RelationshipLevel - amount);
        CheckRelationShipLevel();
    }

    /// <summary>Stages the status of the current level in full.</summary>
    public void CheckRelationShipLevel()
    {
        // Stage only switches its own icon on, so the previous one must be hidden first.
        foreach (var icon in barStatuesImg) icon.GameObject.SetActive(false);
        var l = RelationshipLevel;
        // Upper bounds are inclusive and tested from the lowest up: 20 is Hatred, 20.5 is
        // Doubtful, 90 is Liking and 91 is Inlove.
        if (l <= 20f)
        {
            // Hand holding is off and no spacing is set, so the partners keep the local x they had
            // before.
            Stage(CoupleStatues.Hatred, 0f);
            SetBarX(0.34f);
        }
        else if (l <= 40f)
        {
            Stage(CoupleStatues.Doubtful, 1f);
            // The gap between the two narrows as the level rises: 0.65 here, 0.45 for Complicated,
            // 0.175 for Liking and 0.11 for Inlove.
            Spread(-0.275f, 0.375f);
            SetHandTarget(handStartPos + new Vector3(0f, 0.25f, 0f));
            SetBoyHand(new Vector3(-0.121f, -0.176f, -0.009f), Quat.Euler(43.294f, 217.674f, -134.188f));
            SetBarX(0.34f);
        }
        else if (l <= 60f)
        {
            Stage(CoupleStatues.Complicated, 1f);
            Spread(-0.175f, 0.275f);
            SetHandTarget(handStartPos);
            SetBoyHand(new Vector3(-0.239f, -0.243f, -0.147f), Quat.Euler(47.778f, 197.288f, -108.417f));
            SetBarX(0.35f);
        }
        else if (l <= 90f)
        {
            Stage(CoupleStatues.Liking, 1f);
            Spread(-0.1f, 0.075f);
            SetBoyHand(BoyHandStartPos, BoyHandStartRot);
            SetBarX(0.4f);
        }
        else
        {
            Stage(CoupleStatues.Inlove, 0f);
            // The signs are swapped compared with the other stages: the girl is on the positive
            // side and the boy on the negative.
            Spread(0.05f, -0.06f);
            SetHandTarget(handStartPos);
            SetBoyHand(BoyHandStartPos, BoyHandStartRot);
            SetBarX(0.254f);
        }
    }

    /// <summary>
    /// Applies what every status has in common. Spacing, hand poses and bar position differ too
    /// much between statuses and are set by the caller afterwards.
    /// </summary>
    private void Stage(CoupleStatues status, float ikWeight)
    {
        coupleStatues = status;
        switch (status)
        {
            case CoupleStatues.Inlove: boy?.SetP1Walk(); girl?.SetP1Walk(); break;
            case CoupleStatues.Liking: boy?.SetP2Walk(); girl?.SetP2Walk(); break;
            case CoupleStatues.Complicated: boy?.SetP3Walk(); girl?.SetP3Walk(); break;
            case CoupleStatues.Doubtful: boy?.SetP4Walk(); girl?.SetP4Walk(); break;
            default: boy?.SetP5Walk(); girl?.SetP5Walk(); break;
        }
        var i = (int)status;
        // A list shorter than the enum shows no icon for the missing statuses instead of throwing.
        if (i < barStatuesImg.Count) barStatuesImg[i].GameObject.SetActive(true);
        if (img.IsAlive()) img.color = StatusColor(status);
        ChangeHandIkWeight(ikWeight);
    }

    private void Spread(float girlX, float boyX)
    {
        if (girl.IsAlive()) SetLocalX(girl.Transform, girlX);
        if (boy.IsAlive()) SetLocalX(boy.Transform, boyX);
    }

    private static void SetLocalX(Transform t, float x)
    {
        // Only x changes, so the height and forward offset set elsewhere are kept.
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    private void SetHandTarget(Vector3 local)
    {
        if (handTarget.IsAlive()) handTarget.Transform.LocalPosition = local;
    }

    private void SetBoyHand(Vector3 local, Quaternion rotation)
    {
        if (!BoyHand.IsAlive()) return;
        BoyHand.Transform.LocalPosition = local;
        BoyHand.Transform.LocalRotation = rotation;
    }

    private void SetBarX(float x)
    {
        if (bar.IsAlive()) SetLocalX(bar.Transform, x);
    }

    /// <summary>
    /// Sets every hand-holding constraint to <paramref name="amount"/> now: directly, not through a
    /// routine that only did this and waited a frame, so a change of stage allocates nothing.
    /// </summary>
    public void ChangeHandIkWeight(float amount)
    {
        // A routine started on a destroyed controller never ran its step.
        if (IsDestroyed || GameObject.IsDestroyed) return;
        foreach (var ik in Iks) ik.weight = amount;
    }
}
