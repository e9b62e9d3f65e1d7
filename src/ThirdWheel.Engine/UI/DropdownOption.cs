namespace ThirdWheel.Engine.UI;

/// <summary>One entry of a dropdown: a text and an optional picture.</summary>
public sealed record DropdownOption(string text, Sprite? image = null);
