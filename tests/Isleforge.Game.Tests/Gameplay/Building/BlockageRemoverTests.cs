/*
 * Tests how an obstacle in the hub is cleared: steering goes off, the character plays a gathering
 * animation among dust, and after a set duration the flag is saved, an event is raised and the
 * object is destroyed. Each test builds a HubScene, adds removers, steps a frame so they start,
 * then calls RemoveBlockageAnimation and steps time across the duration. The store links the
 * steps, since a remover that finds its flag already saved removes its blockage in its first
 * frame. Two small probe components catch what cannot be read after a step: whether anything was
 * about to be drawn, and the state at the moment of destruction.
 */
using Common.ConstantsAndEnums;
using Gameplay.Building;
using Gameplay.Tutorial;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Rendering;

namespace Isleforge.Game.Tests.Gameplay.Building;

[Collection(GameStatics.Collection)]
public sealed class BlockageRemoverTests : IDisposable
{
    private readonly HubScene _hub = new();

    public void Dispose() => _hub.Dispose();

    /// <summary>
    /// One row for each blockage, shared by two theories. Trigger and event names come from nameof,
    /// so a rename in the code follows here, while the messages and animator parameters are plain
    /// strings that must be kept equal by hand. The animation does not follow the region: the
    /// mountains blockage uses rocks, but the mountains totem ruins use wood.
    /// </summary>
    public static TheoryData<Enums.BuildingType, string, string, string, string> Blockages => new()
    {
        // blockage, world trigger, tutorial message, event, gathering parameter
        { Enums.BuildingType.ForestBlockage, nameof(WorldTriggers.isBlockageForestClean), "Forest blockage cleared", nameof(BlockageRemover.blockageForestRemoved), "GatheringWood" },
        { Enums.BuildingType.MountainsBlockage, nameof(WorldTriggers.isBlockageMountainsClean), "Mountains blockage cleared", nameof(BlockageRemover.blockageMountainsRemoved), "GatheringRocks" },
        { Enums.BuildingType.ObeliskBlockage, nameof(WorldTriggers.isBlockageObeliskClean), "Obelisk blockage cleared", nameof(BlockageRemover.blockageObeliskRemoved), "GatheringRocks" },
        { Enums.BuildingType.RaftBlockage, nameof(WorldTriggers.isBlockageRaftClean), "Raft blockage cleared", nameof(BlockageRemover.blockageRaftRemoved), "GatheringRocks" },
        { Enums.BuildingType.ForestTotemRuins, nameof(WorldTriggers.isBlockageForestTotemRuinsClean), "Forest totem ruins restored", nameof(BlockageRemover.blockageForestTotemRuinsRemoved), "GatheringWood" },
        { Enums.BuildingType.MountainsTotemRuins, nameof(WorldTriggers.isBlockageMountainsTotemRuinsClean), "Mountains totem ruins restored", nameof(BlockageRemover.blockageMountainsTotemRuinsRemoved), "GatheringWood" },
    };

    [Theory]
    [MemberData(nameof(Blockages))]
    public void ABlockageSavedAsCleared_IsDestroyedBeforeItsFirstFrameIsDrawn_AndOnlyItsOwnTriggerCounts(
        Enums.BuildingType type, string trigger, string message, string removedEvent, string parameter)
    {
        // The rows are shared with the clearing test, so this one has to accept columns it does
        // not use.
        _ = (message, removedEvent, parameter);

        // Every other flag saved: the blockage stands.
        _hub.SaveTriggers([.. HubScene.AllFlags().Where(f => f != trigger)]);
        var standing = _hub.AddBlockage(type);
        // Three frames give the remover time to run its start-up check and leave the blockage
        // alone.
        _hub.Step(3);
        Assert.True(standing.blockageRootObject!.ActiveInHierarchy);

        _hub.SaveTriggers(trigger);
        // Dropping earlier lines makes the later check meaningful: removing an already cleared
        // blockage must not write the save again.
        _hub.Test.LogCapture.Clear();
        var cleared = _hub.AddBlockage(type);
        var root = cleared.blockageRootObject!;
        var raised = new List<string>();
        HubScene.RecordEvents(cleared, raised);
        var look = root.GetComponent<MeshRenderer>()!;
        // Added before the first step, so the probe sees the very frame in which the blockage
        // might have flashed up.
        var probe = _hub.World.CreateObject("Probe").AddComponent<ShownProbe>(p => p.renderer = look);

        _hub.Step();

        Assert.Equal(0, probe.FramesShown);
        Assert.False(root.IsAlive);
        Assert.Empty(raised);
        Assert.DoesNotContain(HubScene.SaveLine, _hub.Test.LogCapture.Lines);
        // The standing blockage started before its flag was saved, and a later save does not
        // remove it.
        Assert.True(standing.blockageRootObject.IsAlive);
    }

