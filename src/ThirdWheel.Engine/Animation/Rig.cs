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
    private readonly List<Attachment> attachments = [];
    private bool listenersFound;

    private readonly record struct Attachment(Transform Piece, int Bone, Vector3 Position, Quaternion Rotation);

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

    /// <summary>
    /// Makes <paramref name="piece"/> (an object outside the bone hierarchy, e.g. part of an outfit
    /// that spans several bones) follow <paramref name="bone"/> at a fixed offset in the bone's space.
    /// It is placed after every pose while it is active.
    /// </summary>
    public void Attach(Transform piece, HumanBone bone, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(piece);
        attachments.Add(new Attachment(piece, (int)bone, position, rotation));
        Place(attachments[^1]);
    }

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
        for (var i = 0; i < attachments.Count; i++)
            if (attachments[i].Piece.GameObject.ActiveInHierarchy) Place(attachments[i]);
        FindListeners();
        if (pose.Expression != Expression)
        {
            Expression = pose.Expression;
            for (var i = 0; i < expressionTargets.Count; i++) expressionTargets[i].SetExpression(Expression);
        }
        for (var i = 0; i < poseListeners.Count; i++) poseListeners[i].OnPosed(this);
    }

    private void Place(in Attachment a)
    {
        var bone = bones[a.Bone];
        if (bone is null) return;
        a.Piece.SetPositionAndRotation(bone.TransformPoint(a.Position), bone.Rotation * a.Rotation);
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
