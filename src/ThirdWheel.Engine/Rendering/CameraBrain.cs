using System.Numerics;

namespace ThirdWheel.Engine.Rendering;

/// <summary>
/// Drives the main camera from the virtual cameras, in the Cameras phase after <c>onLateTick</c>:
/// the active virtual camera with the highest priority is live (the most recently created wins a
/// tie). When another one becomes live, the camera blends from the old one to the new one
/// (position, rotation and field of view) with the new camera's blend or <see cref="DefaultBlend"/>.
/// Both ends keep moving during the blend: the old camera still follows and looks at its target,
/// so what it framed (a character walking off) stays in the picture. A blend cut short by another
/// change starts from where the camera is at that moment.
/// Also hands the shake offset of <see cref="ShakeSource"/> to the camera each frame.
/// </summary>
public sealed class CameraBrain : FrameSystem
{
    private readonly List<VirtualCamera> cameras = [];
    private int sequence;
    private VirtualCamera? from;
    private Vector3 fromPosition;
    private Quaternion fromRotation;
    private float fromFov;
    private float elapsed;
    private CameraBlend blend;
    private Camera? drivenCamera;

    public override FramePhase Phase => FramePhase.Cameras;

    /// <summary>The blend between two virtual cameras when the new one has none of its own.</summary>
    public CameraBlend DefaultBlend { get; set; } = new(CameraBlendStyle.EaseInOut, 1f);

    /// <summary>The virtual camera driving the camera now (the one being blended to during a blend).</summary>
    public VirtualCamera? Live { get; private set; }

    /// <summary>True while a blend is in progress.</summary>
    public bool IsBlending => Live != null && blend.Style != CameraBlendStyle.Cut && elapsed < blend.Duration;

    /// <summary>0 to 1 through the current blend (1 when none is running).</summary>
    public float BlendWeight => Live is null ? 1f : blend.Evaluate(elapsed);

    /// <summary>Shake added to the drawn camera position (the haptics stand-in); null for none.</summary>
    public IShakeSource? ShakeSource { get; set; }

    public static CameraBrain Of(Runtime runtime) => (runtime ?? throw new ArgumentNullException(nameof(runtime))).System<CameraBrain>();

    public override void Run()
    {
        var cam = RenderScene.Of(Runtime).MainCamera;
        if (cam is null) return;
        cam.ShakeOffset = ShakeSource?.ShakeOffset ?? Vector3.Zero;
        var best = Highest();
        if (best is null) { Live = null; return; }
        if (best != Live || cam != drivenCamera)
        {
            // The first camera of a scene, or a new camera object, starts in place.
            var cut = Live is null || cam != drivenCamera || !Live.IsAlive();
            from = cut || IsBlending ? null : Live;
            fromPosition = cam.Transform.Position;
            fromRotation = cam.Transform.Rotation;
            fromFov = cam.FieldOfView;
            blend = cut ? CameraBlend.Cut : best.BlendIn ?? DefaultBlend;
            elapsed = 0f;
            Live = best;
            drivenCamera = cam;
        }
        else
        {
            elapsed += Runtime.Clock.DeltaTime;
        }
        var w = blend.Evaluate(elapsed);
        if (w >= 1f) from = null;
        else if (from is not null && from.IsAlive() && from.IsActiveAndEnabled)
        {
            fromPosition = from.DesiredPosition;
            fromRotation = from.DesiredRotation;
        }
        var targetFov = best.FieldOfView > 0 ? best.FieldOfView : fromFov;
        var pos = Vector3.Lerp(fromPosition, best.DesiredPosition, w);
        var rot = Quaternion.Slerp(fromRotation, best.DesiredRotation, w);
        cam.Transform.SetPositionAndRotation(pos, rot);
        cam.FieldOfView = fromFov + (targetFov - fromFov) * w;
    }

    public override void OnSceneUnloaded()
    {
        Live = null;
        from = null;
        drivenCamera = null;
    }

    private VirtualCamera? Highest()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var v = cameras[i];
            if (!v.IsActiveAndEnabled) continue;
            if (best is null || v.Priority > best.Priority || (v.Priority == best.Priority && v.Sequence > best.Sequence)) best = v;
        }
        return best;
    }

    internal void Register(VirtualCamera v)
    {
        if (cameras.Contains(v)) return;
        v.Sequence = ++sequence;
        cameras.Add(v);
    }

    internal void Unregister(VirtualCamera v)
    {
        cameras.Remove(v);
        if (Live == v) Live = null;
        if (from == v) from = null;
    }
}
