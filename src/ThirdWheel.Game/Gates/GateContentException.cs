namespace ThirdWheel.Game.Gates;

/// <summary>Broken authored gate content; the message names the file and the entry. The game does not start with it.</summary>
public sealed class GateContentException : Exception
{
    public GateContentException() { }

    public GateContentException(string message) : base(message) { }

    public GateContentException(string message, Exception inner) : base(message, inner) { }
}
