/*
 * Checks that automatic gathering leaves out rocks until the character's equipment holds a
 * pickaxe. The constructor gives the character a pickaxe slot and equipment, while each test adds
 * the gathering component itself through AddGathering, because one of them needs it without
 * equipment. Register fills the source and enemy lists, SetEnabled makes the first choice, and
 * after EquipPickaxe the tests call FindClosestTarget to have the choice made again.
 */
using System.Numerics;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Gameplay.Player;
using Gameplay.WeaponSystems;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Game.Tests.Gameplay.Player;

/// <summary>Which sources automatic gathering walks to depends on the tools in hand: rocks only with a pickaxe.</summary>
[Collection(GameStatics.Collection)]
public sealed class AutoGatheringToolTests : IDisposable
{
    private readonly PlayerRig _rig = new();
    private readonly RuntimeListTargetIDs _sources = new();
    private readonly RuntimeListTargetIDs _enemies = new();
    private readonly WeaponSlot _pickaxeSlot;
    private readonly EquipmentPlayer _equipment;

    public AutoGatheringToolTests()
    {
        // The slot must exist first, because the equipment takes a reference to it while being set
        // up. It stays empty until EquipPickaxe fills it.
        _pickaxeSlot = _rig.Root.CreateChild("PickaxeSlot").AddComponent<WeaponSlot>();
        _equipment = _rig.Root.AddComponent<EquipmentPlayer>(e => e.pickaxeSlotRightHand = _pickaxeSlot);
        _rig.Step();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>Targets as (kind, offset from the character); which one is chosen without and with a pickaxe.</summary>
    public static TheoryData<(TargetType Kind, Vector3 Offset)[], int, int> Scenes() => new()
    {
        { [(TargetType.Rock, new(2f, 0f, 0f)), (TargetType.Wood, new(0f, 0f, 5f))], 1, 0 },
        { [(TargetType.Wood, new(-6f, 0f, 0f)), (TargetType.Rock, new(0f, 0f, 1.5f)), (TargetType.Rock, new(3f, 0f, 0f))], 0, 1 },
        { [(TargetType.Rock, new(1f, 0f, 1f)), (TargetType.Velociraptor, new(0f, 0f, -4f))], 1, 0 },
        { [(TargetType.Wood, new(2f, 0f, 0f)), (TargetType.Rock, new(4f, 0f, 0f))], 0, 0 },
    };

    /// <summary>
    /// The two numbers are indexes into the scene. In the first row the rock is 2 away and the tree
    /// 5, so the tree (1) is chosen without a pickaxe and the rock (0) with one. In the third a
    /// raptor 4 away beats a rock at 1.41, as enemies need no tool. In the last the tree is nearer
    /// anyway, so the pickaxe changes nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheNearestTarget_SkipsRocksWithoutAPickaxe_AndTakesThemWithOne((TargetType Kind, Vector3 Offset)[] scene, int withoutPickaxe, int withPickaxe)
    {
        // ToArray makes the registration run here, once per target and before gathering is
        // enabled, and keeps the order the expected indexes refer to.
        var targets = scene.Select(t => Register(t.Kind, t.Offset)).ToArray();
        var gathering = AddGathering(_equipment);

        gathering.SetEnabled(true);
        Assert.Same(targets[withoutPickaxe], gathering.CurrentTarget);

        EquipPickaxe();
        // No frame is stepped after equipping, so the new choice has to be asked for.
        gathering.FindClosestTarget();
        Assert.Same(targets[withPickaxe], gathering.CurrentTarget);
    }

    [Fact]
    public void ACharacterWithoutEquipment_HoldsNoPickaxe_SoItWalksPastTheRockToTheTree()
    {
        Register(TargetType.Rock, new Vector3(2f, 0f, 0f));
        var tree = Register(TargetType.Wood, new Vector3(-5f, 0f, 0f));
        var gathering = AddGathering(equipment: null);

        // Null equipment must be treated as holding no pickaxe: the rock is 2 away and the tree 5,
        // yet the tree is chosen.
        gathering.SetEnabled(true);
        _rig.Step(60);

        Assert.Same(tree, gathering.CurrentTarget);
        // The tree is 5 units west, so this asks for more than 3 units of walking; the stopping
        // distance of 1.4 keeps the character from going all the way.
        Assert.True(_rig.Position.X < tree.Position.X + 2f, "the character should have walked west to the tree");
    }

    [Fact]
    public void WithOnlyRocksLeftAndNoPickaxe_ItStaysOnWithoutATargetAndStandsStill_UntilAPickaxeIsEquipped()
    {
        var rock = Register(TargetType.Rock, new Vector3(5f, 0f, 0f));
        var gathering = AddGathering(_equipment);
        var start = _rig.Position;

        gathering.SetEnabled(true);
        _rig.Step(30);

        // Rocks out of reach for lack of a tool still count as something left on the level, so
        // gathering stays enabled with a null target instead of switching itself off as it does
        // when both lists are empty.
        Assert.True(gathering.Enabled);
        Assert.Null(gathering.CurrentTarget);
        Assert.Equal(start.X, _rig.Position.X, 3);
        Assert.Equal(start.Z, _rig.Position.Z, 3);

        EquipPickaxe();
        gathering.FindClosestTarget();
        _rig.Step(30);

        Assert.Same(rock, gathering.CurrentTarget);
        // The start position was read before enabling, so this measures the walk made since the
        // pickaxe was equipped; before that the character had not moved.
        Assert.True(_rig.Position.X > start.X + 1f, "with a pickaxe the character should walk to the rock");
    }

    /// <summary>
    /// Call it once per test, after the constructor has run. It passes on the lists themselves, so
    /// targets registered earlier are seen when gathering is enabled.
    /// </summary>
    private AutoGathering AddGathering(EquipmentPlayer? equipment) =>
        _rig.Root.AddComponent<AutoGathering>(a =>
        {
            a.movement = _rig.Move;
            a.health = _rig.Health;
            a.equipmentPlayer = equipment;
            a.levelResourceSourcesRemaining = _sources;
            a.levelEnemiesRemaining = _enemies;
            a.stoppingDistance = PlayerRig.Constant(1.4f);
        });

    /// <summary>
    /// Puts a pickaxe weapon into the slot the equipment already refers to, so no new wiring is
    /// needed. The closing assertion checks the setup itself: if the equipment did not see the
    /// pickaxe, a later failure would wrongly point at the gathering.
    /// </summary>
    private void EquipPickaxe()
    {
        var pick = _rig.World.CreateObject("Pick", _pickaxeSlot.Transform);
        var look = pick.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Pick", Color.White));
        _pickaxeSlot.equippedWeapon = pick.AddComponent<Weapon>(w =>
        {
            w.damageFormula = new BalanceFormula { priceFormula = "10" };
            w.weaponRenderer = look;
            w.weaponType = WeaponType.Pickaxe;
        });
        Assert.True(_equipment.IsPickaxeEquipped());
    }

    private Transform Register(TargetType kind, Vector3 offset)
    {
        // The number counts both lists together, so names stay distinct across sources and
        // enemies.
        var target = _rig.World.CreateObject(kind + " " + (_sources.items.Count + _enemies.items.Count));
        target.Transform.Position = _rig.Position + offset;
        // Wood and rock go to the sources and any other kind to the enemies, so a new kind of
        // source has to be added here or it would be registered as an enemy.
        var list = kind is TargetType.Wood or TargetType.Rock ? _sources : _enemies;
        list.Add(new TargetID(kind, target.InstanceId, target.Transform));
        return target.Transform;
    }
}
