/*
 * Holds the player's throwing state and animator, hides the throwable objects at start, runs the
 * aiming step on each tick and fires reaction triggers on request.
 */
using ThirdWheel.Engine.Animation;

namespace ThirdWheel.Game;

// Stand-in until the player character lands: the fields and enumeration the gates and throws use.
// The characters' own PlayerController.cs replaces this file.
public sealed partial class PlayerController : MonoSingleton<PlayerController>
{
    public enum ActionType
    {
        Angry = 0, Kiss = 1, Lingerie = 2, AfterShower = 3, Twerk = 4, PoleDance = 5, CatWalk = 6, SexyDance = 7,
        Nude = 8, None = 9, Whiplash = 10, Stripper = 11, Bunny = 12, Nurse = 13, Chair = 14, Maid = 15,
    }

    public Transform? throwPoint;
    public bool readyForThrowing;
    public List<GameObject> throwObjects = [];
    public Animator? animator;
    public GameObject? currentObject;
    public bool InAnim;
    public Routine? actionRoutine;
    public Vector3 size;

    protected override void onReady()
    {
        animator = GameObject.GetComponentInChildren<Animator>(true);
        // Throwables start hidden; a null entry in the list would throw here.
        foreach (var o in throwObjects) o.SetActive(false);
    }

    protected override void onTick() => AimThrow();

    /// <summary>
    /// Being a partial void method, it may go without a body, in which case the call in onTick
    /// vanishes.
    /// </summary>
    partial void AimThrow();

    public void SetAction(ActionType actionType)
    {
        // Only these two values act, each using its enum name as the trigger; the others are
        // ignored.
        if (actionType is ActionType.Angry or ActionType.Kiss) animator?.SetTrigger(actionType.ToString());
    }
}
