using ThirdWheel.Engine.Rendering;
using ThirdWheel.Game.Running;

namespace ThirdWheel.Game.Ending;

/// <summary>
/// Where the win camera (riding with the boyfriend, in front of the couple) stands for the
/// ending's payoffs: close on both faces when the mark is reached and for the wedding kiss, then
/// easing back to frame the couple whole behind the reward screen. In the fail scene the fail
/// camera shows the kiss over her shoulder, then the reaction shot turns round onto her face.
/// </summary>
public static class EndingShots
{
    /// <summary>The faces shot: camera and look-at point in the boyfriend's space (midway between their bodies).</summary>
    public static readonly Vector3 FacesCam = new(-0.055f, 1.75f, 3.6f);

    /// <inheritdoc cref="FacesCam"/>
    public static readonly Vector3 FacesLook = new(-0.055f, 1.4f, 0f);

    /// <summary>The backdrop shot behind the reward screen: both of them from head to toe.</summary>
    public static readonly Vector3 CoupleCam = new(-0.055f, 1.5f, 5.4f);

    /// <inheritdoc cref="CoupleCam"/>
    public static readonly Vector3 CoupleLook = new(-0.055f, 0.95f, 0f);

    /// <summary>The fail scene's reaction shot: camera and look-at point in her space (she faces +z, the couple ahead).</summary>
    public static readonly Vector3 FailFaceCam = new(0.5f, 1.75f, 3f);

    /// <inheritdoc cref="FailFaceCam"/>
    public static readonly Vector3 FailFaceLook = new(0f, 0.95f, 0f);

    /// <summary>The reaction shot's lens.</summary>
    public const float FailFaceFieldOfView = 36f;

    /// <summary>How long the fail camera stays on the kiss after the fail panel opens before the reaction shot.</summary>
    public const float FailFaceDelay = 1.2f;

    /// <summary>Cuts the win camera to the faces shot and makes it live; the brain blends over from the rig.</summary>
    public static void ShowFaces()
    {
        if (CameraManager.instance is not { } manager || manager.winCam is not { } cam) return;
        Place(cam, FacesCam, FacesLook, 0f);
        manager.SetCam(CameraManager.CamType.Win);
    }

    /// <summary>Eases the win camera back to the whole couple over <paramref name="seconds"/>.</summary>
    public static void PullBack(float seconds)
    {
        if (CameraManager.instance?.winCam is { } cam) Place(cam, CoupleCam, CoupleLook, seconds);
    }

    private static void Place(VirtualCamera cam, Vector3 at, Vector3 look, float seconds)
    {
        if (seconds <= 0f)
        {
            cam.Transform.LocalPosition = at;
            if (cam.LookAt is { } l) l.LocalPosition = look;
            return;
        }
        cam.Transform.TweenLocalPosition(at, seconds).SetEase(Ease.InOutSine);
        cam.LookAt?.TweenLocalPosition(look, seconds).SetEase(Ease.InOutSine);
    }
}
