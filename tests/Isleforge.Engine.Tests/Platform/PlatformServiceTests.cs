using Isleforge.Engine.Platform;
using Isleforge.Engine.Storage;

namespace Isleforge.Engine.Tests.Platform;

public class PlatformServiceTests
{
    [Fact]
    public void Haptics_AreLogged_AndOfferedAsRumbles_DroppingTheOldestWhenNobodyDrains()
    {
        var t = new TestWorld();
        var haptics = t.World.Haptics();
        haptics.LightImpact();
        haptics.Failure();
        haptics.Vibrate(30);

        Assert.Equal(["Haptics: light impact", "Haptics: failure", "Haptics: vibrate 30 ms"], t.LogCapture.Lines);
        Assert.True(haptics.TryTakeRumble(out var first));
        Assert.Equal(Haptics.LightImpactMilliseconds, first.Milliseconds);
        Assert.True(haptics.TryTakeRumble(out var second));
        Assert.Equal(Haptics.FailureMilliseconds, second.Milliseconds);

        // The 30 ms request is still queued here. Forty more, 100 to 139, overflow the queue,
        // which keeps the newest 16: 124 to 139, so the last one drained is 139.
        for (var i = 0; i < 40; i++)
        {
            haptics.Vibrate(100 + i);
        }

        var drained = new List<int>();
        while (haptics.TryTakeRumble(out var r))
        {
            drained.Add(r.Milliseconds);
        }

        Assert.Equal(16, drained.Count);
        Assert.Equal(139, drained[^1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => haptics.Vibrate(0));
    }

    [Fact]
    public void InstallId_IsMadeOnce_KeptInTheStore_AndReplacedWhenMalformed()
    {
        var store = new MemoryKeyValueStore();
        var id = InstallIdentity.Get(store);

        Assert.True(InstallIdentity.IsWellFormed(id));
        Assert.Equal(id, InstallIdentity.Get(store));
        Assert.Equal(id, store.GetString(InstallIdentity.StoreKey));
        Assert.NotEqual(id, InstallIdentity.Get(new MemoryKeyValueStore()));

        // A stored value that fails the format check must be replaced and written back, not
        // returned.
        store.SetString(InstallIdentity.StoreKey, "not-an-id");
        var replaced = InstallIdentity.Get(store);
        Assert.True(InstallIdentity.IsWellFormed(replaced));
        Assert.Equal(replaced, store.GetString(InstallIdentity.StoreKey));
    }
}
