using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.Animation;

namespace ThirdWheel.Game.Characters;

/// <summary>
/// The player character: her walking-motion value and legs layer, the gate actions she performs
/// (each opened and closed by a spin that changes her outfit), the phone and censor props, and the
/// outfit objects, effects and model root that the level start, the ending and the finish zone drive.
/// The throwing members live in the partial part next to the throwing objects.
/// </summary>
public sealed partial class PlayerController : MonoSingleton<PlayerController>
{
    /// <summary>The player character's gate actions; the numbers are stored in gate actions.</summary>
    public enum ActionType
    {
        Angry = 0,
        Kiss = 1,
        Lingerie = 2,
        AfterShower = 3,
        Twerk = 4,
        PoleDance = 5,
        CatWalk = 6,
        SexyDance = 7,
        Nude = 8,
        None = 9,
        Whiplash = 10,
        Stripper = 11,
        Bunny = 12,
        Nurse = 13,
        Chair = 14,
        Maid = 15,
    }

    /// <summary>One outfit: the action it belongs to (<see cref="ActionType.None"/> for everyday), its object and accessories.</summary>
    public sealed class PlayerVisual
    {
        public ActionType actionType;
        public GameObject? gameObject;
        public GameObject[] accessories = [];
    }

    private const float FixedHold = 3f;
    private const float CensorAfterSpin = 0.25f;

    public bool readyForThrowing;
    public List<GameObject> throwObjects = [];
    public Animator? animator;
    public GameObject? currentObject;
    public int motionHash = Animator.StringToHash("Motion");
    public float rotateDuration = 0.25f;
    public bool InAnim;
    public float currentLegsWeight;
    public float targetLegsWeight;
    public float currentMotion;
    public float targetMotion;
    public Vector3 lastPos;
    public Routine? actionRoutine;
    public Vector3 size;
    public float animationDelay = 3f;

    // The spins that open and close an action, made once and replayed (see Spin).
    private RotationTween? spinIn, spinOut;
    private Action? startSpinDone;

    /// <summary>Her model root, outfits, props and effects, as the model builder made them; the members below read and write it.</summary>
    public PlayerLook Look { get; set; } = new();

    public GameObject? mesh { get => Look.mesh; set => Look.mesh = value; }
    public GameObject? leftPhone { get => Look.leftPhone; set => Look.leftPhone = value; }
    public GameObject? rightPhone { get => Look.rightPhone; set => Look.rightPhone = value; }
    public GameObject? nudeCensor { get => Look.nudeCensor; set => Look.nudeCensor = value; }
    public Transform? throwPoint { get => Look.throwPoint; set => Look.throwPoint = value; }
    public PlayerVisual[] playerVisuals { get => Look.playerVisuals; set => Look.playerVisuals = value; }
    public GameObject? defaultCloth { get => Look.defaultCloth; set => Look.defaultCloth = value; }
    public GameObject? flirt { get => Look.flirt; set => Look.flirt = value; }
    public GameObject? dating { get => Look.dating; set => Look.dating = value; }
    public GameObject? engaged { get => Look.engaged; set => Look.engaged = value; }
    public GameObject? weddingdress { get => Look.weddingdress; set => Look.weddingdress = value; }
    public GameObject? engagedHat { get => Look.engagedHat; set => Look.engagedHat = value; }
    public GameObject? weddingHat { get => Look.weddingHat; set => Look.weddingHat = value; }
    public ParticleSystem? spinEffect { get => Look.spinEffect; set => Look.spinEffect = value; }
    public ParticleSystem? love { get => Look.love; set => Look.love = value; }
    public ParticleSystem? loveParticle { get => Look.loveParticle; set => Look.loveParticle = value; }
    public ParticleSystem? endAngryParticle { get => Look.endAngryParticle; set => Look.endAngryParticle = value; }
    public ParticleSystem? ring { get => Look.ring; set => Look.ring = value; }

    protected override void onReady()
    {
        rightPhone?.SetActive(false);
        leftPhone?.SetActive(false);
        animator = GameObject.GetComponentInChildren<Animator>(includeInactive: true);
        foreach (var o in throwObjects) o?.SetActive(false);
        lastPos = Transform.Position;
    }

