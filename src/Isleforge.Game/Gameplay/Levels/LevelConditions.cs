using System.Globalization;
using Common.DataStructures.RuntimeSets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;

namespace Gameplay.Levels;

/// <summary>Declares a level won once its enemies and resource sources are all gone.</summary>
public sealed class LevelConditions : Component
{
    /// <summary>Logged once, at a level's first win, with the level's name (or its object's, outside a level).</summary>
    public const string ClearedLine = "Level cleared: {0}";

    public RuntimeListTargetIDs? levelResourceSourcesRemaining;
    public RuntimeListTargetIDs? levelEnemiesRemaining;
    public EditorEvent winLevel = new();

    private bool _clearedLogged;

    /// <summary>Raises <see cref="winLevel"/> when nothing is left to fight or gather; every call checks again, so a won level keeps answering.</summary>
    public void CheckWinCondition()
    {
        // A level without one of the lists has nothing of that kind to clear.
        if (IsEmpty(levelEnemiesRemaining) && IsEmpty(levelResourceSourcesRemaining))
        {
            if (!_clearedLogged)
            {
                _clearedLogged = true;
                var name = GetComponent<Level>() is { } level ? level.levelName.ToString() : Owner.Name;
                World.Log.Info(string.Format(CultureInfo.InvariantCulture, ClearedLine, name));
            }

            winLevel.Invoke();
        }
    }

    private static bool IsEmpty(RuntimeListTargetIDs? list) => list is null || list.items.Count == 0;
}