    [Theory]
    [MemberData(nameof(Blockages))]
    public void ClearingABlockage_GathersWithSteeringOff_ThenSavesLogsAndAnnouncesIt_AndIsGone(
        Enums.BuildingType type, string trigger, string message, string removedEvent, string parameter)
    {
        var (_, animator) = _hub.AddPlayer();
        var spot = _hub.World.CreateObject("DustSpot");
        var remover = _hub.AddBlockage(type, duration: 3f, spawn: spot.Transform);
        var root = remover.blockageRootObject!;
        var raised = new List<string>();
        var savedWhenAnnounced = new List<string[]>();
        // The flags are read from the store inside the event, which shows whether the save was
        // written before the announcement.
        HubScene.RecordEvents(remover, raised, () => savedWhenAnnounced.Add(HubScene.SetFlags(_hub.SavedTriggers())));
        var steeringWhenDestroyed = new List<bool>();
        // Records steering at the moment the root is destroyed; after the step it would be too
        // late to tell the order.
        root.AddComponent<DestroyProbe>(p => p.destroyed = () => steeringWhenDestroyed.Add(PlayerInputEnableDisable.IsEnabled));
        _hub.Step();
        _hub.Test.LogCapture.Clear();

        remover.RemoveBlockageAnimation();

        // No frame has passed, so the call itself takes steering away.
        Assert.False(PlayerInputEnableDisable.IsEnabled);
        var dust = Assert.Single(spot.GetComponentsInChildren<ParticleSystem>());
        Assert.True(dust.IsPlaying);
        _hub.Step();
        Assert.True(animator.GetBool(parameter));
        Assert.False(animator.GetBool(parameter == "GatheringWood" ? "GatheringRocks" : "GatheringWood"));

        // Written every frame: whatever else switches the parameter off is overruled a frame later.
        animator.SetBool(parameter, false);
        _hub.Step();
        Assert.True(animator.GetBool(parameter));

        // The two frames stepped since the call plus 2.7 seconds stay under the 3 second duration;
        // the next 0.3 seconds cross it.
        _hub.Test.StepSeconds(2.7f);
        Assert.True(root.ActiveInHierarchy);
        Assert.False(PlayerInputEnableDisable.IsEnabled);
        Assert.Empty(raised);
        // Nothing is saved until the duration is over, so quitting halfway leaves the blockage
        // standing in the save.
        Assert.False(_hub.Test.Store.HasKey(SaveLoadService.WorldTriggersKey));

        _hub.Test.StepSeconds(0.3f);
        Assert.False(root.IsAlive);
        Assert.True(PlayerInputEnableDisable.IsEnabled);
        // Steering was already back when the root was destroyed, so the order is steering first,
        // destruction after.
        Assert.Equal([true], steeringWhenDestroyed);
        Assert.Equal([removedEvent], raised);
        Assert.Equal([trigger], Assert.Single(savedWhenAnnounced));
        Assert.Equal([trigger], HubScene.SetFlags(_hub.SavedTriggers()));
        // The filter keeps the three lines that matter, and the comparison fixes their order: the
        // message, then the analytics line, then the save.
        Assert.Equal(
            [message, HubScene.TutorialAnalyticsLine, HubScene.SaveLine],
            _hub.Test.LogCapture.Lines.Where(l => l == message || l.StartsWith("Analytics - ", StringComparison.Ordinal) || l == HubScene.SaveLine));
    }

