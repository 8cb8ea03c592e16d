/*
 * Checks a building that is constructed outright, with its announcement following after a delay.
 * The constructor sets up a one-stage site, switches its construction off and attaches the delayed
 * component, while two counters record the finish and the announcement. Each test then triggers
 * construction and steps frames to see what happens at once and what waits.
 */
using Common.ConstantsAndEnums;
using Gameplay.Building;
using Infrastructure.PlayerProgress;
using static Isleforge.Game.Tests.Gameplay.Building.BuildingScene;

namespace Isleforge.Game.Tests.Gameplay.Building;

[Collection(GameStatics.Collection)]
public sealed class ConstructDelayedTests : IDisposable
{
    private const Enums.BuildingType Gate = Enums.BuildingType.GateHubToForest01;
    private const float Delay = 1f;
    /// <summary>
    /// The one-second delay expressed in frames, at 60 steps a second.
    /// </summary>
    private const int DelayFrames = 60;

    private readonly BuildingScene _scene = new();
    private readonly Site _site;
    private readonly ConstructDelayed _delayed;
    private int _constructed;
    private int _finished;

    public ConstructDelayedTests()
    {
        // A gate: one stage that is never pulled; the site waits switched off until the gate is built outright.
        _site = _scene.AddSite(Fixed([(PickupType.Wood, 1)]), Gate);
        _site.Construction.Enabled = false;
        // Subscribed before any test switches the site on, so the finish cannot be missed.
        _site.Construction.OnConstructionFinish += () => _finished++;
        _delayed = _site.Stages.Owner.AddComponent<ConstructDelayed>(d =>
        {
            d.buildingConstruction = _site.Construction;
            d.buildingStages = _site.Stages;
            d.stageToSaveOnConstruction = 1;
            d.delay = Delay;
            d.onConstructed.AddListener(() => _constructed++);
        });
        _scene.Step();
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Constructing_SavesTheStage_SwitchesTheSiteOnSoItFinishes_AndAnnouncesItOnceAfterTheDelay()
    {
        _delayed.ConstructionWithDelayedEvent();
        _scene.Step();

        Assert.Equal(1, new SavedProgress(_scene.Store).GetBuildingStage(Gate));
        Assert.True(_site.Construction.IsFinished());
        Assert.Equal(1, _finished);
        Assert.Equal(0, _constructed);

        // One frame has already passed, so this reaches frame 59, just short of the delay, and the
        // next two steps go just past it.
        _scene.Step(DelayFrames - 2);
        Assert.Equal(0, _constructed);
        _scene.Step(2);
        Assert.Equal(1, _constructed);
        _scene.Step(DelayFrames * 2);
        Assert.Equal(1, _constructed);
    }

    [Fact]
    public void ALowerStageThanSaved_IsNotSaved()
    {
        _scene.Store.SetInt(SavedProgress.BuildingStageKey(Gate), 3);

        _delayed.ConstructionWithDelayedEvent();

        Assert.Equal(3, new SavedProgress(_scene.Store).GetBuildingStage(Gate));
    }

    [Fact]
    public void TheAnnouncement_OutlivesTheSiteBeingSwitchedOffDuringTheDelay_AndEachCallIsAnnounced()
    {
        _delayed.ConstructionWithDelayedEvent();
        _scene.Step(10);
        _delayed.ConstructionWithDelayedEvent();
        // Both delays run out while the object is off, yet nothing is announced. A single step
        // after switching it back on delivers both, so the time spent off counts towards the
        // delay.
        _site.Stages.Owner.SetActive(false);
        _scene.Step(DelayFrames * 2);
        Assert.Equal(0, _constructed);

        _site.Stages.Owner.SetActive(true);
        _scene.Step();

        Assert.Equal(2, _constructed);
    }
}
