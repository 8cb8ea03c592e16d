namespace Infrastructure.Services;

/// <summary>Holds every service of the game once, keyed by the interface type it was registered under.</summary>
public sealed class ServiceContainer
{
    // Keyed by the interface a caller asks for, not the implementation's type, so one object can sit under two keys.
    public readonly Dictionary<Type, IService> services = [];

    /// <summary>The service registered under <typeparamref name="TService"/>; there is no fallback and no lazy creation.</summary>
    /// <exception cref="KeyNotFoundException">Nothing was registered under that type.</exception>
    /// <exception cref="InvalidCastException">The entry holds an object that is not a <typeparamref name="TService"/>.</exception>
    public TService GetService<TService>()
        where TService : IService
    {
        if (!services.TryGetValue(typeof(TService), out var service))
        {
            throw new KeyNotFoundException($"No service is registered under {typeof(TService).Name}.");
        }

        if (service is not TService typed)
        {
            throw new InvalidCastException(
                $"The service registered under {typeof(TService).Name} is a {service.GetType().Name}, which does not implement it.");
        }

        return typed;
    }
}
