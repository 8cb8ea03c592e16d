/*
 * Tests the service container together with the registrator that writes to it. Registration goes
 * through ServiceRegistrator, lookup through GetService on the container, and both work on the
 * public services map, whose key is the type argument of the call. The nested interfaces and
 * classes are minimal services, so a test can tell two registrations apart by object or by the Sky
 * text.
 */
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Game.Tests.Infrastructure.Services;

public class ServiceContainerTests
{
    private readonly ServiceContainer _container = new();
    private readonly ServiceRegistrator _registrator;

    public ServiceContainerTests() => _registrator = new ServiceRegistrator(_container);

    private interface IWeather : IService
    {
        string Sky { get; }
    }

    private interface IClock : IService;

    private sealed class Weather(string sky) : IWeather
    {
        public string Sky { get; } = sky;
    }

    private sealed class Clock : IClock;

    [Fact]
    public void FetchingAnUnregisteredType_FailsNamingTheType()
    {
        _registrator.RegisterSingle<IWeather>(new Weather("clear"));

        // The container holds one entry at this point, so the failure concerns the requested type
        // and not an empty map.
        var error = Assert.Throws<KeyNotFoundException>(() => _container.GetService<IClock>());

        Assert.Contains(nameof(IClock), error.Message);
    }

    [Fact]
    public void ASecondRegistrationUnderOneType_KeepsTheFirst()
    {
        var first = new Weather("clear");

        _registrator.RegisterSingle<IWeather>(first);
        // The second call neither throws nor replaces; the storm object is dropped and the map
        // keeps one entry.
        _registrator.RegisterSingle<IWeather>(new Weather("storm"));

        Assert.Same(first, _container.GetService<IWeather>());
        Assert.Single(_container.services);
    }

    [Fact]
    public void OneObjectRegisteredUnderTwoInterfaces_IsTheSameObjectUnderBoth()
    {
        // SaveLoadService implements both interfaces, so one object can fill two entries without a
        // copy or a wrapper.
        var saveLoad = new SaveLoadService(new MemoryKeyValueStore(), new Log());

        _registrator.RegisterSingle<ISaveLoadService>(saveLoad);
        _registrator.RegisterSingle<ILoadService>(saveLoad);

        Assert.Same(saveLoad, _container.GetService<ISaveLoadService>());
        Assert.Same(_container.GetService<ISaveLoadService>(), _container.GetService<ILoadService>());
    }

    [Fact]
    public void ServicesAreKeyedByTheInterface_NotTheImplementation()
    {
        // The type argument is written out because inference would pick Weather and so change the
        // key.
        _registrator.RegisterSingle<IWeather>(new Weather("clear"));

        Assert.Throws<KeyNotFoundException>(() => _container.GetService<Weather>());
        Assert.Equal([typeof(IWeather)], _container.services.Keys);
    }

    [Fact]
    public void Unregistering_RemovesOnlyThatEntry_AndAMissingEntryIsNoError()
    {
        _registrator.RegisterSingle<IWeather>(new Weather("clear"));
        _registrator.RegisterSingle<IClock>(new Clock());

        _registrator.UnregisterSingle<IWeather>();
        // The repeated call finds no entry for IWeather and must return quietly, leaving IClock in
        // place.
        _registrator.UnregisterSingle<IWeather>();

        Assert.Throws<KeyNotFoundException>(() => _container.GetService<IWeather>());
        Assert.IsType<Clock>(_container.GetService<IClock>());
    }

    [Fact]
    public void AnEntryOfTheWrongType_IsACastError()
    {
        // Only code that writes the map directly can do this; the registrator's typing rules it out.
        _container.services[typeof(IWeather)] = new Clock();

        var error = Assert.Throws<InvalidCastException>(() => _container.GetService<IWeather>());

        Assert.Contains(nameof(Clock), error.Message);
    }

    [Fact]
    public void RegisteringNull_IsRejected_AndLeavesTheTypeFree()
    {
        Assert.Throws<ArgumentNullException>(() => _registrator.RegisterSingle<IWeather>(null!));

        // The first registration under a type wins, so a null stored by the rejected call would
        // block this one. Getting the weather back shows that nothing was stored.
        var weather = new Weather("clear");
        _registrator.RegisterSingle<IWeather>(weather);
        Assert.Same(weather, _container.GetService<IWeather>());
    }
}
