using ThirdWheel.Engine.Animation;

namespace ThirdWheel.Game.Characters;

/// <summary>
/// What the boyfriend and the rival share: the animator found at start-up, the walking phases and
/// end-of-level triggers the couple and the ending send both, and their reactions on the
/// upper-body layer, held at full weight and then faded out with <see cref="timer"/>.
/// </summary>
public abstract class CoupleMember<T> : MonoSingleton<T> where T : CoupleMember<T>
{
    private const string UpperBodyLayer = "UpperBodyLayer";

    /// <summary>Seconds a reaction holds the upper-body layer at full weight before it fades.</summary>
    protected const float Hold = 4f;

    public Animator? animator;

    /// <summary>The upper-body weight while a reaction fades; every new reaction restarts it at 1.</summary>
    public float timer = 1f;

    protected override void onReady() => animator = GameObject.GetComponent<Animator>();

    public void SetP1Walk() => animator?.SetTrigger("P1");

    public void SetP2Walk() => animator?.SetTrigger("P2");

    public void SetP3Walk() => animator?.SetTrigger("P3");

    public void SetP4Walk() => animator?.SetTrigger("P4");

    public void SetP5Walk() => animator?.SetTrigger("P5");

    /// <summary>Sets the "Kiss" trigger.</summary>
    public void SetKissAnim() => animator?.SetTrigger("Kiss");

    /// <summary>Sets the "Idle" trigger.</summary>
    public void SetIdle() => animator?.SetTrigger("Idle");

    protected void SetUpperWeight(float weight)
    {
        if (animator is null) return;
        animator.SetLayerWeight(animator.GetLayerIndex(UpperBodyLayer), weight);
    }

    /// <summary>
    /// The upper-body layer at full weight for <see cref="Hold"/> seconds; then
    /// <paramref name="heldProp"/> is put away and the weight follows <see cref="timer"/> down by the
    /// frame time, once a frame, until it has passed zero.
    /// </summary>
    protected IEnumerable<Wait> HoldThenFade(GameObject? heldProp = null)
    {
        SetUpperWeight(1f);
        yield return Wait.Seconds(Hold);
        heldProp?.SetActive(false);
        while (timer >= 0f)
        {
            timer -= Clock.DeltaTime;
            SetUpperWeight(timer);
            yield return Wait.NextFrame;
        }
    }
}
