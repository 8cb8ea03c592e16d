namespace Infrastructure.Services;

/// <summary>Writes services into one container; the first registration under a type is the one that stays.</summary>
public sealed class ServiceRegistrator
{
    private readonly ServiceContainer _container;

    public ServiceRegistrator(ServiceContainer container)
    {
        _container = container ?? throw new ArgumentNullException(nameof(container));
    }

    /// <summary>Stores <paramref name="implementation"/> under <typeparamref name="TService"/> unless that type already has an entry.</summary>
    public void RegisterSingle<TService>(TService implementation)
        where TService : IService
    {
        ArgumentNullException.ThrowIfNull(implementation);

        // A second registration is ignored on purpose: services are created once and never replaced.
        _container.services.TryAdd(typeof(TService), implementation);
    }

    /// <summary>Removes the entry for <typeparamref name="TService"/>, if there is one.</summary>
    public void UnregisterSingle<TService>()
        where TService : IService
    {
        _container.services.Remove(typeof(TService));
    }
}
