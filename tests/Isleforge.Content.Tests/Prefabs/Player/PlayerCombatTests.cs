/*
 * Tests the player's blows from the animation clip through to the target's health. A test saves
 * equipment to the store, spawns the player on a floor, places targets with a collider and a
 * health, then sets an attack flag on the animator. Clip events call the hit scanners, which
 * damage targets on the layers they accept, so the assertions read lost health, popups and which
 * tool is visible. Equipment has to be saved before the player is spawned, and the player's own
 * sight is switched off so that the flags stay as the test sets them.
 */
using System.Numerics;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Health;
using Gameplay.Vision;
using Gameplay.WeaponSystems;
using Isleforge.Content.Data.Balance.Formulas;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Content.Prefabs.UI.WorldSpace;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using Vornekal.Popups;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Content.Tests.Prefabs.Player;

// The player's blows give a haptic tap through the process-wide fronts, so these tests run with the other service-context tests.
[Collection(GameStatics.Collection)]
public sealed class PlayerCombatTests : IDisposable
{
    private readonly TestWorld _world = new(PrefabCatalog.Build(), engineSystems: true);
    private readonly GameServices _services;

    public PlayerCombatTests()
    {
        _services = new GameServices(_world.World);
    }

    public void Dispose() => _services.Dispose();

    [Fact]
    public void ASwingingPlayer_HitsTheEnemyInFrontOnEachBlowOfTheClip_ByTheClubsFormula()
    {
        EquipmentPlayer.SaveWeapon(_world.Store, TargetType.Player, 0);
        var player = Player();
        var enemy = Target("Raptor", new Vector3(0.2f, 0f, 1.3f), LayerController.Layers.Enemy);
        var blows = new List<int>();
        var last = enemy.GetCurrentHp();
        // Records the loss of each health update separately, so the test can tell two blows of 10
        // from one of 20. The captured value must be refreshed after each entry, or the second
        // blow would include the first.
        enemy.OnUpdateHealth += () =>
        {
            blows.Add(last - enemy.GetCurrentHp());
            last = enemy.GetCurrentHp();
        };
        var club = player.GetComponent<EquipmentPlayer>()!.weaponSlotRightHand!.equippedWeapon!;
        // Guards the numbers below: the expected 10 to 11 holds for the wooden club's formula, so
        // a different saved weapon should fail here first.
        Assert.Equal(WeaponFormulaAssets.WoodenClub.Path, club.damageFormula!.Path);

        player.GetComponent<Animator>()!.SetBool(PlayerAnimations.MeleeAttacking, true);
        Step(1.5f);

        // Two passes of the 0.7 s swing reach their blow in 1.5 s (after the 0.1 s blend); the club's 10 spreads to 10 or 11.
        Assert.Equal(PlayerAnimations.MeleeAttack, player.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(2, blows.Count);
        Assert.All(blows, b => Assert.InRange(b, 10, 11));
    }

    [Fact]
    public void ThePlayerWalksUpToATarget_SwingsAtIt_AndTheTargetsHealthFallsByTheClub_WithTheNumberShown()
    {
        EquipmentPlayer.SaveWeapon(_world.Store, TargetType.Player, 0);
        var player = Player();
        var enemy = Target("Raptor", new Vector3(0f, 0f, 6f), LayerController.Layers.Enemy);
        var (ordinary, _) = DamagePopupsTemplate.Build(enemy.Owner.CreateChild("DamagePopups", new Vector3(0f, 2f, 0f)));
        enemy.damagePopupPresenter = ordinary;

        // Full stick north until the raptor is within the club's reach.
        _services.Stick.Vertical = 1f;
        // The frame limit, 5 s at 60 frames a second, ends the loop if the player never arrives.
        // The range check after it then fails, instead of the test hanging.
        for (var frame = 0; frame < 300 && Vector3.Distance(player.Transform.Position, enemy.Transform.Position) > 1.4f; frame++)
        {
            _world.Step();
        }

        _services.Stick.Vertical = 0f;
        Assert.InRange(Vector3.Distance(player.Transform.Position, enemy.Transform.Position), 0.5f, 1.4f);
        // The approach itself must do no damage, so the loss measured below belongs to the swing.
        Assert.Equal(400, enemy.GetCurrentHp());

        player.GetComponent<Animator>()!.SetBool(PlayerAnimations.MeleeAttacking, true);
        // Covers the 0.1 s blend and one 0.7 s pass of the swing. The range below admits a single
        // blow, as two would take at least 20.
        Step(0.9f);

        var lost = 400 - enemy.GetCurrentHp();
        Assert.InRange(lost, 10, 11);
        // The presenter's elements can exist without being shown, so the filter counts visible
        // ones. One blow must show one number, equal to the health really lost.
        var popup = Assert.Single(ordinary.spawnParent!.Owner.GetComponentsInChildren<TextPopupElementCanvasSpace>(), e => e.IsShowing);
        Assert.Equal(lost.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.TextElement!.Content);
    }

    [Fact]
    public void AMiningPlayer_BreaksRockWithThePickaxesDamage_ThroughItsOwnScanner_AndSparesTheEnemyBesideIt()
    {
        EquipmentPlayer.SaveWeapon(_world.Store, TargetType.Player, 0);
        EquipmentPlayer.SavePickaxe(_world.Store, TargetType.Player, 0);
        var player = Player();
        var rock = Target("Rock", new Vector3(-0.3f, 0f, 1.2f), LayerController.Layers.Resource);
        var enemy = Target("Raptor", new Vector3(0.4f, 0f, 1.3f), LayerController.Layers.Enemy);
        var equipment = player.GetComponent<EquipmentPlayer>()!;

        player.GetComponent<Animator>()!.SetBool(PlayerAnimations.GatheringRocks, true);
        // The blend, then the moment of the blow, then a small margin. MineHit is a fraction of
        // the clip, so multiplying by the clip's length turns it into seconds.
        Step(0.1f + (PlayerAnimations.MineHit * PlayerAnimations.MineLength) + 0.05f);

        Assert.InRange(rock.GetMaxHp() - rock.GetCurrentHp(), 12, 13);
        // The enemy stands within reach beside the rock, so its full health shows that the layer
        // filter, not distance, protects it.
        Assert.Equal(enemy.GetMaxHp(), enemy.GetCurrentHp());
        Assert.True(equipment.pickaxeSlotRightHand!.equippedWeapon!.weaponRenderer!.Enabled);
        Assert.False(equipment.weaponSlotRightHand!.equippedWeapon!.weaponRenderer!.Enabled);

        // Mining over, the weapon goes back into the hand.
        player.GetComponent<Animator>()!.SetBool(PlayerAnimations.GatheringRocks, false);
        Step(0.3f);
        Assert.True(equipment.weaponSlotRightHand.equippedWeapon.weaponRenderer.Enabled);
        Assert.False(equipment.pickaxeSlotRightHand.equippedWeapon.weaponRenderer.Enabled);
    }

    [Fact]
    public void EveryAttackClipEvent_NamesAScannerThePlayerCarries()
    {
        var controller = PlayerAnimations.BuildController();
        var root = _world.World.Assets.Template(PlayerTemplate.Path).Prototype;
        // Gathers events from clips nested in blend trees too, so an event added to a walking clip
        // would also be counted and checked.
        var events = controller.States.SelectMany(s => Clips(s.Motion)).SelectMany(c => c.Events).ToList();

        Assert.Equal(4, events.Count);
        Assert.All(events, e =>
        {
            Assert.Equal(typeof(HitScanner), e.ComponentType);
            Assert.NotNull(root.Transform.Find(e.ChildPath)?.Owner.GetComponent<HitScanner>());
        });
        // The mining scanner accepts the resource layer alone and takes its damage from the
        // pickaxe slot, which is what the mining test above relies on.
        var pickaxeScanner = root.Transform.Find(PlayerAnimations.HitScannerPickaxe)!.Owner.GetComponent<HitScanner>()!;
        Assert.Equal([LayerController.Layers.Resource], pickaxeScanner.layersToHit);
        Assert.Equal(PlayerCombatParts.PickaxeSlotRightHandName, pickaxeScanner.weaponSlot!.Name);
    }

    /// <summary>
    /// Flattens a state's motion into its clips. A blend tree gives the clip of each direct child,
    /// and any other motion, null included, gives none.
    /// </summary>
    private static IEnumerable<AnimationClip> Clips(Motion motion) => motion switch
    {
        AnimationClip clip => [clip],
        BlendTree1D tree => tree.Children.Select(c => c.Clip),
        _ => [],
    };

    /// <summary>
    /// Rounds up to whole frames, so a fractional count never stops short of the requested time.
    /// </summary>
    private void Step(float seconds) => _world.Step((int)MathF.Ceiling(seconds / TestWorld.Frame));

    /// <summary>
    /// Spawns the player at the origin, facing along positive Z, where the tests put their targets.
    /// The floor box is 1 high and centred at -0.5, so its top lies at height 0, and it reaches 10
    /// units each way.
    /// </summary>
    private SceneObject Player()
    {
        var floor = _world.World.CreateObject("Floor");
        floor.Layer = Isleforge.Content.Prefabs.TemplateParts.Layer(LayerController.Layers.Floor);
        floor.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(20f, 1f, 20f);
            c.Center = new Vector3(0f, -0.5f, 0f);
        });
        var player = _world.World.Assets.Template(PlayerTemplate.Path).Instantiate(Vector3.Zero, Quaternion.Identity);

