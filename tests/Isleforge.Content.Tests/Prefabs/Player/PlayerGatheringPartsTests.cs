/*
 * Tests how the player template's automatic gathering is wired to game events. The tests raise
 * events by asset path, as the level would, and check whether gathering is on, which target it
 * holds and how the player moves. Trees enter a shared list of remaining sources when they are
 * spawned, and gathering picks its target from that list. A test therefore places its trees before
 * it raises the event that starts the search.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Common.GameEvents;
using Gameplay.Player;
using Gameplay.WeaponSystems;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Content.Prefabs;
using Isleforge.Content.Prefabs.Gathering.Sources;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Isleforge.Content.Tests.Prefabs.Player;

/// <summary>
/// xUnit doesn't run the classes of one collection in parallel, which keeps tests that use the game
/// services apart.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class PlayerGatheringPartsTests : IDisposable
{
    private readonly TestWorld _world = new(GameContent.CreateCatalog(), engineSystems: true);
    private readonly GameServices _services;

    public PlayerGatheringPartsTests() => _services = new GameServices(_world.World);

    public void Dispose() => _services.Dispose();

    [Fact]
    public void TheSwitchEvents_TurnGatheringOnAndOff_AndDeathStopsTheWalk()
    {
        var player = Player();
        var gathering = player.GetComponent<AutoGathering>()!;
        Assert.False(gathering.Enabled);
        // 8 units leave the player still on its way after half a second, so the walking speed can
        // be checked in mid-walk.
        Source("Tree", player.Transform.Position + new Vector3(8f, 0f, 0f));

        Raise(PlayerGatheringParts.OnAutoGatheringPressed);
        Assert.True(gathering.Enabled);
        var start = player.Transform.Position;
        Step(0.5f);
        Assert.True(player.Transform.Position.X > start.X + 2f, "the character should walk to the tree by itself");

        // Its walk, not the resting stick's, is what the animation shows.
        Assert.Equal(1f, player.GetComponent<Animator>()!.GetFloat(PlayerAnimations.RunningSpeed), 3);

        Raise(PlayerGatheringParts.OnAutoGatheringDepressed);
        Assert.False(gathering.Enabled);
        // Gathering is switched on again so that the death event has something to stop. Left off,
        // the check after the death would pass without proving anything.
        Raise(PlayerGatheringParts.OnAutoGatheringPressed);
        Assert.True(gathering.Enabled);

        Raise(PlayerMovementParts.OnPlayerDied);
        var fallen = player.Transform.Position;
        Step(1f);

        Assert.False(gathering.Enabled);
        Assert.False(player.GetComponent<PlayerMove>()!.Enabled);
        // Height is not compared: the check is that the player no longer walks across the floor.
        Assert.Equal(fallen.X, player.Transform.Position.X, 3);
        Assert.Equal(fallen.Z, player.Transform.Position.Z, 3);
    }

    /// <summary>
    /// Each row is a different event that must make gathering choose again. The tree at 3 units is
    /// taken first, and the one at 9 units has to follow.
    /// </summary>
    [Theory]
    [InlineData(PlayerGatheringParts.OnResourceSourceBroken)]
    [InlineData(PlayerGatheringParts.OnEnemyKilled)]
    [InlineData(PlayerGatheringParts.OnLootboxKicked)]
    [InlineData(PlayerGatheringParts.OnWoodUpdated)]
    public void WhenATargetIsGone_TheLevelsEventsSendTheCharacterToTheNextOne(string gone)
    {
        var player = Player();
        var gathering = player.GetComponent<AutoGathering>()!;
        var near = Source("Near tree", player.Transform.Position + new Vector3(3f, 0f, 0f));
        var far = Source("Far tree", player.Transform.Position + new Vector3(0f, 0f, 9f));
        Raise(PlayerGatheringParts.OnAutoGatheringPressed);
        Assert.Same(near.Transform, gathering.CurrentTarget);

        // The event doesn't say which source is gone, so the list must be changed before it is
        // raised. The tree's object stays in the world, which shows that the choice follows the
        // list and not what is standing nearby.
        Sources.Remove(Sources.items.Single(t => t.Transform == near.Transform));
        Raise(gone);

        Assert.Same(far.Transform, gathering.CurrentTarget);
    }

    /// <summary>
    /// Automatic gathering is never switched on here, so the chop has to start from the tree being
    /// in front of the player.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ATreeInFront_StartsTheChop_OnlyWithAWeaponInHand(bool armed, bool chops)
    {
        if (armed)
        {
            // Must come before the player is spawned, because its equipment is taken from the
            // store as it comes up.
            EquipmentPlayer.SaveWeapon(_world.Store, TargetType.Player, 0);
        }

        var player = Player();
        Source("Tree", player.Transform.Position + new Vector3(0.3f, 0f, 1.3f));
        Step(0.3f);

        var animator = player.GetComponent<Animator>()!;
        Assert.Equal(chops, animator.GetBool(PlayerAnimations.GatheringWood));
        // The flag and the state are checked separately: the flag shows that the tree was noticed,
        // the state that the controller acted on it.
        Assert.Equal(chops ? PlayerAnimations.ChopWood : PlayerAnimations.Locomotion, animator.CurrentStateName);
    }

    /// <summary>
    /// Loads the list by the path the trees use, so removing an entry here changes what gathering
    /// sees.
    /// </summary>
    private RuntimeListTargetIDs Sources => _world.World.Assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelResourceSourcesRemaining);

    private void Raise(string path) => _world.World.Assets.Load<GameEvent>(path).Raise();

    private void Step(float seconds) => _world.Step((int)MathF.Ceiling(seconds / TestWorld.Frame));

    /// <summary>
    /// The floor's top lies at height 0 and it reaches 20 units each way, enough for the farthest
    /// tree at 9. Unlike a bare figure, this player keeps its components as the template sets them.
    /// </summary>
    private SceneObject Player()
    {
        var floor = _world.World.CreateObject("Floor");
        floor.Layer = TemplateParts.Layer(LayerController.Layers.Floor);
        floor.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(40f, 1f, 40f);
            c.Center = new Vector3(0f, -0.5f, 0f);
        });
        var player = _world.World.Assets.Template(PlayerTemplate.Path).Instantiate(Vector3.Zero, Quaternion.Identity);
        _world.Step();
        return player;
    }

    /// <summary>A glade tree, which lists itself among the level's remaining sources.</summary>
    private SceneObject Source(string name, Vector3 at)
    {
        var tree = _world.World.Assets.Template(SourceTemplates.TutorialTree).Instantiate(at, Quaternion.Identity);
        tree.Name = name;
        // Gives the tree a frame to enter the list before gathering searches it.
        _world.Step();
        return tree;
    }
}
