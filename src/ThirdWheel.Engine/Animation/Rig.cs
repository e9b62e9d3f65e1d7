using System.Numerics;

namespace ThirdWheel.Engine.Animation;

/// <summary>
/// The bones of a procedural character as scene objects. The rest pose of a bone is its local
/// placement when it is assigned; <see cref="Apply"/> sets each bone to rest combined with a pose.
/// </summary>
public sealed class Rig : Component
{
    private const int N = (int)HumanBone.Count;
    private readonly Transform?[] bones = new Transform?[N];
    private readonly Vector3[] restPosition = new Vector3[N];
    private readonly Quaternion[] restRotation = new Quaternion[N];
    private readonly Vector3[] restScale = new Vector3[N];
    private readonly List<IExpressionTarget> expressionTargets = [];
    private readonly List<IPoseListener> poseListeners = [];
    private bool listenersFound;

    /// <summary>The expression applied last (-1 for none).</summary>
    public int Expression { get; private set; } = -1;

    /// <summary>Assigns a bone and records its current local placement as its rest pose.</summary>
    public void SetBone(HumanBone bone, Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var i = (int)bone;
        bones[i] = transform;
        restPosition[i] = transform.LocalPosition;
        restRotation[i] = transform.LocalRotation;
        restScale[i] = transform.LocalScale;
    }

    /// <summary>The bone's transform, or null when the rig has none.</summary>
    public Transform? GetBone(HumanBone bone) => bones[(int)bone];

    /// <summary>The bone's rest rotation (local).</summary>
    public Quaternion GetRestRotation(HumanBone bone) => restRotation[(int)bone];

    /// <summary>Poses every assigned bone: rest rotation × pose rotation, rest position + offset, rest scale × factor.</summary>
    public void Apply(Pose pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        for (var i = 0; i < N; i++)
        {
            var b = bones[i];
            if (b is null) continue;
            b.LocalRotation = restRotation[i] * pose.Rotations[i];
            b.LocalPosition = restPosition[i] + pose.Offsets[i];
            b.LocalScale = restScale[i] * pose.Scales[i];
        }
        FindListeners();
        if (pose.Expression != Expression)
        {
            Expression = pose.Expression;
            for (var i = 0; i < expressionTargets.Count; i++) expressionTargets[i].SetExpression(Expression);
        }
        for (var i = 0; i < poseListeners.Count; i++) poseListeners[i].OnPosed(this);
    }

    /// <summary>Looks for expression targets and pose listeners again (after components were added).</summary>
    public void RefreshListeners() => listenersFound = false;

    private void FindListeners()
    {
        if (listenersFound) return;
        listenersFound = true;
        expressionTargets.Clear();
        poseListeners.Clear();
        GameObject.GetComponents(expressionTargets);
        GameObject.GetComponents(poseListeners);
    }
}
