using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.Animation;

namespace ThirdWheel.Game.Characters;

/// <summary>
/// The boyfriend: his reactions to gates (an upper-body animation held 4 s, then faded out over
/// about a second, with a particle effect of the couple), his walking phases and the end-of-level
/// triggers, and the outfit objects the finish zone switches.
/// </summary>
public sealed class BoyBehaviourController : MonoSingleton<BoyBehaviourController>
{
    /// <summary>The boyfriend's reactions; the numbers are stored in gate actions.</summary>
    public enum ActionType
    {
        Disgust = 0,
        Yelling = 1,
        Phone = 2,
        Trip = 3,
        Seduce = 4,
        None = 5,
    }

    private const string UpperBodyLayer = "UpperBodyLayer";
    private const float Hold = 4f;

    public Animator? animator;
    public GameObject? phone;
    public GameObject? flirt;
    public GameObject? dating;
    public GameObject? engaged;
    public GameObject? married;
    public GameObject? defaultmesh;
    public Routine? currentBoyRoutine;
    public float timer = 1f;

    protected override void onReady()
    {
        animator = GameObject.GetComponent<Animator>();
        phone?.SetActive(false);
    }

    /// <summary>Starts the reaction for a gate's boy action; <c>None</c> and unknown values do nothing.</summary>
    public void SetAction(ActionType actionType)
    {
        switch (actionType)
        {
            case ActionType.Disgust: SetDisgustAnim(); break;
            case ActionType.Yelling: SetYellingAnim(); break;
            case ActionType.Phone: SetPhoneAnim(); break;
            case ActionType.Trip: SetTrip(); break;
            case ActionType.Seduce: SetSeduce(); break;
        }
    }

    public void SetDisgustAnim() => Begin(ReactionRoutine("Disgust", CoupleController.instance?.Gross));

    public void SetYellingAnim() => Begin(ReactionRoutine("Yelling", CoupleController.instance?.Fight));

    public void SetPhoneAnim() => Begin(PhoneRoutine());

    public void SetTrip() => Begin(ReactionRoutine("Trip", CoupleController.instance?.Trip));

    public void SetSeduce() => Begin(ReactionRoutine("Seduce", CoupleController.instance?.Seduce));

    public void SetP1Walk() => animator?.SetTrigger("P1");

    public void SetP2Walk() => animator?.SetTrigger("P2");

    public void SetP3Walk() => animator?.SetTrigger("P3");

    public void SetP4Walk() => animator?.SetTrigger("P4");

    public void SetP5Walk() => animator?.SetTrigger("P5");

    /// <summary>Sets the "Kiss" trigger.</summary>
    public void SetKissAnim() => animator?.SetTrigger("Kiss");

    /// <summary>Sets the "Idle" trigger.</summary>
    public void SetIdle() => animator?.SetTrigger("Idle");

    private void Begin(IEnumerator<Wait> routine)
    {
        timer = 1f;
        StopActionRoutine();
        currentBoyRoutine = StartRoutine(routine);
    }

    private void StopActionRoutine()
    {
        if (currentBoyRoutine is null) return;
        StopRoutine(currentBoyRoutine);
        phone?.SetActive(false);
    }

    private void SetUpperWeight(float weight)
    {
        if (animator is null) return;
        animator.SetLayerWeight(animator.GetLayerIndex(UpperBodyLayer), weight);
    }

    private IEnumerator<Wait> ReactionRoutine(string trigger, ParticleSystem? effect)
    {
        effect?.Play(true);
        animator?.SetTrigger(trigger);
        SetUpperWeight(1f);
        yield return Wait.Seconds(Hold);
        while (timer >= 0f)
        {
            timer -= Clock.DeltaTime;
            SetUpperWeight(timer);
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> PhoneRoutine()
    {
        phone?.SetActive(true);
        animator?.SetTrigger("Phone");
        CoupleController.instance?.Phone?.Play(true);
        SetUpperWeight(1f);
        yield return Wait.Seconds(Hold);
        phone?.SetActive(false);
        while (timer >= 0f)
        {
            timer -= Clock.DeltaTime;
            SetUpperWeight(timer);
            yield return Wait.NextFrame;
        }
    }
}
