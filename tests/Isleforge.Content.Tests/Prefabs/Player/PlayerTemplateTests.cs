/*
 * Checks the player template by instantiating it, or reading its prototype, in a test world built
 * from PrefabCatalog. The cases cover the camera targets, the named children, the picker's
 * collider and the controller's shape, standing on a floor, and the reaction to health level and
 * death events. The services are built on the world in the constructor and disposed after the
 * case. xUnit creates a new instance for each case, so no case sees another's world.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.GameEvents;
using Gameplay.Movement;
using Gameplay.Player;
using Gameplay.Searching;
using Isleforge.Content.Data.Variables.Upgrades;
using Isleforge.Content.Prefabs;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Content.Tests.Prefabs.Player;

[Collection(GameStatics.Collection)]
public sealed class PlayerTemplateTests : IDisposable
{
    private readonly TestWorld _world = new(PrefabCatalog.Build(), engineSystems: true);
    private readonly GameServices _services;

    public PlayerTemplateTests() => _services = new GameServices(_world.World);

    public void Dispose() => _services.Dispose();

    [Fact]
    public void CameraTargets_AreTheCloneOwnChildren_AtTheFeetAndAtHeadHeight()
    {
        // The first clone is moved and left unrotated, so a child's world position is its local
        // offset plus (3, 0, 4): the look-at point at height 1.2 must land on (3, 1.2, 4). The
        // second clone exists only to show that the targets are not shared between clones.
        var first = _world.World.Assets.Template(PlayerTemplate.Path).Instantiate(new Vector3(3f, 0f, 4f), Quaternion.Identity);
        var second = _world.World.Assets.Template(PlayerTemplate.Path).Instantiate();

        var player = first.GetComponent<PlayerComponent>()!;
        Assert.Same(first.Transform.Find(PlayerTemplate.CameraFollowName), player.cameraFollow);
        Assert.Same(first.Transform.Find(PlayerTemplate.CameraLookAtName), player.cameraLookAt);
        Assert.Equal(new Vector3(3f, 0f, 4f), player.cameraFollow!.Position);
        Assert.Equal(new Vector3(3f, 1.2f, 4f), player.cameraLookAt!.Position);
        Assert.NotSame(player.cameraFollow, second.GetComponent<PlayerComponent>()!.cameraFollow);
    }

    [Theory]
    [InlineData(PlayerTemplate.PickerName, 0.9f)]
    [InlineData(PlayerTemplate.CenterName, 1f)]
    [InlineData(PlayerTemplate.CameraFollowName, 0f)]
    [InlineData(PlayerTemplate.CameraLookAtName, 1.2f)]
    [InlineData(PlayerTemplate.GpsArrowName, 1f)]
    [InlineData(PlayerTemplate.HealthBarName, null)]
    [InlineData(PlayerTemplate.DamagePopupsName, null)]
    public void NamedChildren_AreInPlace(string name, float? height)
    {
        // Reads the prototype rather than a clone, so LocalPosition is the offset as the template
        // defines it.
        var child = _world.World.Assets.Template(PlayerTemplate.Path).Prototype.Transform.Find(name);

        Assert.NotNull(child);
        // A null height means only the child's presence is checked. Zero is a real height and is
        // still compared, as for the camera follow point.
        if (height is float y)
        {
            Assert.Equal(new Vector3(0f, y, 0f), child.LocalPosition);
        }
    }

    [Fact]
    public void Picker_IsASmallTriggerOnTheSearchingLayer_AndTheBodyAControllerForAOnePointEightFigure()
    {
        var root = _world.World.Assets.Template(PlayerTemplate.Path).Instantiate();
        var picker = root.Transform.Find(PlayerTemplate.PickerName)!.Owner;

        // Single allows one collider on the picker object. Its radius of 0.3 is a separate value
        // from the pickRadius of 0.9 that PlayerPickerPartsTests expects.
        var trigger = Assert.IsType<SphereCollider>(Assert.Single(picker.GetComponents<Collider>()));
        Assert.True(trigger.IsTrigger);
        Assert.Equal(0.3f, trigger.Radius);
        Assert.Equal(LayerController.LayerIndex((int)LayerController.Layers.Searching), picker.Layer);
        Assert.NotNull(picker.GetComponent<SearchTargetPickupPicker>());
        Assert.NotNull(root.GetComponent<SearchTargetPlayer>());

        var controller = root.GetComponent<CharacterController>()!;
        // A centre at 0.9 with a height of 1.8 makes the controller span 0 to 1.8 above the root,
        // so the root's origin lies at the feet.
        Assert.Equal((0.4f, 1.8f, 0.4f, new Vector3(0f, 0.9f, 0f)), (controller.Radius, controller.Height, controller.StepOffset, controller.Center));

        // The figure fits the controller: feet on the ground, head just under its top.
        var look = root.GetComponentsInChildren<MeshRenderer>().Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
        Assert.InRange(look.Min.Y, -0.05f, 0.05f);
        Assert.InRange(look.Max.Y, 1.7f, 1.9f);
    }

    [Fact]
    public void Player_StandsOnAFloor_WithoutFallingThroughOrBeingPushedOff()
    {
        // The box is 1 thick and centred at -0.5, which puts its top face at height 0, the level
        // the player must come to rest on.
        var floor = _world.World.CreateObject("Floor");
        floor.Layer = LayerController.LayerIndex((int)LayerController.Layers.Floor);
        floor.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(20f, 1f, 20f);
            c.Center = new Vector3(0f, -0.5f, 0f);
        });
        var root = _world.World.Assets.Template(PlayerTemplate.Path).Instantiate(new Vector3(1f, 0.5f, 1f), Quaternion.Identity);
        var controller = root.GetComponent<CharacterController>()!;

        for (var i = 0; i < 30; i++)
        {
            // Starting from 0.5, the second move of 0.3 would already pass the floor, and 30 moves
            // would add up to 9 units down, so the final height shows that the floor stopped them.
            controller.Move(new Vector3(0f, -0.3f, 0f));
            _world.Step();
        }

        Assert.True(controller.IsGrounded);
        Assert.InRange(root.Transform.Position.Y, -0.05f, 0.1f);
        Assert.Equal(1f, root.Transform.Position.X, 3);
    }

    [Fact]
    public void TheDeathEventsHoldADeadCharacterStill_AndTheMaximumHealthFollowsTheBoughtLevel()
    {
        var root = _world.World.Assets.Template(PlayerTemplate.Path).Instantiate();
        _world.Step();
        var move = root.GetComponent<PlayerMove>()!;
        var health = root.GetComponent<HealthComponent>()!;
        var level = _world.World.Assets.Load<FloatVariable>(PlayerMaxHpLevelAsset.Path);

        Assert.Equal(100, health.GetMaxHp());
        // The value is set on the shared asset and the maximum is read again without a step
        // between, so GetMaxHp must react to the level at once.
        level.value = 2f;
        Assert.Equal(140, health.GetMaxHp());
        Assert.Same(root.Transform.Find(FigureBody.ModelName + "/" + FigureBody.BodyName)!.Owner.GetComponent<MeshRenderer>(), health.renderer);
        Assert.Equal(90f, Assert.IsType<RotatorByVelocity>(move.rotator).permanentStartingRotation);

        _world.World.Assets.Load<GameEvent>(PlayerMovementParts.OnPlayerDied).Raise();
        // No step separates the raise from the check, so the event has to switch the component
        // during Raise itself.
        Assert.False(move.Enabled);
        _world.World.Assets.Load<GameEvent>(PlayerMovementParts.OnPlayerRevived).Raise();
        Assert.True(move.Enabled);
    }
}
