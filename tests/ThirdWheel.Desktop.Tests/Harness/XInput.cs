namespace ThirdWheel.Desktop.Tests.Harness;

/// <summary>
/// Tests that send X input with xdotool run one at a time: the pointer, the keyboard focus and the
/// search for the "Third Wheel" window belong to the whole display.
/// </summary>
[CollectionDefinition(nameof(XInput))]
public sealed class XInput;