    protected override void onTick() => AimThrow();

    /// <summary>The per-frame throw aim (the throwing part).</summary>
    partial void AimThrow();

    protected override void onLateTick()
    {
        var p = Transform.Position;
        double dx = (double)lastPos.X - p.X, dy = (double)lastPos.Y - p.Y, dz = (double)lastPos.Z - p.Z;
        targetMotion = dx * dx + dy * dy + dz * dz > 1e-5 ? 1f : 0f;
        var dt = Clock.DeltaTime;
        currentLegsWeight = Mathf.Lerp(currentLegsWeight, targetLegsWeight, dt * 5f);
        currentMotion = Mathf.Lerp(currentMotion, targetMotion, dt * 8f);
        if (animator != null)
        {
            animator.SetFloat(motionHash, currentMotion);
            animator.SetLayerWeight(1, currentLegsWeight);
        }
        lastPos = p;
    }

    // ---- actions -----------------------------------------------------------------------------

    /// <summary>Performs the action for a gate's player action type; <c>None</c> and unknown values do nothing.</summary>
    public void SetAction(ActionType actionType)
    {
        switch (actionType)
        {
            case ActionType.Angry: Angry(); break;
            case ActionType.Kiss: Kiss(); break;
            case ActionType.Lingerie: Lingerie(); break;
            case ActionType.AfterShower: Towel(); break;
            case ActionType.Twerk: Twerk(); break;
            case ActionType.PoleDance: PoleDance(); break;
            case ActionType.CatWalk: CatWalk(); break;
            case ActionType.SexyDance: SexyDance(); break;
            case ActionType.Nude: Nude(); break;
            case ActionType.Whiplash: Whiplash(); break;
            case ActionType.Stripper: Stripper(); break;
            case ActionType.Bunny: Bunny(); break;
            case ActionType.Nurse: Nurse(); break;
            case ActionType.Chair: Chair(); break;
            case ActionType.Maid: Maid(); break;
        }
    }

    /// <summary>Sets the "Angry" trigger only.</summary>
    public void Angry() => animator?.SetTrigger("Angry");

    /// <summary>Keeps her face at <paramref name="e"/> whatever her clips show next.</summary>
    public void HoldFace(FaceExpression e) => GameObject.GetComponentInChildren<FaceController>()?.Hold(e);

    /// <summary>Sets the "Kiss" trigger only.</summary>
    public void Kiss() => animator?.SetTrigger("Kiss");

    public void Lingerie() => Begin(LingerieRoutine());

    public void Towel() => Begin(TowelRoutine());

    public void Twerk() => Begin(PlainRoutine("Twerk", ActionType.Twerk, 0f, FixedHold));

    public void PoleDance() => Begin(PoleDanceRoutine());

    public void CatWalk() => Begin(PlainRoutine("CatWalk", ActionType.CatWalk, 0f, animationDelay));

    public void SexyDance() => Begin(PlainRoutine("SexyDance", ActionType.SexyDance, 0f, animationDelay));

    public void Nude() => Begin(NudeRoutine());

    public void Whiplash() => Begin(PlainRoutine("Whiplash", ActionType.Whiplash, 1f, FixedHold));

    public void Stripper() => Begin(PlainRoutine("Stripper", ActionType.Stripper, 1f, FixedHold));

    public void Bunny() => Begin(PlainRoutine("Bunny", ActionType.Bunny, 0f, FixedHold));

    public void Nurse() => Begin(PlainRoutine("Nurse", ActionType.Nurse, 1f, FixedHold));

    public void Chair() => Begin(PlainRoutine("Chair", ActionType.Chair, 0f, FixedHold));

    public void Maid() => Begin(PlainRoutine("Maid", ActionType.Maid, 0f, FixedHold));

    private void Begin(IEnumerator<Wait> routine)
    {
        StopActionRoutine();
        // The routine's first step runs inside StartRoutine; it must not clear a handle it does not have yet.
        actionRoutine = StartRoutine(routine);
        if (!actionRoutine.IsRunning) actionRoutine = null;
    }