    /// <summary>
    /// These types are buildings with no flag, message or event of their own. The remover still
    /// runs its full course for them, using the wood animation.
    /// </summary>
    [Theory]
    [InlineData(Enums.BuildingType.MainBuilding)]
    [InlineData(Enums.BuildingType.Obelisk01)]
    [InlineData(Enums.BuildingType.GateHubToForest01)]
    public void ABuildingTypeOnARemover_ChopsAndGoes_ButSavesLogsAndRaisesNothing(Enums.BuildingType type)
    {
        var (_, animator) = _hub.AddPlayer();
        var remover = _hub.AddBlockage(type, duration: 1f);
        var raised = new List<string>();
        HubScene.RecordEvents(remover, raised);
        _hub.Step();

        remover.RemoveBlockageAnimation();
        _hub.Step();
        Assert.True(animator.GetBool("GatheringWood"));
        Assert.False(animator.GetBool("GatheringRocks"));
        Assert.False(PlayerInputEnableDisable.IsEnabled);
        // Together with the frame above this passes the 1 second duration.
        _hub.Test.StepSeconds(1.1f);

        Assert.False(remover.blockageRootObject!.IsAlive);
        Assert.True(PlayerInputEnableDisable.IsEnabled);
        Assert.Empty(raised);
        Assert.False(_hub.Test.Store.HasKey(SaveLoadService.WorldTriggersKey));
        Assert.DoesNotContain(HubScene.TutorialAnalyticsLine, _hub.Test.LogCapture.Lines);
    }

    [Fact]
    public void TheCharactersOwnWiredAnimator_IsTheOneThatGathers()
    {
        var (player, figure) = _hub.AddPlayer();
        // With this field set the remover must use it, not search the hierarchy.
        player.animator = figure;

        // Found first in the hierarchy, but not the character's.
        var decoy = player.Owner.AddComponent<Animator>(a => a.Controller = figure.Controller);
        var remover = _hub.AddBlockage(Enums.BuildingType.ObeliskBlockage, duration: 1f);
        _hub.Step();

        remover.RemoveBlockageAnimation();
        _hub.Step();

        Assert.True(figure.GetBool("GatheringRocks"));
        Assert.False(decoy.GetBool("GatheringRocks"));
    }

    [Fact]
    public void AClearedBlockage_StaysGoneInTheNextRunOverTheSameSave()
    {
        _hub.AddPlayer();
        var forest = _hub.AddBlockage(Enums.BuildingType.ForestBlockage, duration: 0.5f);
        _hub.Step();
        forest.RemoveBlockageAnimation();
        _hub.Test.StepSeconds(0.6f);
        Assert.False(forest.blockageRootObject!.IsAlive);

        // A second scene over the same store stands in for restarting the game; the flag is all
        // that carries over.
        using var nextRun = new HubScene(_hub.Test.Store);
        var again = nextRun.AddBlockage(Enums.BuildingType.ForestBlockage);
        // A control: the mountains flag was not saved, so this blockage has to survive the same
        // frame.
        var mountains = nextRun.AddBlockage(Enums.BuildingType.MountainsBlockage);
        var probe = nextRun.World.CreateObject("Probe").AddComponent<ShownProbe>(p => p.renderer = again.blockageRootObject!.GetComponent<MeshRenderer>());
        nextRun.Step();

        Assert.Equal(0, probe.FramesShown);
        Assert.False(again.blockageRootObject!.IsAlive);
        Assert.True(mountains.blockageRootObject!.ActiveInHierarchy);
    }

