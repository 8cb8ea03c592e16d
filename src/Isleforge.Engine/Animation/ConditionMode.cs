namespace Isleforge.Engine.Animation;

/// <summary>The test a transition condition makes of its parameter.</summary>
public enum ConditionMode
{
    /// <summary>The bool or trigger is set.</summary>
    IsTrue,

    /// <summary>The bool is clear.</summary>
    IsFalse,

    Greater,
    Less,

    /// <summary>The int equals the threshold.</summary>
    Equals,

    NotEquals,
}
