using ThirdWheel.Engine.Physics;

namespace ThirdWheel.Game.Characters;

public sealed partial class PlayerController
{
    private static readonly string CoupleLayer = "Couple";

    /// <summary>Puts the held object of a collectable type into the hand, growing in over 0.5 s.</summary>
    public void SelectThrowingObject(CollectableController.Type type)
    {
        foreach (var o in throwObjects) o.SetActive(false);
        var i = (int)type;
        if (i < 0 || i > 7 || i >= throwObjects.Count) return;
        currentObject = throwObjects[i];
        size = currentObject.Transform.LocalScale;
        currentObject.SetActive(true);
        currentObject.Transform.LocalScale = Vector3.Zero;
        currentObject.Transform.TweenScale(size, 0.5f);
    }

    /// <summary>Throws the held object at <paramref name="hit"/>; the routine shares the action slot.</summary>
    public void Throwing(GameObject? hit) => actionRoutine = StartRoutine(ThrowingRoutine(hit));

    private IEnumerator<Wait> ThrowingRoutine(GameObject? hit)
    {
        if (InAnim)
        {
            var copy = Release();
            copy?.InGateAction();
            yield break;
        }
        animator?.SetTrigger("Throw");
        yield return Wait.Seconds(0.5f);
        var flying = Release();
        if (flying is null) yield break;
        flying.startPos = throwPoint?.Position ?? Transform.Position;
        Sfx.Play(SoundId.Throw);
        flying.readyToThrow = true;
        flying.target = hit;
    }

    // A copy of the held object at the hand, unrotated; the held one hides.
    private ThrowingObjectController? Release()
    {
        if (!currentObject.IsAlive()) return null;
        var copy = Instantiate(currentObject);
        copy.Transform.Position = throwPoint?.Position ?? Transform.Position;
        copy.Transform.Rotation = Quaternion.Identity;
        copy.SetActive(true);
        currentObject.SetActive(false);
        return copy.GetComponent<ThrowingObjectController>();
    }

    partial void AimThrow()
    {
        if (GameManager.instance is not { isLevelActive: true } || !readyForThrowing) return;
        var world = Runtime.System<PhysicsWorld>();
        if (!world.Raycast(Transform.Position, Transform.Forward, out var hit, CoupleLayer)) return;
        readyForThrowing = false;
        Throwing(hit.GameObject.GetComponentInParent<CoupleController>()?.GirlTargetPos);
    }
}
