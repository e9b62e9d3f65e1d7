using System.Numerics;

namespace ThirdWheel.Engine.Rendering;

/// <summary>
/// A real camera: it looks along its transform's +z with +y up and +x to the right of the picture
/// (the world is left-handed). Draws to the window, or into <see cref="TargetTexture"/>. The
/// matrices use the row-vector convention of System.Numerics (v' = v · M); clip depth runs 0 at
/// the near plane to 1 at the far plane.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the scene's main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    /// <summary>Nothing beyond this distance is drawn.</summary>
    public float FarClip { get; set; } = 300f;

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Sky;

    public Color BackgroundColor { get; set; } = new(0.2f, 0.2f, 0.25f);

    /// <summary>When set, the camera draws into this texture instead of the window.</summary>
    public RenderTextureRef? TargetTexture { get; set; }

    /// <summary>Layers drawn (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw in ascending depth; render targets always before the window.</summary>
    public int Depth { get; set; }

    /// <summary>Added to the position when drawing (screen shake); never moves the transform.</summary>
    public Vector3 ShakeOffset { get; set; }

    /// <summary>The scene's main camera in the current runtime (see <see cref="RenderScene.MainCamera"/>).</summary>
    public static Camera? Main => Runtime.Current is { } r ? RenderScene.Of(r).MainCamera : null;

    protected internal override void onSpawn() => RenderScene.Of(Runtime).Register(this);

    protected internal override void onDestroyed() => RenderScene.Of(Runtime).Unregister(this);

    /// <summary>Width over height of what the camera draws into, given the window size.</summary>
    public float AspectFor(int screenWidth, int screenHeight) =>
        TargetTexture is { } t ? (float)t.Width / t.Height : screenHeight > 0 ? (float)screenWidth / screenHeight : 1f;

    /// <summary>World to view space: the camera at the origin looking along +z.</summary>
    public Matrix4x4 ViewMatrix(bool withShake = false) =>
        BuildView(Transform.Position + (withShake ? ShakeOffset : Vector3.Zero), Transform.Rotation);

    /// <summary>View to clip space for the aspect ratio (width / height).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => BuildProjection(FieldOfView, aspect, NearClip, FarClip);

    public static Matrix4x4 BuildView(Vector3 position, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return Matrix4x4.CreateLookAtLeftHanded(position, position + forward, up);
    }

    public static Matrix4x4 BuildProjection(float fieldOfView, float aspect, float near, float far) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(Math.Clamp(fieldOfView, 1f, 179f) * Mathf.Deg2Rad, MathF.Max(aspect, 1e-4f), MathF.Max(near, 1e-4f), MathF.Max(far, near + 1e-3f));

    /// <summary>
    /// Pixel position of a world point: x from the left edge, y from the bottom edge, z the depth
    /// along the view in world units (negative behind the camera).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var view = Vector3.Transform(world, ViewMatrix());
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(AspectFor(screenWidth, screenHeight)));
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var (width, height) = TargetTexture is { } t ? (t.Width, t.Height) : (screenWidth, screenHeight);
        return new Vector3((clip.X / w + 1f) * 0.5f * width, (clip.Y / w + 1f) * 0.5f * height, view.Z);
    }

    /// <summary>The ray from the camera through a pixel (origin bottom-left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel, int screenWidth, int screenHeight)
    {
        var (width, height) = TargetTexture is { } t ? (t.Width, t.Height) : (screenWidth, screenHeight);
        var ndc = new Vector2(pixel.X / MathF.Max(width, 1) * 2f - 1f, pixel.Y / MathF.Max(height, 1) * 2f - 1f);
        var tanHalf = MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
        var aspect = AspectFor(screenWidth, screenHeight);
        var local = Vector3.Normalize(new Vector3(ndc.X * tanHalf * aspect, ndc.Y * tanHalf, 1f));
        return (Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }
}
