namespace ThirdWheel.Game.Levels;

/// <summary>The level's dressing: a theme (sky and palette), single props and lines of repeated props.</summary>
public sealed record SceneryData(string Theme, IReadOnlyList<SceneryPropData> Props, IReadOnlyList<SceneryLineData> Lines);