        // These tests drive the attack parameters by hand; the sight would switch them off again every physics step.
        player.GetComponent<VisualInputToAnimation>()!.Enabled = false;
        _world.Step();
        return player;
    }

    /// <summary>
    /// Builds a minimal thing to hit. The layer decides which scanners accept it, and the capsule,
    /// 1.4 high and centred at 0.7, stands on the floor.
    /// </summary>
    private HealthComponent Target(string name, Vector3 at, LayerController.Layers layer)
    {
        var obj = _world.World.CreateObject(name);
        obj.Transform.Position = at;
        obj.Layer = Isleforge.Content.Prefabs.TemplateParts.Layer(layer);
        obj.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.4f;
            c.Center = new Vector3(0f, 0.7f, 0f);
        });
        var look = obj.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(name, Color.White));
        var health = obj.AddComponent<HealthComponent>(h =>
        {
            // A constant formula. 400 is far more than the blows take away, so no target dies
            // during a test, and the walking test uses the same figure.
            h.maxHp = new BalanceFormula { priceFormula = "400" };
            h.armor = new ArmorSubtracting();
            // Shorter than the 0.7 s swing, so the second blow of a repeated attack isn't
            // swallowed by the protection that follows the first.
            h.invincibilityAfterHitInSeconds = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = 0.15f };
            h.renderer = look;
        });
        _world.Step();
        return health;
    }
}
