namespace Isleforge.Engine.Animation;

/// <summary>A way from one state (or from any state) to another, taken when all its conditions hold and its exit time, if any, has come.</summary>
/// <remarks>
/// Transitions are tested in the order they were added, those from any state before the current state's own.
/// Taking one clears the triggers its conditions use. A transition runs to its end: others are tested again once its cross-fade is over.
/// </remarks>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];
    private readonly AnimatorController _controller;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        _controller = controller;
        From = from;
        To = to;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>The normalised time of the source state (1 = the end of its first pass) at which the transition may start.</summary>
    /// <remarks>On a looping state it comes round once per pass from then on: 1.0 means the end of any pass.</remarks>
    public float ExitTime { get; private set; }

    /// <summary>Seconds of the cross-fade; 0 switches at once.</summary>
    public float Duration { get; private set; } = 0.1f;

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>Adds a condition; the parameter must already exist on the controller, with a type that fits the test.</summary>
    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        _controller.ThrowIfLocked();
        var p = _controller.FindParameter(parameter)
            ?? throw new ArgumentException($"Controller '{_controller.Name}' has no parameter '{parameter}' for a condition of {Describe()}.", nameof(parameter));
        var fits = mode switch
        {
            ConditionMode.IsTrue => p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
            ConditionMode.IsFalse => p.Type == AnimatorParameterType.Bool,
            ConditionMode.Greater or ConditionMode.Less => p.Type is AnimatorParameterType.Float or AnimatorParameterType.Int,
            ConditionMode.Equals or ConditionMode.NotEquals => p.Type == AnimatorParameterType.Int,
            _ => false,
        };
        if (!fits)
        {
            throw new ArgumentException($"A {mode} condition cannot test the {p.Type} parameter '{parameter}' ({Describe()}).", nameof(mode));
        }

        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrue(string parameter) => When(parameter, ConditionMode.IsTrue);

    public AnimatorTransition WhenFalse(string parameter) => When(parameter, ConditionMode.IsFalse);

    /// <summary>Waits until the source state's normalised time reaches <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        _controller.ThrowIfLocked();
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An exit time is a normalised time, 0 or more.");
        }

        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition BlendOver(float seconds)
    {
        _controller.ThrowIfLocked();
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A cross-fade lasts 0 seconds or more.");
        }

        Duration = seconds;
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf(bool allow = true)
    {
        _controller.ThrowIfLocked();
        CanTransitionToSelf = allow;
        return this;
    }

    /// <summary>The parameter index of each condition, filled when the controller locks.</summary>
    internal int[] ConditionIndices { get; set; } = [];

    public override string ToString() => Describe();

    private string Describe() => $"{From?.Name ?? "Any State"} -> {To.Name}";
}