    private IEnumerator<Wait> PlainRoutine(string trigger, ActionType visual, float legsWeight, float hold)
    {
        animator?.SetTrigger(trigger);
        StartSpinning(visual, legsWeight);
        yield return Wait.Seconds(hold);
        EndSpinning();
        actionRoutine = null;
    }

    private IEnumerator<Wait> LingerieRoutine()
    {
        leftPhone?.SetActive(true);
        animator?.SetTrigger("Lingerie");
        StartSpinning(ActionType.Lingerie, 0f);
        yield return Wait.Seconds(FixedHold);
        leftPhone?.SetActive(false);
        EndSpinning();
        actionRoutine = null;
    }

    private IEnumerator<Wait> TowelRoutine()
    {
        rightPhone?.SetActive(true);
        animator?.SetTrigger("Towel");
        StartSpinning(ActionType.AfterShower, 1f);
        yield return Wait.Seconds(animationDelay);
        rightPhone?.SetActive(false);
        EndSpinning();
        actionRoutine = null;
    }

    private IEnumerator<Wait> PoleDanceRoutine()
    {
        animator?.SetTrigger("Dance");
        animator?.SetInteger("DanceIndex", Random.Range(0, 3));
        StartSpinning(ActionType.PoleDance, 0f);
        yield return Wait.Seconds(animationDelay);
        EndSpinning();
        actionRoutine = null;
    }

    private IEnumerator<Wait> NudeRoutine()
    {
        rightPhone?.SetActive(true);
        animator?.SetTrigger("SendNude");
        StartSpinning(ActionType.Nude, 1f);
        nudeCensor?.SetActive(true);
        yield return Wait.Seconds(FixedHold);
        EndSpinning();
        rightPhone?.SetActive(false);
        yield return Wait.Seconds(CensorAfterSpin);
        nudeCensor?.SetActive(false);
        actionRoutine = null;
    }

    /// <summary>Stops the routine started last and hides both phones; nothing else of it is undone.</summary>
    private void StopActionRoutine()
    {
        if (actionRoutine is null) return;
        StopRoutine(actionRoutine);
        rightPhone?.SetActive(false);
        leftPhone?.SetActive(false);
    }

    /// <summary>Opens an action: effect, "StartSpin", the action's outfit, one turn of the model, then "ExitSpin".</summary>
    private void StartSpinning(ActionType visual, float legsWeight)
    {
        InAnim = true;
        spinEffect?.Play(true);
        Sfx.Play(SoundId.Puff);
        animator?.SetTrigger("StartSpin");
        SetVisual(visual);
        if (mesh != null) Spin(ref spinIn, mesh, startSpinDone ??= OnStartSpinDone);
        targetLegsWeight = legsWeight;
    }

    private void OnStartSpinDone() => animator?.SetTrigger("ExitSpin");

    /// <summary>Closes an action: "EndSpin", effect, the everyday outfit, one turn of the model.</summary>
    private void EndSpinning()
    {
        InAnim = false;
        animator?.SetTrigger("EndSpin");
        spinEffect?.Play(true);
        Sfx.Play(SoundId.Puff);
        SetVisual(ActionType.None);
        if (mesh != null) Spin(ref spinOut, mesh, null);
        targetLegsWeight = 0f;
    }

    /// <summary>
    /// One turn of <paramref name="model"/>: the tween in <paramref name="spin"/> played again when it
    /// has finished and still fits, else a new one (a spin still under way keeps turning beside it,
    /// as every spin did when each was new), so an action's steps allocate no tween.
    /// </summary>
    private void Spin(ref RotationTween? spin, GameObject model, Action? done)
    {
        if (spin is not null && ReferenceEquals(spin.Owner, model) && spin.Duration == MathF.Max(0f, rotateDuration) && spin.Restart()) return;
        spin = model.Transform.TweenLocalRotation(new Vector3(0f, 360f, 0f), rotateDuration, RotateMode.LocalAxisAdd);
        if (done != null) spin.OnComplete(done);
    }

    /// <summary>Shows the outfit entries of <paramref name="visualType"/> and hides every other entry, in list order.</summary>
    private void SetVisual(ActionType visualType) => Look.SetVisual(visualType);
}
