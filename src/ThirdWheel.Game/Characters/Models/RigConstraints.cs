using ThirdWheel.Engine.Animation;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Characters.Models;

/// <summary>
/// Solves the two-bone reaches (the hand-holding arm) on this rig after every pose, each by its
/// own weight, so the arm blends from the walk's swing to the partner's hand.
/// </summary>
public sealed class RigConstraints : Component, IPoseListener
{
    private readonly List<TwoBoneIKConstraint> constraints = [];

    protected override void onSpawn() => Refresh();

    /// <summary>Finds the constraints on this object again.</summary>
    public void Refresh()
    {
        constraints.Clear();
        GameObject.GetComponents(constraints);
    }

    public void OnPosed(Rig rig)
    {
        for (var i = 0; i < constraints.Count; i++) constraints[i].Solve();
    }

    /// <summary>Adds a reach of the arm from <paramref name="shoulder"/> to <paramref name="target"/>, bending the elbow towards <paramref name="hint"/>.</summary>
    public static TwoBoneIKConstraint AddArmReach(Rig rig, HumanBone shoulder, HumanBone elbow, HumanBone hand, Transform target, Transform? hint)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var ik = rig.GameObject.AddComponent<TwoBoneIKConstraint>();
        ik.Root = rig.GetBone(shoulder);
        ik.Mid = rig.GetBone(elbow);
        ik.Tip = rig.GetBone(hand);
        ik.Target = target;
        ik.Hint = hint;
        ik.weight = 0f;
        var solver = rig.GameObject.GetComponent<RigConstraints>() ?? rig.GameObject.AddComponent<RigConstraints>();
        solver.Refresh();
        rig.RefreshListeners();
        return ik;
    }
}
