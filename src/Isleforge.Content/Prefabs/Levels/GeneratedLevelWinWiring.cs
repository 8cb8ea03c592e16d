using Common.GameEvents;
using Gameplay.Levels;
using Isleforge.Engine.Core;

namespace Isleforge.Content.Prefabs.Levels;

/// <summary>A generated level checks whether it is won each time an enemy dies, a source breaks or a loot box is kicked, and announces the win.</summary>
/// <remarks>
/// Each of these leaves its remaining list before it is announced, so the check already sees it gone: a loot box kicked
/// last clears the level at its kick.
/// </remarks>
internal static class GeneratedLevelWinWiring
{
    public const string OnEnemyKilled = "Data/Events/Level/OnEnemyKilled";
    public const string OnResourceSourceBroken = "Data/Events/Level/OnResourceSourceBroken";
    public const string OnLootboxKicked = "Data/Events/Level/OnLootboxKicked";
    public const string OnLevelCleared = "Data/Events/Level/OnLevelCleared";

    public static void Add(SceneObject root, LevelConditions conditions)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(conditions);
        var assets = root.World.Assets;
        foreach (var path in new[] { OnEnemyKilled, OnResourceSourceBroken, OnLootboxKicked })
        {
            var gameEvent = assets.Load<GameEvent>(path);
            root.AddComponent<GameEventListener>(l =>
            {
                l.myEvent = gameEvent;
                l.response.Add(conditions, nameof(LevelConditions.CheckWinCondition));
            });
        }

        conditions.winLevel.Add(assets.Load<GameEvent>(OnLevelCleared), nameof(GameEvent.Raise));
    }
}
