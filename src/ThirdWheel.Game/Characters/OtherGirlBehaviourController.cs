using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.Animation;

namespace ThirdWheel.Game.Characters;

/// <summary>
/// The rival girl: look changes (a puff and a swap of shown objects that accumulate over the
/// level), animated reactions held 4 s and faded out, the perfume effect, her walking phases and
/// the end-of-level triggers, and the effects that thrown objects and the ending play on her.
/// </summary>
public sealed class OtherGirlBehaviourController : CoupleMember<OtherGirlBehaviourController>
{
    /// <summary>The rival's actions; the numbers are stored in gate actions.</summary>
    public enum ActionType
    {
        Bold = 0,
        Yelling = 1,
        Phone = 2,
        CutHair = 3,
        Perfume = 4,
        Trip = 5,
        Fat = 6,
        Pajama = 7,
        HairMask = 8,
        NoMakeUp = 9,
        Seduce = 10,
        None = 11,
    }

    public ParticleSystem? puff;
    public ParticleSystem? perfume;
    public ParticleSystem? BodyPuff;
    public ParticleSystem? Egg;
    public ParticleSystem? Mud;
    public ParticleSystem? Slime;
    public ParticleSystem? tomato;
    public ParticleSystem? cry;
    public GameObject? selectedGirl;
    public GameObject? pajama;
    public GameObject? fat;
    public GameObject? selectedDefaultHair;
    public GameObject? selectedBadHair;
    public GameObject? selectedMohawk;

    protected override void onReady()
    {
        base.onReady();
        selectedBadHair?.SetActive(false);
        selectedMohawk?.SetActive(false);
    }

    /// <summary>Performs the action for a gate's rival action; <c>None</c> and unknown values do nothing.</summary>
    public void SetAction(ActionType actionType)
    {
        switch (actionType)
        {
            case ActionType.Bold: Bold(); break;
            case ActionType.Yelling: Yelling(); break;
            case ActionType.Phone: Phone(); break;
            case ActionType.CutHair: CutHair(); break;
            case ActionType.Perfume: Perfume(); break;
            case ActionType.Trip: Trip(); break;
            case ActionType.Fat: Fat(); break;
            case ActionType.Pajama: Pajama(); break;
            case ActionType.HairMask: HairMask(); break;
            case ActionType.NoMakeUp: NoMakeUp(); break;
            case ActionType.Seduce: Seduce(); break;
        }
    }

    // ---- look changes ------------------------------------------------------------------------

    public void Bold() => BeginLook(BoldRoutine());

    public void CutHair() => BeginLook(CutHairRoutine());

    public void HairMask() => BeginLook(HairMaskRoutine());

    public void NoMakeUp() => BeginLook(NoMakeUpRoutine());

    public void Fat() => BeginLook(FatRoutine());

    public void Pajama() => BeginLook(PajamaRoutine());

    /// <summary>Plays the perfume effect; running routines carry on.</summary>
    public void Perfume() => perfume?.Play(true);

    // ---- animated reactions ------------------------------------------------------------------

    public void Yelling() => BeginReaction(ReactionRoutine("Yelling", zeroAtEnd: false));

    public void Phone() => BeginReaction(ReactionRoutine("Phone", zeroAtEnd: false));

    public void Trip() => BeginReaction(ReactionRoutine("Trip", zeroAtEnd: true));

    public void Seduce() => BeginReaction(ReactionRoutine("Seduce", zeroAtEnd: true));

    // ---- triggers ----------------------------------------------------------------------------

    /// <summary>Sets the "Crying" trigger.</summary>
    public void SetCryAnim() => animator?.SetTrigger("Crying");

    private void BeginLook(IEnumerator<Wait> routine)
    {
        StopAllRoutines();
        StartRoutine(routine);
    }

    private void BeginReaction(IEnumerator<Wait> routine)
    {
        timer = 1f;
        StopAllRoutines();
        StartRoutine(routine);
    }

    private IEnumerator<Wait> BoldRoutine()
    {
        puff?.Play(true);
        selectedBadHair?.SetActive(false);
        selectedMohawk?.SetActive(false);
        selectedDefaultHair?.SetActive(false);
        yield return Wait.NextFrame;
    }

    private IEnumerator<Wait> CutHairRoutine()
    {
        puff?.Play(true);
        selectedBadHair?.SetActive(false);
        selectedMohawk?.SetActive(true);
        selectedDefaultHair?.SetActive(false);
        yield return Wait.NextFrame;
    }

    private IEnumerator<Wait> HairMaskRoutine()
    {
        puff?.Play(true);
        selectedBadHair?.SetActive(true);
        selectedMohawk?.SetActive(false);
        selectedDefaultHair?.SetActive(false);
        yield return Wait.NextFrame;
    }

    private IEnumerator<Wait> NoMakeUpRoutine()
    {
        puff?.Play(true);
        yield return Wait.NextFrame;
    }

    private IEnumerator<Wait> FatRoutine()
    {
        BodyPuff?.Play(true);
        fat?.SetActive(true);
        selectedGirl?.SetActive(false);
        pajama?.SetActive(false);
        yield return Wait.NextFrame;
    }

    private IEnumerator<Wait> PajamaRoutine()
    {
        BodyPuff?.Play(true);
        pajama?.SetActive(true);
        selectedGirl?.SetActive(false);
        fat?.SetActive(false);
        yield return Wait.NextFrame;
    }

    private IEnumerator<Wait> ReactionRoutine(string trigger, bool zeroAtEnd)
    {
        animator?.SetTrigger(trigger);
        foreach (var wait in HoldThenFade()) yield return wait;
        if (zeroAtEnd) SetUpperWeight(0f);
    }
}
