using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Gameplay.Building;
using Gameplay.Health;
using Gameplay.Tutorial;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Isleforge.Engine;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Events;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Storage;
using Vornekal.Scripts.MyAnalytics;
using HealthComponent = Gameplay.Health.Health;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Game.Tests.Gameplay.Building;

/// <summary>A bit of hub: the save service in the service context, the tutorial log and analytics, a work-dust template, and blockages or a character added per test.</summary>
/// <remarks>Only for tests in the game statics collection: it fills the process-wide context and the static fronts.</remarks>
internal sealed class HubScene : IDisposable
{
    public const string WorkDustPath = "Effects/BlockageWorkDust";
    public const string TutorialAnalyticsLine = "Analytics - Log: TutorialStepComplete";
    public const string SaveLine = "Save world triggers";

    /// <param name="store">The save store; a fresh one when null, or an earlier scene's to play on from its save.</param>
    public HubScene(MemoryKeyValueStore? store = null)
    {
        GameStatics.Reset();
        var catalog = new AssetCatalog();

        // Played only when asked: a clone that plays proves the remover started it.
        catalog.AddTemplate(WorkDustPath, root => root.AddComponent<ParticleSystem>(p => p.PlayOnEnable = false));
        Test = new TestWorld(catalog, store);
        EngineSetup.InstallAll(World);
        Saves = new SaveLoadService(Test.Store, World.Log);
        var container = new ServiceContainer();
        container.services[typeof(ISaveLoadService)] = Saves;
        container.services[typeof(ILoadService)] = Saves;
        ServiceContext.Initialize(container);
        TutorialMessages.UseLog(World.Log);
        World.CreateObject("MyAnalyticsManager").AddComponent<MyAnalyticsManager>();
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public SaveLoadService Saves { get; }

    public static FloatReference Seconds(float value) => new() { useChoice = UseChoice.UseConstant, constantValue = value };

    /// <summary>Every world trigger as saved now, read without logging.</summary>
    public WorldTriggers SavedTriggers() => new SaveLoadService(Test.Store, Log.Silent()).LoadWorldTriggers();

    /// <summary>Saves a record with exactly the named flags set.</summary>
    public void SaveTriggers(params string[] flags) => Saves.SaveWorldTriggers(Triggers(flags));

    public static WorldTriggers Triggers(params string[] flags)
    {
        var triggers = new WorldTriggers();
        foreach (var flag in flags)
        {
            var field = typeof(WorldTriggers).GetField(flag) ?? throw new ArgumentException($"No world trigger '{flag}'.", nameof(flags));
            field.SetValue(triggers, true);
        }

        return triggers;
    }

    /// <summary>The names of the flags set in <paramref name="triggers"/>, in field order.</summary>
    public static string[] SetFlags(WorldTriggers triggers) =>
        [.. typeof(WorldTriggers).GetFields().Where(f => (bool)f.GetValue(triggers)!).Select(f => f.Name)];

    /// <summary>Every flag's name.</summary>
    public static string[] AllFlags() => [.. typeof(WorldTriggers).GetFields().Select(f => f.Name)];

    /// <summary>A character with the two gathering parameters on an animator in a child, as the player template has its figure.</summary>
    public (PlayerComponent Player, Animator Animator) AddPlayer()
    {
        var root = World.CreateObject("Player");
        var center = root.CreateChild("Center");
        var look = root.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Player", Color.White));
        var health = root.AddComponent<HealthComponent>(h =>
        {
            h.maxHp = new BalanceFormula { priceFormula = "50" };
            h.targetType = TargetType.Player;
            h.armor = new ArmorSubtracting();
            h.renderer = look;
        });
        var controller = new AnimatorController("Player")
            .AddParameter("GatheringWood", AnimatorParameterType.Bool)
            .AddParameter("GatheringRocks", AnimatorParameterType.Bool);
        controller.AddState("Locomotion", new AnimationClip("Idle", 1f, true));
        var animator = root.CreateChild("Figure").AddComponent<Animator>(a => a.Controller = controller);
        var player = root.AddComponent<PlayerComponent>(p =>
        {
            p.health = health;
            p.playersAlive = new RuntimeListTargetIDs();
            p.searchTargetTransform = center.Transform;
        });
        return (player, animator);
    }

    /// <summary>A blockage root with a look and a remover, on the root itself (as the hub has it) or on an object of its own.</summary>
    public BlockageRemover AddBlockage(Enums.BuildingType type, float duration = 3f, bool removerOnRoot = true, Transform? spawn = null)
    {
        var root = World.CreateObject(type.ToString());
        root.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Blockage", Color.White));
        var host = removerOnRoot ? root : World.CreateObject(type + "Remover");
        return host.AddComponent<BlockageRemover>(r =>
        {
            r.blockageType = type;
            r.blockageCleaningAnimationDuration = Seconds(duration);
            r.blockageRootObject = root;
            r.workParticles = World.Assets.TemplateComponent<ParticleSystem>(WorkDustPath);
            r.particleSpawnTransform = spawn;
        });
    }

    /// <summary>The remover's six events by name; raising one adds its name to <paramref name="raised"/>.</summary>
    public static void RecordEvents(BlockageRemover remover, List<string> raised, Action? alsoOnRaise = null)
    {
        var events = new (string Name, EditorEvent Event)[]
        {
            (nameof(remover.blockageForestRemoved), remover.blockageForestRemoved),
            (nameof(remover.blockageMountainsRemoved), remover.blockageMountainsRemoved),
            (nameof(remover.blockageForestTotemRuinsRemoved), remover.blockageForestTotemRuinsRemoved),
            (nameof(remover.blockageMountainsTotemRuinsRemoved), remover.blockageMountainsTotemRuinsRemoved),
            (nameof(remover.blockageObeliskRemoved), remover.blockageObeliskRemoved),
            (nameof(remover.blockageRaftRemoved), remover.blockageRaftRemoved),
        };
        foreach (var (name, e) in events)
        {
            e.AddListener(() =>
            {
                raised.Add(name);
                alsoOnRaise?.Invoke();
            });
        }
    }

    public void Step(int frames = 1) => Test.Step(frames);

    public void Dispose() => GameStatics.Reset();
}
