/*
 * Turns calls for the rival's reactions and walking phases into animator triggers or a particle
 * effect, reached through the singleton instance.
 */
using ThirdWheel.Engine.Animation;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game;

// Stand-in until the rival lands: her effect slots, animated reactions and walking phases as bare triggers.
// The characters' own OtherGirlBehaviourController.cs replaces this file.
public sealed class OtherGirlBehaviourController : MonoSingleton<OtherGirlBehaviourController>
{
    public enum ActionType { Bold = 0, Yelling = 1, Phone = 2, CutHair = 3, Perfume = 4, Trip = 5, Fat = 6, Pajama = 7, HairMask = 8, NoMakeUp = 9, Seduce = 10, None = 11 }

    public Animator? animator;
    public ParticleSystem? puff, perfume, BodyPuff, Egg, Mud, Slime, tomato, cry;

    /// <summary>
    /// Without an Animator on this same object the field stays null, and every trigger call below
    /// quietly does nothing.
    /// </summary>
    protected override void onReady() => animator = GameObject.GetComponent<Animator>();

    public void SetAction(ActionType actionType)
    {
        // The enum name itself is the trigger name, so renaming one of these four members breaks
        // its animation. Perfume plays particles instead, and the remaining values do nothing.
        if (actionType is ActionType.Yelling or ActionType.Phone or ActionType.Trip or ActionType.Seduce) animator?.SetTrigger(actionType.ToString());
        else if (actionType == ActionType.Perfume) perfume?.Play(true);
    }

    public void SetP1Walk() => animator?.SetTrigger("P1");
    public void SetP2Walk() => animator?.SetTrigger("P2");
    public void SetP3Walk() => animator?.SetTrigger("P3");
    public void SetP4Walk() => animator?.SetTrigger("P4");
    public void SetP5Walk() => animator?.SetTrigger("P5");
}
