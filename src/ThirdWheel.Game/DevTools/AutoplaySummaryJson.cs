using System.Text.Json.Serialization;

namespace ThirdWheel.Game.DevTools;

/// <summary>
/// The code that reads a summary line (<see cref="AutoplaySummary.Parse"/>), made at build time
/// instead of by reflection.
/// </summary>
[JsonSerializable(typeof(AutoplaySummary))]
internal sealed partial class AutoplaySummaryJson : JsonSerializerContext;
