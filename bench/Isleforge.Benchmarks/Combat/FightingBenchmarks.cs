using System.Numerics;
using BenchmarkDotNet.Attributes;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Health;
using Gameplay.WeaponSystems;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;
using VisionAsset = Gameplay.Vision.Vision;

namespace Isleforge.Benchmarks.Combat;

/// <summary>40 creatures brawling in a ring: each walks through its character controller, looks through its vision and lands a blow every 0.7 s; goal under 1 ms a frame, nothing allocated.</summary>
/// <remarks>
/// Measured (default job): 128.1 µs median a frame with blows landing, 121.4 µs with every target invincible; 0 B either way.
/// Hits allocated 709 B a frame until the flash moved to the engine's reusable material flashes and the invincibility
/// window to a time stamp.
/// </remarks>
[MemoryDiagnoser]
[MedianColumn]
public class FightingBenchmarks
{
    private const float Frame = 1f / 60f;
    private const int Fighters = 40;

    /// <summary>Frames between two blows of one fighter: a 0.7 s swing.</summary>
    private const int SwingFrames = 42;

    /// <summary>Off, every target is invincible: the blows search and are skipped, which leaves out the reactions of a suffered hit (flash, invincibility window).</summary>
    [Params(true, false)]
    public bool TargetsTakeDamage { get; set; }

    private World _world = null!;
    private CharacterController[] _controllers = null!;
    private HitScanner[] _scanners = null!;
    private HealthComponent[] _healths = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        var floor = _world.CreateObject("Floor");
        floor.Layer = LayerController.LayerIndex((int)LayerController.Layers.Floor);
        floor.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(60f, 1f, 60f);
            c.Center = new Vector3(0f, -0.5f, 0f);
        });

        var strike = Sight(2.1f, 0.4f, 6);
        var damage = new BalanceFormula
        {
            priceFormula = "(10 + 2*AttackDamage) * (10 + AttackSpeed) / 10",
            variableNames = ["AttackDamage", "AttackSpeed"],
            variableReferences = [Constant(2f), Constant(1f)],
        };
        _controllers = new CharacterController[Fighters];
        _scanners = new HitScanner[Fighters];
        _healths = new HealthComponent[Fighters];
        for (var i = 0; i < Fighters; i++)
        {
            // Pairs face each other across a ring, so every blow finds someone.
            var angle = MathF.Tau * (i / 2) / (Fighters / 2);
            var side = i % 2 == 0 ? -0.7f : 0.7f;
            var centre = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 14f;
            var fighter = _world.CreateObject("Fighter " + i);
            fighter.Layer = LayerController.LayerIndex((int)LayerController.Layers.Enemy);
            fighter.Transform.Position = centre + new Vector3(side, 0.05f, 0f);
            fighter.Transform.Rotation = Rotations.Euler(0f, side < 0f ? 90f : -90f, 0f);
            _controllers[i] = fighter.AddComponent<CharacterController>(c =>
            {
                c.Radius = 0.4f;
                c.Height = 1.8f;
                c.Center = new Vector3(0f, 0.9f, 0f);
            });
            var look = fighter.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Fighter", Color.White));
            _healths[i] = fighter.AddComponent<HealthComponent>(h =>
            {
                h.maxHp = new BalanceFormula { priceFormula = "100000" };

                // Creatures fighting each other: only the player's hit points are written to the save on every blow.
                h.targetType = TargetType.Velociraptor;
                h.armor = new ArmorSubtracting();
                h.invincibilityAfterHitInSeconds = Constant(0.15f);
                h.renderer = look;
                h.externalInvincibility = !TargetsTakeDamage;
            });
            var slot = fighter.CreateChild("Hand").AddComponent<WeaponSlot>();
            slot.equippedWeapon = fighter.CreateChild("Club").AddComponent<Weapon>(w =>
            {
                w.damageFormula = damage;
                w.criticalChance = Constant(10f);
            });
            var origin = fighter.CreateChild("Center", new Vector3(0f, 1f, 0f));
            _scanners[i] = fighter.AddComponent<HitScanner>(h =>
            {
                h.hitAuthor = TargetType.NPCHumanoid;
                h.authorRootTransform = fighter.Transform;
                h.vision = strike;
                h.vision360 = strike;
                h.visionOrigin = origin.Transform;
                h.weaponSlot = slot;
                h.layersToHit = [LayerController.Layers.Enemy, LayerController.Layers.Resource];
            });
        }

        _world.Step(Frame, 10);
        for (var i = 0; i < SwingFrames * 2; i++)
        {
            FightingFrame();
        }
    }

    /// <summary>One frame of the brawl: every fighter shuffles, the ones whose swing lands this frame strike, then the world steps.</summary>
    [Benchmark]
    public void FightingFrame()
    {
        var f = _frame++;
        for (var i = 0; i < Fighters; i++)
        {
            // A small to-and-fro with gravity, as a creature holding its ground moves.
            var sway = ((f + i) / 30 % 2 == 0 ? 1f : -1f) * 0.02f;
            _controllers[i].Move(new Vector3(0f, -0.05f, sway));
            if ((f + i) % SwingFrames == 0)
            {
                _scanners[i].HitInSight();
            }

            if (_healths[i].GetCurrentHp() < 50000)
            {
                _healths[i].ResetHealth();
            }
        }

        _world.Step(Frame);
    }

    private static FloatReference Constant(float value) => new() { useChoice = UseChoice.UseConstant, constantValue = value };

    private static VisionAsset Sight(float radius, float angle, int count) => new()
    {
        visionRadius = Constant(radius),
        visionAngle = Constant(angle),
        perceivedObjectsCount = new IntReference { useChoice = UseChoice.UseConstant, constantValue = count },
    };
}