    [Fact]
    public void TheClearing_ReloadsTheTriggersBeforeSaving_SoFlagsSavedMeanwhileByOthersAreKept()
    {
        _hub.AddPlayer();
        var remover = _hub.AddBlockage(Enums.BuildingType.MountainsTotemRuins, duration: 1f);
        _hub.Step();

        // Another writer, after the remover loaded its copy before its first frame.
        _hub.SaveTriggers(nameof(WorldTriggers.isFirstWeaponObtained), nameof(WorldTriggers.isMountainsTotemConstructionUnlocked));
        remover.RemoveBlockageAnimation();
        _hub.Test.StepSeconds(1.1f);

        // Saving the copy loaded at start would write back the two other flags as unset. All three
        // being present shows that the clearing adds its flag to what is stored at that moment.
        Assert.Equal(
            [nameof(WorldTriggers.isBlockageMountainsTotemRuinsClean), nameof(WorldTriggers.isFirstWeaponObtained), nameof(WorldTriggers.isMountainsTotemConstructionUnlocked)],
            HubScene.SetFlags(_hub.SavedTriggers()));
    }

    [Fact]
    public void CallsDuringTheClearing_OrAfterIt_StartNothing_AndNeverSwitchTheGatheringOff()
    {
        var (_, animator) = _hub.AddPlayer();

        // On an object of its own the remover outlives the blockage, so it can be called again afterwards.
        var remover = _hub.AddBlockage(Enums.BuildingType.RaftBlockage, duration: 2f, removerOnRoot: false);
        var raised = new List<string>();
        HubScene.RecordEvents(remover, raised);
        _hub.Step();

        remover.RemoveBlockageAnimation();
        _hub.Step(30);
        // The second call comes about 30 frames into a 2 second clearing.
        remover.RemoveBlockageAnimation();
        _hub.Step();

        Assert.True(animator.GetBool("GatheringRocks"));
        Assert.False(PlayerInputEnableDisable.IsEnabled);
        Assert.Single(remover.GetComponentsInChildren<ParticleSystem>());

        // Counted from the first call this passes 2 seconds. Had the second call restarted the
        // clock, the blockage would still be standing.
        _hub.Test.StepSeconds(1.6f);
        Assert.False(remover.blockageRootObject!.IsAlive);
        Assert.True(PlayerInputEnableDisable.IsEnabled);

        remover.RemoveBlockageAnimation();
        // Longer than a whole clearing, so a third one wrongly started would have finished and
        // shown up in the event and log counts below.
        _hub.Test.StepSeconds(2.5f);

        Assert.True(PlayerInputEnableDisable.IsEnabled);
        // A completed clearing leaves the parameter on, and the repeated calls do not touch it.
        Assert.True(animator.GetBool("GatheringRocks"));
        Assert.Single(remover.GetComponentsInChildren<ParticleSystem>());
        Assert.Equal([nameof(BlockageRemover.blockageRaftRemoved)], raised);
        Assert.Equal(1, _hub.Test.LogCapture.Count("Raft blockage cleared"));
        Assert.Equal(1, _hub.Test.LogCapture.Count(HubScene.SaveLine));
    }

    /// <summary>
    /// Both ways of leaving play are covered: switching the root off, after which it can come back,
    /// and destroying it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClearingCutShort_ByTheBlockageLeavingPlay_GivesSteeringBack_AndSavesNothing(bool destroyed)
    {
        var (_, animator) = _hub.AddPlayer();
        var remover = _hub.AddBlockage(Enums.BuildingType.ForestBlockage, duration: 2f);
        var root = remover.blockageRootObject!;
        var raised = new List<string>();
        HubScene.RecordEvents(remover, raised);
        _hub.Step();
        remover.RemoveBlockageAnimation();
        _hub.Step(10);

        if (destroyed)
        {
            _hub.World.Destroy(root);
        }
        else
        {
            root.SetActive(false);
        }

        // One frame is enough for the interrupted clearing to hand steering back.
        _hub.Step();
        Assert.True(PlayerInputEnableDisable.IsEnabled);
        // Unlike a completed clearing, an interrupted one switches the gathering parameter off.
        Assert.False(animator.GetBool("GatheringWood"));
        // Runs past the original 2 seconds to show that nothing of the interrupted clearing is
        // still counting down.
        _hub.Test.StepSeconds(2.5f);
        Assert.Empty(raised);
        Assert.False(_hub.Test.Store.HasKey(SaveLoadService.WorldTriggersKey));
        if (destroyed)
        {
            return;
        }

        // Back in play, it clears from the start.
        root.SetActive(true);
        remover.RemoveBlockageAnimation();
        _hub.Step();
        Assert.False(PlayerInputEnableDisable.IsEnabled);
        Assert.True(animator.GetBool("GatheringWood"));
        _hub.Test.StepSeconds(2.1f);
        Assert.True(PlayerInputEnableDisable.IsEnabled);
        Assert.False(root.IsAlive);
        // One event over both attempts: the interrupted one contributes nothing.
        Assert.Equal([nameof(BlockageRemover.blockageForestRemoved)], raised);
    }

