/*
 * Checks how rumble requests leave the world's haptics and reach a gamepad. They wait in a queue
 * until Drain, which plays them in order or, with no pad connected, drops and counts them.
 */
using Isleforge.Desktop.Devices;
using Isleforge.Engine.Platform;

namespace Isleforge.Desktop.Tests.Devices;

public sealed class RumbleForwarderTests
{
    private readonly TestWorld _test = new(seed: 1);
    private readonly List<RumbleRequest> _played = [];
    private bool _padConnected;

    /// <summary>
    /// The pad is looked up through a function, so a test can connect it after the forwarder is
    /// made.
    /// </summary>
    private RumbleForwarder Forwarder() => new(_test.World.Haptics(), _test.World.Log, () => _padConnected, _played.Add);

    [Fact]
    public void WithAPad_EveryRequestIsPlayedInOrder()
    {
        var forwarder = Forwarder();
        _padConnected = true;
        _test.World.Haptics().LightImpact();
        _test.World.Haptics().Vibrate(200);
        forwarder.Drain();

        Assert.Equal([new RumbleRequest(0.35f, Haptics.LightImpactMilliseconds), new RumbleRequest(0.5f, 200)], _played);
        Assert.False(_test.World.Haptics().TryTakeRumble(out _));
    }

    [Fact]
    public void WithoutAPad_RequestsAreDrained_AndTheDropIsLoggedOnce()
    {
        var forwarder = Forwarder();
        _test.World.Haptics().Failure();
        forwarder.Drain();
        _test.World.Haptics().Failure();
        _test.World.Haptics().LightImpact();
        forwarder.Drain();

        Assert.Empty(_played);
        // One dropped by the first drain and two by the second, yet a single log line for all
        // three.
        Assert.Equal(3, forwarder.Dropped);
        Assert.Single(_test.LogCapture.Entries, e => e.Message.Contains("rumbles are dropped", StringComparison.Ordinal));

        // A pad connected later is used from then on, and the requests dropped before are not
        // played after the fact.
        _padConnected = true;
        _test.World.Haptics().LightImpact();
        forwarder.Drain();
        Assert.Single(_played);
    }
}
