using System.Text.Json.Serialization;

namespace ThirdWheel.Game.DevTools;

/// <summary>
/// The summary's JSON code, made at build time: the reflection-based serializer would spend tens
/// of milliseconds getting ready at the end of every autoplay run.
/// </summary>
[JsonSerializable(typeof(AutoplaySummary))]
internal sealed partial class AutoplaySummaryJson : JsonSerializerContext;