    [Fact]
    public void MissingWiring_FailsBeforeAnythingChanges_NamingWhatIsMissing()
    {
        // No player has been added yet, so the first call has nobody to do the clearing.
        var noPlayer = _hub.AddBlockage(Enums.BuildingType.ForestBlockage);
        _hub.Step();
        var error = Assert.Throws<InvalidOperationException>(noPlayer.RemoveBlockageAnimation);
        Assert.Equal("BlockageRemover on 'ForestBlockage' found no Player in the scene to clear the blockage.", error.Message);

        _hub.AddPlayer();
        // With the player now present, the same remover gets past the first check and reaches the
        // next one.
        noPlayer.workParticles = null;
        error = Assert.Throws<InvalidOperationException>(noPlayer.RemoveBlockageAnimation);
        Assert.Equal("BlockageRemover on 'ForestBlockage' has no workParticles.", error.Message);

        // NaN is worth its own case because every ordering comparison with it is false, so a plain
        // test for a negative duration would let it through.
        var badTime = _hub.AddBlockage(Enums.BuildingType.RaftBlockage, duration: float.NaN);
        _hub.Step();
        var outOfRange = Assert.Throws<ArgumentOutOfRangeException>(badTime.RemoveBlockageAnimation);
        Assert.Equal(nameof(BlockageRemover.blockageCleaningAnimationDuration), outOfRange.ParamName);

        // The failed calls must leave no trace: steering still on and no dust created. Otherwise
        // the player would be stuck with no clearing to give steering back.
        Assert.True(PlayerInputEnableDisable.IsEnabled);
        Assert.Empty(_hub.World.FindAll<ParticleSystem>());

        // Later fixed, the same remover clears as usual.
        badTime.blockageCleaningAnimationDuration = HubScene.Seconds(0.5f);
        badTime.RemoveBlockageAnimation();
        _hub.Test.StepSeconds(0.6f);
        Assert.True(_hub.SavedTriggers().isBlockageRaftClean);

        var noRoot = _hub.AddBlockage(Enums.BuildingType.ObeliskBlockage);
        noRoot.blockageRootObject = null;
        // The missing root already shows in the remover's first frame, so the error comes from the
        // step, wrapped in a ComponentException, and not from a direct call as above.
        var startError = Assert.Throws<ComponentException>(() => _hub.Step());
        Assert.Equal("BlockageRemover on 'ObeliskBlockage' has no blockageRootObject.", startError.InnerException!.Message);
    }

    private sealed class ShownProbe : Component
    {
        public Renderer? renderer;

        public int FramesShown { get; private set; }

        // After every update and before drawing: what is shown here is what the frame draws.
        protected override void LateUpdate()
        {
            // The pattern also covers null, so an unset renderer counts as not shown.
            if (renderer is { IsActiveAndEnabled: true })
            {
                FramesShown++;
            }
        }
    }

    /// <summary>
    /// Runs a callback while its object is being destroyed, letting a test read state at that exact
    /// moment.
    /// </summary>
    private sealed class DestroyProbe : Component
    {
        public Action? destroyed;

        protected override void OnDestroy() => destroyed?.Invoke();
    }
}
