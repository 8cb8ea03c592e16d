namespace Infrastructure.Services;

/// <summary>The one process-wide way for engine-created components to reach the services of the run.</summary>
public sealed class ServiceContext
{
    private static ServiceContext? _instance;

    private ServiceContext(ServiceContainer container)
    {
        ServiceContainer = container;
    }

    public ServiceContainer ServiceContainer { get; }

    /// <summary>Creates the single instance around <paramref name="container"/>; once it exists, later calls change nothing.</summary>
    public static void Initialize(ServiceContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instance ??= new ServiceContext(container);
    }

    /// <summary>The single instance, or null before the first <see cref="Initialize"/>.</summary>
    public static ServiceContext? Instance() => _instance;

    // A run initialises the context once; tests that boot several games in one process start each from nothing.
    internal static void Reset() => _instance = null;
}
