using Isleforge.Engine.Collections;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Animation;

/// <summary>Advances every live animator and animation player once a frame, in the animation stage.</summary>
/// <remarks>Animators and players join when they go live and leave when they stop being live; ones that join during the stage start next frame.</remarks>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly LiveList<Animator> _animators = new();
    private readonly LiveList<AnimationPlayer> _players = new();

    private readonly World _world;

    private AnimationSystem(World world)
    {
        _world = world;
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

        var system = new AnimationSystem(world);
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
                var animator = _animators.Peek(i);
                if (animator is not null)
                {
                    Guard(animator, deltaTime, static (a, dt) => a.Advance(dt));
                }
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
                var player = _players.Peek(i);
                if (player is not null)
                {
                    Guard(player, deltaTime, static (p, dt) => p.Advance(dt));
                }
            }
        }
        finally
        {
            _players.EndWalk();
        }
    }

    internal void Add(Animator animator) => _animators.Add(animator);

    /// <summary>A broken controller or clip binding is reported once and its component switched off, rather than failing every frame.</summary>
    private void Guard<T>(T component, float deltaTime, Action<T, float> advance)
        where T : Component
    {
        try
        {
            advance(component, deltaTime);
        }
        catch (Exception e) when (e is not ComponentException)
        {
            component.Enabled = false;
            _world.ReportException(e, component, "animation (the component has been disabled)");
        }
    }

    internal void Remove(Animator animator) => _animators.Remove(animator);

    internal void Add(AnimationPlayer player) => _players.Add(player);

    internal void Remove(AnimationPlayer player) => _players.Remove(player);
}
