namespace ThirdWheel.Game.Levels;

/// <summary>A throwable item on the path; <see cref="Type"/> is a <c>CollectableController.Type</c> name.</summary>
public sealed record ThrowableData(float X, float Z, string Type);
