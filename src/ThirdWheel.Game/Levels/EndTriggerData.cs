namespace ThirdWheel.Game.Levels;

/// <summary>The end trigger: a volume across the road at world z <see cref="Z"/>.</summary>
public sealed record EndTriggerData(float Z);
