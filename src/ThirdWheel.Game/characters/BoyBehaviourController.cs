using ThirdWheel.Engine.Animation;

namespace ThirdWheel.Game;

// Stand-in until the boyfriend lands: his reactions and walking phases as bare triggers.
// The characters' own BoyBehaviourController.cs replaces this file.
public sealed class BoyBehaviourController : MonoSingleton<BoyBehaviourController>
{
    public enum ActionType { Disgust = 0, Yelling = 1, Phone = 2, Trip = 3, Seduce = 4, None = 5 }

    public Animator? animator;

    protected override void onReady() => animator = GameObject.GetComponent<Animator>();

    public void SetAction(ActionType actionType)
    {
        if (actionType is >= ActionType.Disgust and < ActionType.None) animator?.SetTrigger(actionType.ToString());
    }

    public void SetP1Walk() => animator?.SetTrigger("P1");
    public void SetP2Walk() => animator?.SetTrigger("P2");
    public void SetP3Walk() => animator?.SetTrigger("P3");
    public void SetP4Walk() => animator?.SetTrigger("P4");
    public void SetP5Walk() => animator?.SetTrigger("P5");
}
