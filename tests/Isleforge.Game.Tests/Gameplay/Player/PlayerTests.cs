/*
 * Follows the player through death, revival, teleport and destruction, with attention to the order
 * in which side effects happen. The constructor seeds saved resources and a running buff timer,
 * then subscribes to the dead and revived events. Each handler records a snapshot of the list of
 * living players, the animator flag and the saved multiplier at the moment it is called, so a
 * recorded string shows what was already done by then. Killing is done by removing the full health
 * through the health component.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Gameplay.Gathering;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Events;
using Isleforge.Engine.Platform;
using Isleforge.Game.Tests.Infrastructure.Services.Timer;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Game.Tests.Gameplay.Player;

[Collection(GameStatics.Collection)]
public sealed class PlayerTests : IDisposable
{
    private readonly PlayerRig _rig = new();
    private readonly List<string> _calls = [];

    public PlayerTests()
    {
        // Saved before anything reads the resources. The uneven amounts let the revive test tell
        // scaled values from untouched ones.
        _rig.Saves.SaveResources(new PlayerResources(wood: 7, rocks: 0, bones: 3, skulls: 5, gems: 2, multiplier: 1f));
        // Ten seconds outlast the roughly two seconds stepped in a test, so the timer's remaining
        // time can show pausing and resuming.
        _rig.Timers.StartTimer<Rampage>(10f, new EditorEvent());
        _rig.Player.dead.AddListener(() => _calls.Add("dead " + Snapshot()));
        _rig.Player.revived.AddListener(() => _calls.Add("revived " + Snapshot()));
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TheLivingCharacterIsListed_UnderItsOwnIdAndSearchPoint()
    {
        // No step is taken here, so the listing comes from building the rig.
        var id = Assert.Single(_rig.PlayersAlive.items);

        Assert.Equal(TargetType.Player, id.ResourceType);
        Assert.Equal(_rig.Root.InstanceId, id.UniqueId);
        Assert.Same(_rig.Player.searchTargetTransform, id.Transform);
    }

    [Fact]
    public void Death_UnlistsVibratesLeavesThePenaltyPendingPausesBuffsSetsDead_ThenRaisesDeadLast()
    {
        var before = _rig.World.Haptics().Count;

        _rig.Health.AddHealth(-PlayerRig.MaxHp, null, 0f);

        // Raised last: everything else was done when the death screen hears of it.
        Assert.Equal(["dead listed=False Dead=True multiplier=0.5"], _calls);
        Assert.Equal(before + 1, _rig.World.Haptics().Count);
        Assert.Contains(_rig.Test.LogCapture.Lines, l => l.Contains("Haptics: failure", StringComparison.Ordinal));
        // The penalty is only pending: the saved multiplier is 0.5 while the wood counter still
        // reads the full 7.
        Assert.Equal(7, ResourcesManager.GetResourceCounter(PickupType.Wood));

        var paused = _rig.Timers.GetRemainingTime<Rampage>();
        // A whole second passes without changing the remaining time, so the buff is paused and not
        // merely slow.
        _rig.Step(50);
        Assert.Equal(paused, _rig.Timers.GetRemainingTime<Rampage>());
    }

    [Fact]
    public void HitsWhileDead_RaiseNoSecondDeath()
    {
        _rig.Health.AddHealth(-PlayerRig.MaxHp, null, 0f);
        // Lets more than a second go by, so that later hits are tested against a settled death and
        // not just within the same frame.
        _rig.Step(60);

        _rig.Health.AddHealth(-5, null, 0f);
        _rig.Health.AddHealth(-5, null, 0f);

        Assert.Single(_calls);
        Assert.Empty(_rig.PlayersAlive.items);
    }

    [Fact]
    public void Revive_ListsTheCharacterAtItsSpawnWithFullHealth_AppliesThePendingMultiplier_ResumesBuffs_ThenRaisesRevivedLast()
    {
        // Runs about 2.6 units away from the spawn first, otherwise the position check after the
        // revive would prove nothing.
        _rig.Stick.Vertical = 1f;
        _rig.Step(20);
        _rig.Health.AddHealth(-PlayerRig.MaxHp, null, 0f);
        var paused = _rig.Timers.GetRemainingTime<Rampage>();

        // The death screen's bonus replaces the penalty before it revives.
        ResourcesManager.SetResourceMultiplierDelayed(1.25f);
        _rig.Player.Revive();

        // The multiplier already reads 1 when the event is raised, so the pending value has been
        // applied and cleared by then.
        Assert.Equal("revived listed=True Dead=False multiplier=1", _calls[^1]);
        Assert.Equal(PlayerRig.MaxHp, _rig.Health.GetCurrentHp());
        Assert.Equal(_rig.RevivePoint.Position, _rig.Position);
        Assert.Equal(_rig.RevivePoint.Rotation, _rig.Root.Transform.Rotation);
        var saved = _rig.Saves.LoadResources();
        // In the order wood, rocks, bones, skulls, gems. Wood becomes 7 * 1.25 = 8.75, cut to 8.
        // Skulls stay at 5, where scaling would have given 6, so they are exempt.
        Assert.Equal([8, 0, 3, 5, 2], saved.values);
        Assert.Equal(1f, saved.multiplier);

        _rig.Step(50);
        // One second was stepped; the 0.9 leaves a margin for the frame in which the timer
        // resumes.
        Assert.True(_rig.Timers.GetRemainingTime<Rampage>() < paused - 0.9f);
    }

    [Fact]
    public void AfterARevive_TheNextDeathHappensOnce()
    {
        _rig.Health.AddHealth(-PlayerRig.MaxHp, null, 0f);
        _rig.Player.Revive();
        // The repeated revive must not register the character or its death handling twice. A
        // leftover list entry would show as listed=True in the next death's snapshot.
        _rig.Player.Revive();
        _rig.Step(60);
        _calls.Clear();

        _rig.Health.AddHealth(-PlayerRig.MaxHp, null, 0f);

        Assert.Equal(["dead listed=False Dead=True multiplier=0.5"], _calls);
    }

    [Fact]
    public void TeleportWithoutAController_SetsThePoseDirectly()
    {
        var obj = _rig.World.CreateObject("Ghost");
        var player = obj.AddComponent<PlayerComponent>(p =>
        {
            p.health = _rig.Health;
            p.revivePoint = _rig.RevivePoint;
        });
        // Moved away after creation, so the match with the revive point can come only from the
        // teleport.
        obj.Transform.Position = new Vector3(40f, 3f, 40f);

        player.TeleportPlayerToSpawnPosition();

        Assert.Equal(_rig.RevivePoint.Position, obj.Transform.Position);
        Assert.Equal(_rig.RevivePoint.Rotation, obj.Transform.Rotation);
    }

    [Fact]
    public void Destruction_UnlistsTheCharacterAndStopsListening()
    {
        // Destroying the character is not a death: it leaves the list, but the dead event stays
        // silent.
        _rig.World.Destroy(_rig.Root);
        _rig.Step();

        Assert.Empty(_rig.PlayersAlive.items);
        Assert.Empty(_calls);
    }

    [Fact]
    public void APlayerWithoutHealth_FailsWhenCreated_NamingTheField()
    {
        var obj = _rig.World.CreateObject("Hollow");

        var error = Assert.Throws<Isleforge.Engine.Core.ComponentException>(() => obj.AddComponent<PlayerComponent>());

        Assert.Equal("Player on 'Hollow' has no health.", error.InnerException!.Message);
    }

    /// <summary>
    /// Listed means exactly one entry, so an empty list and a duplicated one both read False. The
    /// multiplier is read from the save, formatted so that the decimal point does not depend on the
    /// culture.
    /// </summary>
    private string Snapshot() =>
        $"listed={_rig.PlayersAlive.items.Count == 1} Dead={_rig.Animator!.GetBool(PlayerComponent.DeadParameter)} multiplier={_rig.Saves.LoadResources().multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
}
