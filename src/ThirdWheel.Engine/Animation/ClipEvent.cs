namespace ThirdWheel.Engine.Animation;

/// <summary>A named event at a moment of a clip: calls the method of that name on the animator's object.</summary>
public readonly record struct ClipEvent(float Time, string FunctionName);
