using ThirdWheel.Engine.Paths;

namespace ThirdWheel.Game.Running;

/// <summary>
/// Walks its object along the level's path at a constant speed while the level is active and
/// applies the steering step to a side offset clamped to [-4, 4] on the object's own right axis.
/// </summary>
public sealed class PlayerPathFollower : MonoSingleton<PlayerPathFollower>
{
    public static readonly string speedRemoteKey = "playerSpeed";

    /// <summary>Half the width of the band the player may steer in.</summary>
    public const float MaxOffset = 4f;

    /// <summary>The path walked; without one the follower does nothing.</summary>
    public PathTrack? path;

    /// <summary>What a distance beyond the path's end means.</summary>
    public EndOfPathInstruction endOfPathInstruction = EndOfPathInstruction.Stop;

    /// <summary>Units per second; replaced from the remote configuration at spawn.</summary>
    public float speed = 5f;

    private float distanceTravelled;

    /// <summary>Side offset from the path, positive to the right; within [-4, 4] after a frame.</summary>
    public float xOffset;

    /// <summary>The world position computed in the last frame.</summary>
    public Vector3 PathPos;

    /// <summary>Distance walked along the path so far.</summary>
    public float DistanceTravelled => distanceTravelled;

    protected override void onSpawn()
    {
        base.onSpawn();
        speed = RemoteConfig.GetInstance().GetFloat(speedRemoteKey, speed);
    }

    protected override void onReady()
    {
        if (path is null) return;
        Transform.Position = path.FirstVertex;
    }

    protected override void onTick()
    {
        if (GameManager.instance is not { isLevelActive: true } || path is null) return;
        distanceTravelled += speed * Clock.DeltaTime;
        PathPos = path.GetPointAtDistance(distanceTravelled, endOfPathInstruction);
        Transform.Rotation = path.GetRotationAtDistance(distanceTravelled, endOfPathInstruction);
        xOffset += SwerveMovement.instance?.swerveAmount ?? 0f;
        Transform.Position = PathPos;
        xOffset = Mathf.Clamp(xOffset, -MaxOffset, MaxOffset);
        PathPos = Transform.TransformPoint(new Vector3(xOffset, 0f, 0f));
        Transform.Position = PathPos;
    }
}
