namespace ThirdWheel.Game.Running;

/// <summary>
/// The camera rig: trails the player character at a world-space offset while the level is
/// active; turns to its play angle when the level starts; the ending tweens move it afterwards.
/// </summary>
public sealed class CameraFollow : MonoSingleton<CameraFollow>
{
    /// <summary>The rig's play styles.</summary>
    public enum GameCamStyle
    {
        Release = 0,
        Zoom = 1,
        Side = 2,
    }

    /// <summary>The object the rig trails (the player character).</summary>
    public GameObject? target;

    /// <summary>World-space offset from the target to the rig.</summary>
    public Vector3 offSet;

    /// <summary>The default style's offset from the player; the level's cameras start there too.</summary>
    public static readonly Vector3 PlayOffset = new(0f, 4.5f, -7f);

    private Vector3 rot;
    private readonly Vector3 releaseOffset = PlayOffset;
    private readonly Vector3 zoomOffset = new(0f, 3.5f, -5f);
    private readonly Vector3 sideOffset = new(2.5f, 2.5f, -6.3f);
    private readonly Vector3 releaseRot = new(7f, 0f, 0f);
    private readonly Vector3 zoomRot = new(7f, 0f, 0f);
    private readonly Vector3 sideRot = new(-1f, -20f, 0f);

    /// <summary>The play rotation (Euler degrees) the next <see cref="RotateToGameCam"/> turns to.</summary>
    public Vector3 Rot => rot;

    protected override void onReady()
    {
        offSet = releaseOffset;
        rot = releaseRot;
    }

    protected override void onLateTick()
    {
        if (GameManager.instance is not { isLevelActive: true } || !target.IsAlive()) return;
        var goal = target!.Transform.Position + offSet;
        Transform.Position = Vector3.Lerp(Transform.Position, goal, MathF.Min(Clock.DeltaTime * 3f, 1f));
    }

    /// <summary>Turns the rig's local rotation to the play angle in 1 s, the shortest way.</summary>
    public void RotateToGameCam() => Transform.TweenLocalRotation(rot, 1f, RotateMode.Fast);

    /// <summary>Tweens the rig's local position and rotation to <paramref name="pose"/> over <paramref name="seconds"/> (the endings' moves).</summary>
    public void TweenTo(RigPose pose, float seconds)
    {
        Transform.TweenLocalPosition(pose.Position, seconds);
        Transform.TweenLocalRotation(pose.Angles, seconds);
    }

    /// <summary>Chooses a play style: the offset applies next frame, the rotation at the next <see cref="RotateToGameCam"/>.</summary>
    public void SetCamStyle(GameCamStyle style)
    {
        switch (style)
        {
            case GameCamStyle.Release:
                offSet = releaseOffset;
                rot = releaseRot;
                break;
            case GameCamStyle.Zoom:
                offSet = zoomOffset;
                rot = zoomRot;
                break;
            case GameCamStyle.Side:
                offSet = sideOffset;
                rot = sideRot;
                break;
        }
    }
}
