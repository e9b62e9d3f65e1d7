namespace ThirdWheel.Game.Running;

/// <summary>
/// Keeps the couple 10 units ahead of the player character in world z and follows her side
/// offset loosely, within [-3.5, 3.5] of world x = 0 (levels run straight along +z).
/// </summary>
public sealed class NPCPathFollower : MonoSingleton<NPCPathFollower>
{
    /// <summary>How far the couple keeps ahead of the player character.</summary>
    public const float LeadDistance = 10f;

    /// <summary>Half the width of the couple's band.</summary>
    public const float MaxOffset = 3.5f;

    private float xOffset;
    private Vector3 PathPos;

    /// <summary>The smoothed side offset.</summary>
    public float XOffset => xOffset;

    /// <summary>The position the couple moves towards.</summary>
    public Vector3 TargetPosition => PathPos;

    protected override void onReady() => PathPos = Transform.Position;

    protected override void onLateTick()
    {
        if (GameManager.instance is not { isLevelActive: true }) return;
        var follower = PlayerPathFollower.instance;
        var player = PlayerController.instance;
        if (follower is null || player is null) return;
        var dt = Clock.DeltaTime;
        xOffset = Mathf.Clamp(Mathf.Lerp(xOffset, follower.xOffset, dt * 5f), -MaxOffset, MaxOffset);
        PathPos = new Vector3(xOffset, 0f, player.Transform.Position.Z + LeadDistance);
        Transform.Position = Vector3.Lerp(Transform.Position, PathPos, MathF.Min(dt * 3f, 1f));
    }
}
