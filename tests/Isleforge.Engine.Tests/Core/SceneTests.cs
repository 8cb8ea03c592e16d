/*
 * Covers changing scenes: a deferred load, a background load that can be held back, and an unknown
 * index. The constructor registers two scenes that create one object each and loads the first at
 * once, so a test starts with a single object. Load and LoadInBackground only request a change, so
 * the world must be stepped before the active scene is different.
 */
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Tests.Core;

public class SceneTests
{
    private readonly TestWorld _t;

    public SceneTests()
    {
        var catalog = new AssetCatalog()
            .AddScene(0, "Boot", w => w.CreateObject("boot object"))
            .AddScene(1, "Game", w => w.CreateObject("game object"));
        _t = new TestWorld(catalog);
        _t.World.Scenes.LoadNow(0);
    }

    [Fact]
    public void Load_TakesEffectAtFrameEnd_ReplacingAllButSurvivors()
    {
        // Single holds only while the boot object is alone, so this must run before the extra
        // object is created.
        var keeper = _t.World.FindAllWithTag(SceneObject.Untagged).Single();
        var bootOnly = _t.World.CreateObject("boot extra");
        _t.World.KeepAcrossSceneLoads(keeper);

        _t.World.Scenes.Load(1);
        Assert.Equal(0, _t.World.Scenes.ActiveBuildIndex);
        _t.Step();

        Assert.Equal(1, _t.World.Scenes.ActiveBuildIndex);
        Assert.Equal("Game", _t.World.Scenes.ActiveSceneName);
        Assert.True(keeper.IsAlive);
        Assert.True(keeper.SurvivesSceneLoads);
        Assert.False(bootOnly.IsAlive);
        Assert.Equal(["boot object", "game object"], _t.World.Roots.Select(r => r.Name));
    }

    [Fact]
    public void BackgroundLoad_HoldsAtNinetyPercent_UntilReleased()
    {
        var op = _t.World.Scenes.LoadInBackground(1);
        var completed = 0;
        op.Completed += _ => completed++;

        _t.Step();
        // One step must have begun the work without reaching the 0.9 at which a held load waits.
        Assert.InRange(op.Progress, 0.01f, 0.89f);
        Assert.False(op.IsDone);
        _t.Step(10);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);

        var held = _t.World.Scenes.LoadInBackground(0);
        // Ten steps were enough to finish the load above, so only this flag keeps the second one
        // waiting.
        held.AllowSceneActivation = false;
        _t.Step(10);
        Assert.Equal(0.9f, held.Progress, 3);
        Assert.False(held.IsDone);
        Assert.Equal(1, _t.World.Scenes.ActiveBuildIndex);

        held.AllowSceneActivation = true;
        _t.Step();
        Assert.True(held.IsDone);
        Assert.Equal(1f, held.Progress);
        Assert.Equal(0, _t.World.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void UnknownBuildIndex_IsRejected()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _t.World.Scenes.Load(7));
    }
}
