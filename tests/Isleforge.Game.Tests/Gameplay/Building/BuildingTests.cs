/*
 * Checks the box at a building's door that announces when the player enters or leaves. Each test
 * places a door zone, moves the player by writing its position, steps the scene, and compares the
 * events collected in one list. xUnit creates a new instance per test, so scene and list start
 * fresh.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Isleforge.Engine.Mathematics;
using static Isleforge.Game.Tests.Gameplay.Building.BuildingScene;
using BuildingComponent = Gameplay.Building.Building;

namespace Isleforge.Game.Tests.Gameplay.Building;

[Collection(GameStatics.Collection)]
public sealed class BuildingTests : IDisposable
{
    private static readonly Vector3 Door = new(10f, 0f, 10f);

    private readonly BuildingScene _scene = new();
    private readonly List<string> _heard = [];

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void TheDoorZone_TellsOnlyWhenThePlayerComesInOrGoesOut_AndSwitchedOffCountsAsEmpty()
    {
        var building = DoorZone(yaw: 0f);
        _scene.Step();

        _scene.Player.Position = Door;
        _scene.Step(30);
        Assert.Equal(["enter"], _heard);
        Assert.True(building.IsInside);

        // The box reaches one unit from its centre along z, so eight units is well outside.
        _scene.Player.Position = Door + new Vector3(0f, 0f, 8f);
        _scene.Step(30);
        _scene.Player.Position = Door;
        _scene.Step(30);
        Assert.Equal(["enter", "exit", "enter"], _heard);

        // Switched off with the player inside: the exit is told at once; back on, the player is found again.
        building.Enabled = false;
        // Checked without a step, so the exit has to be raised by the switching off itself.
        Assert.Equal(["enter", "exit", "enter", "exit"], _heard);
        _scene.Step(30);
        building.Enabled = true;
        _scene.Step(5);
        Assert.Equal(["enter", "exit", "enter", "exit", "enter"], _heard);

        building.Owner.SetActive(false);
        Assert.Equal("exit", _heard[^1]);
        Assert.Equal(6, _heard.Count);
    }

    /// <summary>
    /// Half sizes are 3 along x and 1 along z. An offset of 2.5 is inside along x and outside along
    /// z, and a quarter turn swaps the two.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.5f, 0f, true)]
    [InlineData(0f, 0f, 2.5f, false)]
    [InlineData(90f, 2.5f, 0f, false)]
    [InlineData(90f, 0f, 2.5f, true)]
    public void TheBox_IsTurnedWithTheBuilding(float yaw, float x, float z, bool inside)
    {
        DoorZone(yaw);
        _scene.Player.Position = Door + new Vector3(x, 0f, z);

        _scene.Step(10);

        Assert.Equal(inside ? ["enter"] : [], _heard);
    }

    private BuildingComponent DoorZone(float yaw)
    {
        var root = _scene.World.CreateObject("Home");
        root.Transform.Position = Door;
        root.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        // Raised by half the box height of 3, so the zone starts at the floor. As a child it turns
        // with the building.
        var center = root.CreateChild("DoorCenter", new Vector3(0f, 1.5f, 0f));
        return root.AddComponent<BuildingComponent>(b =>
        {
            b.hitboxCenter = center;
            b.hitboxXSize = Constant(6f);
            b.hitboxYSize = Constant(3f);
            b.hitboxZSize = Constant(2f);
            b.playerLayer = LayerController.Layers.Player;
            b.enterBuilding.AddListener(() => _heard.Add("enter"));
            b.exitBuilding.AddListener(() => _heard.Add("exit"));
        });
    }
}
