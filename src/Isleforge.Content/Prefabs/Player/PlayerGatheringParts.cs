using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Common.GameEvents;
using Gameplay.Player;
using Gameplay.Vision;
using Gameplay.WeaponSystems;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Content.Data.Vision;
using Isleforge.Content.Data.Vision.Transitions;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using HealthComponent = Gameplay.Health.Health;
using VisionAsset = Gameplay.Vision.Vision;

namespace Isleforge.Content.Prefabs.Player;

/// <summary>The character's hands-free work: the sight that starts attacks and gathering, and the walk to the nearest target.</summary>
internal static class PlayerGatheringParts
{
    public const string OnAutoGatheringPressed = "Data/Events/Player/OnAutoGatheringPressed";
    public const string OnAutoGatheringDepressed = "Data/Events/Player/OnAutoGatheringDepressed";
    public const string OnEnemyKilled = "Data/Events/Level/OnEnemyKilled";
    public const string OnResourceSourceBroken = "Data/Events/Level/OnResourceSourceBroken";
    public const string OnLootboxKicked = "Data/Events/Level/OnLootboxKicked";
    public const string OnWoodUpdated = "Data/Events/Resources/OnWoodUpdated";

    /// <summary>Just beyond arm's reach of a trunk, well inside the sight, so the character stops where its blows land.</summary>
    public const float StoppingDistance = 1.4f;

    /// <summary>The sight looks from the chest, like the hit scanners, so what it sees is what the blows reach.</summary>
    public const string VisionOriginName = PlayerTemplate.CenterName;

    /// <summary>Adds the sight and automatic gathering; the animator, the equipment, the health and the movement must already be on the root.</summary>
    public static void Add(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var assets = root.World.Assets;
        var animator = Need<Animator>(root, "animator");
        var equipment = Need<EquipmentPlayer>(root, "equipment");
        var health = Need<HealthComponent>(root, "health");
        var move = Need<PlayerMove>(root, "movement");
        var origin = root.Transform.Find(VisionOriginName)
            ?? throw new InvalidOperationException($"Player template '{root.Name}' has no '{VisionOriginName}' for its sight to look from.");

        root.AddComponent<VisualInputToAnimation>(v =>
        {
            v.equipmentPlayer = equipment;
            v.vision = assets.Load<VisionAsset>(VisionAssets.PlayerSight.Path);
            v.animator = animator;
            v.transitions = [.. TransitionAssets.Player.Select(r => assets.Load<VisualInputTypeToAnimation>(r.Path))];
            v.visionOrigin = origin;
        });

        var gathering = root.AddComponent<AutoGathering>(a =>
        {
            a.movement = move;
            a.health = health;
            a.equipmentPlayer = equipment;
            a.levelResourceSourcesRemaining = assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelResourceSourcesRemaining);
            a.levelEnemiesRemaining = assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelEnemiesRemaining);
            a.stoppingDistance = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = StoppingDistance };
        });

        // A dead character must not walk off by itself; the button is reset by its own canvas.
        Listen(root, PlayerMovementParts.OnPlayerDied).response.Add(gathering, nameof(AutoGathering.SetEnabled), false);
        Listen(root, OnAutoGatheringPressed).response.Add(gathering, nameof(AutoGathering.SetEnabled), true);
        Listen(root, OnAutoGatheringDepressed).response.Add(gathering, nameof(AutoGathering.SetEnabled), false);

        // The next target once the old one is gone; each leaves its remaining list before it is announced. Wood arriving
        // looks again too, which costs one search per wood pickup.
        foreach (var path in new[] { OnEnemyKilled, OnResourceSourceBroken, OnLootboxKicked, OnWoodUpdated })
        {
            Listen(root, path).response.Add(gathering, nameof(AutoGathering.FindClosestTarget));
        }
    }

    private static T Need<T>(SceneObject root, string what)
        where T : class => root.GetComponent<T>()
        ?? throw new InvalidOperationException($"Player template '{root.Name}' needs its {what} before the gathering parts.");

    private static GameEventListener Listen(SceneObject root, string eventPath)
    {
        var gameEvent = root.World.Assets.Load<GameEvent>(eventPath);
        return root.AddComponent<GameEventListener>(l => l.myEvent = gameEvent);
    }
}
