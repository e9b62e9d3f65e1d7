namespace ThirdWheel.Game.Running;

/// <summary>A place for the camera rig in the player's space: local position and Euler angles (degrees).</summary>
public readonly record struct RigPose(Vector3 Position, Vector3 Angles);
