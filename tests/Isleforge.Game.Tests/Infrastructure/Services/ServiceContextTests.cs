/*
 * Pins the one-time setup of the static ServiceContext: no instance before Initialize, and later
 * calls ignored. The constructor and Dispose reset the statics, without which the first successful
 * Initialize would leak into the next test.
 */
using Infrastructure.Services;

namespace Isleforge.Game.Tests.Infrastructure.Services;

[Collection(GameStatics.Collection)]
public sealed class ServiceContextTests : IDisposable
{
    public ServiceContextTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void Instance_IsEmptyBeforeInitialize()
    {
        Assert.Null(ServiceContext.Instance());
    }

    [Fact]
    public void OnlyTheFirstInitializeCounts()
    {
        var first = new ServiceContainer();

        ServiceContext.Initialize(first);
        var context = ServiceContext.Instance();
        // Must neither throw nor replace anything, as the checks for the same context and first
        // container show.
        ServiceContext.Initialize(new ServiceContainer());

        Assert.NotNull(context);
        Assert.Same(context, ServiceContext.Instance());
        Assert.Same(first, ServiceContext.Instance()!.ServiceContainer);
    }

    [Fact]
    public void InitializeWithNull_IsRejected_AndCreatesNothing()
    {
        Assert.Throws<ArgumentNullException>(() => ServiceContext.Initialize(null!));
        // A rejected call must not use up the one effective Initialize.
        Assert.Null(ServiceContext.Instance());
    }
}
