namespace Isleforge.Engine.Animation;

/// <summary>A named input of an animator controller with its value when an animator starts.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, int Id, float DefaultValue);
