namespace Isleforge.Engine.Animation;

/// <summary>One test of a transition: a parameter compared by <see cref="Mode"/> with a threshold.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);
