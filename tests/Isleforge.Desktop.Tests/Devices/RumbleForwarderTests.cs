/*
 * Checks that Drain empties the world's rumble queue, playing requests when a pad is connected and
 * dropping them otherwise. The tests queue requests through the world's Haptics. They then read
 * the played list, the drop count and the captured log.
 */
using Isleforge.Desktop.Devices;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Platform;

namespace Isleforge.Desktop.Tests.Devices;

public sealed class RumbleForwarderTests
{
    private readonly LogCapture _log = new();
    private readonly List<RumbleRequest> _played = [];
    private readonly World _world;
    private bool _padConnected;

    public RumbleForwarderTests() =>
        _world = new World(new WorldOptions { Log = new Log().AddSink(_log), RethrowExceptions = true, Seed = 1 });

    /// <summary>
    /// The pad state is passed as a delegate, so a test can change _padConnected after the
    /// forwarder is built.
    /// </summary>
    private RumbleForwarder Forwarder() => new(_world.Haptics(), _world.Log, () => _padConnected, _played.Add);

    [Fact]
    public void WithAPad_EveryRequestIsPlayedInOrder()
    {
        var forwarder = Forwarder();
        _padConnected = true;
        _world.Haptics().LightImpact();
        _world.Haptics().Vibrate(200);
        forwarder.Drain();

        Assert.Equal([new RumbleRequest(0.35f, Haptics.LightImpactMilliseconds), new RumbleRequest(0.5f, 200)], _played);
        Assert.False(_world.Haptics().TryTakeRumble(out _));
    }

    [Fact]
    public void WithoutAPad_RequestsAreDrained_AndTheDropIsLoggedOnce()
    {
        var forwarder = Forwarder();
        _world.Haptics().Failure();
        forwarder.Drain();
        _world.Haptics().Failure();
        _world.Haptics().LightImpact();
        forwarder.Drain();

        Assert.Empty(_played);
        // Two failures and one light impact make three drops over two drains, yet only one log
        // line.
        Assert.Equal(3, forwarder.Dropped);
        Assert.Single(_log.Entries, e => e.Message.Contains("rumbles are dropped", StringComparison.Ordinal));

        _padConnected = true;
        _world.Haptics().LightImpact();
        forwarder.Drain();
        // A single entry shows that the requests dropped earlier are not replayed once a pad
        // appears.
        Assert.Single(_played);
    }
}
