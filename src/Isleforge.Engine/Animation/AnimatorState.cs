namespace Isleforge.Engine.Animation;

/// <summary>A named state of an animator controller: the motion it plays, its speed, its behaviours and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly List<Func<Animator, StateBehaviour>> _behaviours = [];
    private readonly AnimatorController _controller;

    internal AnimatorState(AnimatorController controller, string name, Motion motion, int index)
    {
        _controller = controller;
        Name = name;
        Motion = motion;
        Index = index;
    }

    public string Name { get; }

    public Motion Motion { get; }

    public float Speed { get; private set; } = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public int BehaviourCount => _behaviours.Count;

    internal int Index { get; }

    internal IReadOnlyList<Func<Animator, StateBehaviour>> BehaviourFactories => _behaviours;

    public AnimatorState WithSpeed(float speed)
    {
        _controller.ThrowIfLocked();
        if (!float.IsFinite(speed) || speed < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"State '{Name}' needs a speed of 0 or more.");
        }

        Speed = speed;
        return this;
    }

    /// <summary>Adds a transition from this state to <paramref name="to"/>.</summary>
    public AnimatorTransition AddTransition(AnimatorState to)
    {
        _controller.ThrowIfLocked();
        _controller.ThrowIfForeign(to);
        var t = new AnimatorTransition(_controller, this, to);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Attaches a behaviour; each animated object gets its own instance, made with <paramref name="configure"/> given its animator.</summary>
    /// <remarks>The animator is passed so the behaviour's fields (an editor-wired event, say) can point at that object's components.</remarks>
    public AnimatorState AddBehaviour<T>(Action<T, Animator>? configure = null)
        where T : StateBehaviour, new()
    {
        _controller.ThrowIfLocked();
        _behaviours.Add(animator =>
        {
            var b = new T();
            configure?.Invoke(b, animator);
            return b;
        });
        return this;
    }

    public override string ToString() => Name;
}
