using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.Animation;

namespace ThirdWheel.Game.Characters;

/// <summary>
/// The boyfriend: his reactions to gates (an upper-body animation held 4 s, then faded out over
/// about a second, with a particle effect of the couple), his walking phases and the end-of-level
/// triggers, and the outfit objects the finish zone switches.
/// </summary>
public sealed class BoyBehaviourController : CoupleMember<BoyBehaviourController>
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

    public GameObject? phone;
    public GameObject? flirt;
    public GameObject? dating;
    public GameObject? engaged;
    public GameObject? married;
    public GameObject? defaultmesh;
    public Routine? currentBoyRoutine;

    protected override void onReady()
    {
        base.onReady();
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

    private IEnumerator<Wait> ReactionRoutine(string trigger, ParticleSystem? effect)
    {
        effect?.Play(true);
        animator?.SetTrigger(trigger);
        foreach (var wait in HoldThenFade()) yield return wait;
    }

    private IEnumerator<Wait> PhoneRoutine()
    {
        phone?.SetActive(true);
        animator?.SetTrigger("Phone");
        CoupleController.instance?.Phone?.Play(true);
        foreach (var wait in HoldThenFade(phone)) yield return wait;
    }
}
