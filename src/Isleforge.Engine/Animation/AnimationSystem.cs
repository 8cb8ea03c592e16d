using Isleforge.Engine.Collections;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Animation;

/// <summary>Advances every live animator and animation player once a frame, in the animation stage.</summary>
/// <remarks>Animators and players join when they go live and leave when they stop being live; ones that join during the stage start next frame.</remarks>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly LiveList<Animator> _animators = new();
    private readonly LiveList<AnimationPlayer> _players = new();

    private AnimationSystem()
    {
    }

    public int AnimatorCount => _animators.Count;

    public int PlayerCount => _players.Count;

    /// <summary>Adds the animation system to <paramref name="world"/>, or returns the one already there.</summary>
    public static AnimationSystem Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.GetFeature<AnimationSystem>();
        if (existing is not null)
        {
            return existing;
        }

        var system = new AnimationSystem();
        world.SetFeature(system);
        world.AddSystem(FrameStage.Animation, system);
        return system;
    }

    public void Tick(float deltaTime)
    {
        var n = _animators.BeginWalk();
        try
        {
            for (var i = 0; i < n; i++)
            {
                _animators.Peek(i)?.Advance(deltaTime);
            }
        }
        finally
        {
            _animators.EndWalk();
        }

        n = _players.BeginWalk();
        try
        {
            for (var i = 0; i < n; i++)
            {
                _players.Peek(i)?.Advance(deltaTime);
            }
        }
        finally
        {
            _players.EndWalk();
        }
    }

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    internal void Add(AnimationPlayer player) => _players.Add(player);

    internal void Remove(AnimationPlayer player) => _players.Remove(player);
}
