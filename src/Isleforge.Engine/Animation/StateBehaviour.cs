using Isleforge.Engine.Core;

namespace Isleforge.Engine.Animation;

/// <summary>Code attached to an animator state: told when the state is entered, on every frame it plays, and when it is left.</summary>
/// <remarks>
/// Each animated object gets its own instance, made by the factory given to <see cref="AnimatorState.AddBehaviour{T}"/>,
/// so fields are per object. During a cross-fade the entered state's <see cref="OnStateEnter"/> runs when the fade starts,
/// both states get <see cref="OnStateUpdate"/> each frame (the state being left first), and the left state's
/// <see cref="OnStateExit"/> runs when the fade ends.
/// </remarks>
public abstract class StateBehaviour
{
    private Animator? _animator;

    /// <summary>The animator this instance belongs to.</summary>
    public Animator Animator => _animator ?? throw new InvalidOperationException($"{GetType().Name} has not been given an animator yet.");

    /// <summary>The animated object.</summary>
    public SceneObject Owner => Animator.Owner;

    /// <summary>The state this instance is attached to.</summary>
    public AnimatorState State { get; private set; } = null!;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    internal void Attach(Animator animator, AnimatorState state)
    {
        _animator = animator;
        State = state;
    }

    internal void RunEnter() => OnStateEnter();

    internal void RunUpdate(float deltaTime) => OnStateUpdate(deltaTime);

    internal void RunExit() => OnStateExit();

    protected virtual void OnStateEnter()
    {
    }

    /// <param name="deltaTime">The frame's time, scaled by the animator's speed.</param>
    protected virtual void OnStateUpdate(float deltaTime)
    {
    }

    protected virtual void OnStateExit()
    {
    }
}
