using Isleforge.Engine.Assets;

namespace Isleforge.Engine.Animation;

/// <summary>A state machine of animation shared by many objects: parameters, states with motions and behaviours, and transitions.</summary>
/// <remarks>
/// Build it completely, then hand it to animators; it locks when the first animator binds to it and then refuses changes,
/// because every animator works from tables made at binding. Per-object state (parameter values, time, behaviour instances)
/// lives in each <see cref="Animator"/>.
/// </remarks>
public sealed class AnimatorController : DataAsset
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly Dictionary<int, int> _parameterIndex = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyState = [];

    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state an animator starts in: the first added unless set.</summary>
    public AnimatorState? DefaultState { get; private set; }

    /// <summary>True once an animator has bound to it; it can no longer change.</summary>
    public bool IsLocked { get; private set; }

    /// <summary>The integer id of a parameter name, the same in every run and every controller; use it to skip hashing the name per call.</summary>
    public static int ParameterId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);

        // FNV-1a over the UTF-16 code units: stable across runs, unlike string.GetHashCode.
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var c in name)
            {
                hash = (hash ^ c) * 16777619;
            }

            return hash;
        }
    }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ThrowIfLocked();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var id = ParameterId(name);
        if (_parameterIndex.TryGetValue(id, out var existing))
        {
            var clash = _parameters[existing].Name;
            throw new ArgumentException(clash == name
                ? $"Controller '{Name}' already has a parameter '{name}'."
                : $"Parameter names '{clash}' and '{name}' of controller '{Name}' have the same id; rename one.", nameof(name));
        }

        if (type == AnimatorParameterType.Int && defaultValue != MathF.Round(defaultValue))
        {
            throw new ArgumentException($"The int parameter '{name}' cannot default to {defaultValue}.", nameof(defaultValue));
        }

        _parameterIndex[id] = _parameters.Count;
        _parameters.Add(new AnimatorParameter(name, type, id, type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger ? (defaultValue != 0f ? 1f : 0f) : defaultValue));
        return this;
    }

    public bool HasParameter(string name) => name is not null && _parameterIndex.ContainsKey(ParameterId(name)) && FindParameter(name) is not null;

    public AnimatorParameter? FindParameter(string name)
    {
        if (name is null || !_parameterIndex.TryGetValue(ParameterId(name), out var i))
        {
            return null;
        }

        return _parameters[i].Name == name ? _parameters[i] : null;
    }

    /// <summary>Adds a state playing <paramref name="motion"/>; the first state added is the default one.</summary>
    public AnimatorState AddState(string name, Motion motion)
    {
        ThrowIfLocked();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(motion);
        if (FindState(name) is not null)
        {
            throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        }

        var state = new AnimatorState(this, name, motion, _states.Count);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    public AnimatorController SetDefaultState(AnimatorState state)
    {
        ThrowIfLocked();
        ThrowIfForeign(state);
        DefaultState = state;
        return this;
    }

    /// <summary>Adds a transition that can be taken whatever state is playing; these are tested before the state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        ThrowIfLocked();
        ThrowIfForeign(to);
        var t = new AnimatorTransition(this, null, to);
        _anyState.Add(t);
        return t;
    }

    internal int IndexOfParameter(int id) => _parameterIndex.TryGetValue(id, out var i) ? i : -1;

    /// <summary>Checks the whole machine and freezes it; called when the first animator binds.</summary>
    internal void Lock()
    {
        if (IsLocked)
        {
            return;
        }

        if (_states.Count == 0)
        {
            throw new InvalidOperationException($"Controller '{Name}' has no states.");
        }

        foreach (var s in _states)
        {
            if (s.Motion is BlendTree1D tree)
            {
                if (tree.Children.Count == 0)
                {
                    throw new InvalidOperationException($"State '{s.Name}' of controller '{Name}' plays the empty blend '{tree.Name}'.");
                }

                if (FindParameter(tree.Parameter) is not { Type: AnimatorParameterType.Float })
                {
                    throw new InvalidOperationException($"Blend '{tree.Name}' of state '{s.Name}' needs a float parameter '{tree.Parameter}' on controller '{Name}'.");
                }
            }
        }

        foreach (var t in _anyState.Concat(_states.SelectMany(s => s.Transitions)))
        {
            t.ConditionIndices = [.. t.Conditions.Select(c => IndexOfParameter(ParameterId(c.Parameter)))];
        }

        IsLocked = true;
    }

    internal void ThrowIfLocked()
    {
        if (IsLocked)
        {
            throw new InvalidOperationException($"Controller '{Name}' is in use by animators and can no longer change.");
        }
    }

    internal void ThrowIfForeign(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Index >= _states.Count || _states[state.Index] != state)
        {
            throw new ArgumentException($"State '{state.Name}' belongs to another controller.", nameof(state));
        }
    }
}
