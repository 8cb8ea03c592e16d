/*
 * Checks that automatic gathering respects the tools the player holds. The equipment is saved, the
 * player spawned, and a rock placed nearer than a tree. Both are made sure to be in the shared
 * list of remaining sources, and the event that switches gathering on is raised. The target it
 * picks must be the nearest source that the saved tools can work.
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
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Isleforge.Content.Tests.Prefabs.Player;

/// <summary>The player template's automatic gathering reads the tools its own equipment holds.</summary>
[Collection(GameStatics.Collection)]
public sealed class PlayerGatheringToolsTests : IDisposable
{
    private readonly TestWorld _world = new(GameContent.CreateCatalog(), engineSystems: true);
    private readonly GameServices _services;

    public PlayerGatheringToolsTests() => _services = new GameServices(_world.World);

    public void Dispose() => _services.Dispose();

    /// <summary>
    /// The rock is 2.5 units away and the tree 6. Without a pickaxe the nearer rock must be passed
    /// over for the tree, and with one the rock wins by distance.
    /// </summary>
    [Theory]
    [InlineData(false, "Tree")]
    [InlineData(true, "Rock")]
    public void WithARockNearerThanATree_TheCharacterGoesForTheRockOnlyWithASavedPickaxe(bool pickaxe, string chosen)
    {
        // The weapon is saved in both rows, so the pickaxe is the one difference between them.
        EquipmentPlayer.SaveWeapon(_world.Store, TargetType.Player, 0);
        if (pickaxe)
        {
            EquipmentPlayer.SavePickaxe(_world.Store, TargetType.Player, 0);
        }

        var player = Player();
        // Confirms that the saved tool reached the player's equipment, so a wrong target below
        // points at the choice and not at loading.
        Assert.Equal(pickaxe, player.GetComponent<EquipmentPlayer>()!.IsPickaxeEquipped());
        var rock = Place(SourceTemplates.TutorialRock, "Rock", player.Transform.Position + new Vector3(2.5f, 0f, 0f));
        var tree = Place(SourceTemplates.TutorialTree, "Tree", player.Transform.Position + new Vector3(0f, 0f, 6f));
        List(rock, TargetType.Rock);
        List(tree, TargetType.Wood);

        _world.World.Assets.Load<GameEvent>(PlayerGatheringParts.OnAutoGatheringPressed).Raise();

        // Read without stepping the world: the choice has to be made while the event is being
        // raised. With no target the name is null and the comparison fails with a clear message.
        Assert.Equal(chosen, player.GetComponent<AutoGathering>()!.CurrentTarget?.Owner.Name);
    }

    /// <summary>
    /// Adds a source unless an entry with the same transform is there already, so one that listed
    /// itself isn't entered twice. In that case its existing entry, kind included, stays as it is.
    /// </summary>
    private void List(SceneObject source, TargetType kind)
    {
        var remaining = _world.World.Assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelResourceSourcesRemaining);
        if (!remaining.items.Any(t => t.Transform == source.Transform))
        {
            remaining.Add(new TargetID(kind, source.InstanceId, source.Transform));
        }
    }

    private SceneObject Place(string template, string name, Vector3 at)
    {
        var source = _world.World.Assets.Template(template).Instantiate(at, Quaternion.Identity);
        source.Name = name;
        // Lets the source's own components run a frame first, so that List can see whether it has
        // registered itself.
        _world.Step();
        return source;
    }

    private SceneObject Player()
    {
        var floor = _world.World.CreateObject("Floor");
        floor.Layer = TemplateParts.Layer(LayerController.Layers.Floor);
        floor.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(40f, 1f, 40f);
            c.Center = new Vector3(0f, -0.5f, 0f);
        });
        // The player stands at the origin, on a floor whose top is at height 0, so the offsets in
        // the test are plain distances.
        var player = _world.World.Assets.Template(PlayerTemplate.Path).Instantiate(Vector3.Zero, Quaternion.Identity);
        _world.Step();
        return player;
    }
}
