namespace ThirdWheel.Engine.Animation;

/// <summary>One condition of a transition: a parameter, a test and a threshold.</summary>
public readonly record struct AnimatorCondition(int ParameterHash, AnimatorConditionMode Mode, float Threshold);
