namespace Isleforge.Engine.Animation;

/// <summary>The kind of an animator parameter; a trigger is a bool that the transition using it clears.</summary>
public enum AnimatorParameterType
{
    Bool,
    Float,
    Int,
    Trigger,
}
