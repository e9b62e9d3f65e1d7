namespace ThirdWheel.Game.Levels;

/// <summary>One scenery prop beside the road; <see cref="Color"/> is an optional "#rrggbb" override of the theme's palette.</summary>
public sealed record SceneryPropData(string Kind, float X, float Z, float RotY, float Scale, string? Color);
