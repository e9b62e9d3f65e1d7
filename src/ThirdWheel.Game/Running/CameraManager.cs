using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Running;

/// <summary>
/// Switches between the four virtual cameras (menu, game, win, fail): the one asked for gets
/// priority 50, the others 0, and the camera brain blends the real camera over. The fail scene's
/// reaction shot (<see cref="failFaceCam"/>) cuts in above whichever of them is live.
/// </summary>
public sealed class CameraManager : MonoSingleton<CameraManager>
{
    /// <summary>The virtual cameras by role; the numbers index <c>vcamArr</c>.</summary>
    public enum CamType
    {
        Menu = 0,
        Game = 1,
        Win = 2,
        Fail = 3,
    }

    public const int LivePriority = 50;

    public VirtualCamera? menuCam;
    public VirtualCamera? gameCam;
    public VirtualCamera? winCam;
    public VirtualCamera? failCam;

    /// <summary>In front of her in the fail scene, on her face, after the fail camera has shown the kiss.</summary>
    public VirtualCamera? failFaceCam;

    private VirtualCamera?[] vcamArr = [];

    protected override void onSpawn()
    {
        base.onSpawn();
        vcamArr = [menuCam, gameCam, winCam, failCam];
    }

    protected override void onReady()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        gm.LevelStartedEvent += OnLevelStarted;
        gm.LevelSuccessEvent += OnLevelSuccess;
        gm.LevelFailedEvent += OnLevelFailed;
    }

    private void OnLevelStarted() => SetCam(CamType.Game);

    private void OnLevelSuccess() => SetCam(CamType.Win);

    private void OnLevelFailed() => SetCam(CamType.Fail);

    /// <summary>Gives the camera of <paramref name="camType"/> priority 50 and every other one (the reaction shot too) 0.</summary>
    public void SetCam(CamType camType)
    {
        if (failFaceCam != null) failFaceCam.Priority = 0;
        for (var i = 0; i < vcamArr.Length; i++)
        {
            var cam = vcamArr[i];
            if (cam is null) continue;
            cam.Priority = i == (int)camType ? LivePriority : 0;
        }
    }

    /// <summary>Makes the fail scene's reaction shot live, above the fail camera.</summary>
    public void ShowFailFace()
    {
        if (failFaceCam != null) failFaceCam.Priority = LivePriority + 1;
    }

    /// <summary>The camera of <paramref name="camType"/>.</summary>
    public VirtualCamera? GetCam(CamType camType) => (uint)camType < (uint)vcamArr.Length ? vcamArr[(int)camType] : null;
}
