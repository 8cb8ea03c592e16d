using Common.ConstantsAndEnums;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using HealthComponent = Gameplay.Health.Health;

namespace Gameplay.Gathering;

/// <summary>A tree, rock or other breakable that yields resources: when its health runs out it breaks, and its listeners react in order.</summary>
/// <remarks>
/// The break is not latched: every zero-health report runs it again. Listeners that must act before anything else join
/// <see cref="MakeCollidersTriggers"/>; the others join <see cref="DestroyResource"/> and are called in the order they joined.
/// </remarks>
public sealed class ResourceSource : Component
{
    /// <summary>What the source yields; the characters' vision picks their gathering animation from it.</summary>
    public PickupType resourceType;

    public HealthComponent? health;

    /// <summary>Raised last in the break.</summary>
    public EditorEvent destroyed = new();

    /// <summary>The break's animation, such as a falling tree; a rock has none.</summary>
    public AResourceAnimator? resourceAnimator;

    public AResourceParticles? resourceParticleSpawner;

    private HealthComponent? _joined;

    /// <summary>Joined by the listeners that act at once, before any other part of the break.</summary>
    public event Action? MakeCollidersTriggers;

    /// <summary>Joined by the listeners that act on the break.</summary>
    public event Action? DestroyResource;

    /// <summary>The whole break: colliders to triggers, the animation, the puff, the listeners, then <see cref="destroyed"/>.</summary>
    public void BreakResourceSource()
    {
        var particles = resourceParticleSpawner ?? throw new InvalidOperationException($"ResourceSource on '{Name}' has no resourceParticleSpawner.");
        MakeCollidersTriggersEvent();
        ResourceDestroyAnimation();
        StartRoutine(particles.SpawnParticlesAfterDelay());
        DestroyResource?.Invoke();
        destroyed.Invoke();
    }

    /// <summary>The first step of the break alone.</summary>
    public void MakeCollidersTriggersEvent() => MakeCollidersTriggers?.Invoke();

    /// <summary>The animation step of the break alone; nothing without an animator.</summary>
    public void ResourceDestroyAnimation() => resourceAnimator?.Animate();

    protected override void Awake()
    {
        if (resourceParticleSpawner is null)
        {
            throw new InvalidOperationException($"ResourceSource on '{Name}' has no resourceParticleSpawner.");
        }
    }

    protected override void OnEnable()
    {
        _joined = health ?? throw new InvalidOperationException($"ResourceSource on '{Name}' has no health.");
        _joined.OnZeroHealth += BreakResourceSource;
    }

    protected override void OnDisable()
    {
        if (_joined is not null)
        {
            _joined.OnZeroHealth -= BreakResourceSource;
            _joined = null;
        }
    }

    /// <summary>Finds the source a listener on <paramref name="listener"/>'s object reacts to, or fails naming the listener.</summary>
    internal static ResourceSource On(Component listener) =>
        listener.GetComponent<ResourceSource>()
        ?? throw new InvalidOperationException($"{listener.GetType().Name} on '{listener.Name}' finds no ResourceSource on its object.");
}
