namespace ThirdWheel.Game.Levels;

/// <summary>
/// One gate of a row. <see cref="Category"/> is a <c>GateController.ActionType</c> name, the category
/// dealt to an ordinary gate; <see cref="Action"/> names an authored gate action of the catalogue
/// instead. A mystery gate draws its own category; a rewarded gate without an authored action takes
/// one of the player's rewarded actions.
/// </summary>
public sealed record GateData(string? Category, string? Action, bool Mystery, bool Rewarded);
