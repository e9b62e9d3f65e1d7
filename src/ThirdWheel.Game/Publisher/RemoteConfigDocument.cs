namespace ThirdWheel.Game.Publisher;

/// <summary>A remote configuration document (a JSON object) and where it came from, for messages.</summary>
public sealed record RemoteConfigDocument(string Json, string Source);
