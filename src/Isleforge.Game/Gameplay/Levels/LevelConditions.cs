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
    private bool _won;

    /// <summary>Raises <see cref="winLevel"/> when nothing is left to fight or gather, once for each time the level is cleared.</summary>
    /// <remarks>
    /// Checks after the win (a late pickup, another kill announced) raise nothing, so the win is announced once a visit;
    /// a check that finds something remaining again (the level regrown) lets the next clearing win anew.
    /// </remarks>
    public void CheckWinCondition()
    {
        // A level without one of the lists has nothing of that kind to clear.
        if (!IsEmpty(levelEnemiesRemaining) || !IsEmpty(levelResourceSourcesRemaining))
        {
            _won = false;
            return;
        }

        if (_won)
        {
            return;
        }

        _won = true;
        if (!_clearedLogged)
        {
            _clearedLogged = true;
            var name = GetComponent<Level>() is { } level ? level.levelName.ToString() : Owner.Name;
            World.Log.Info(string.Format(CultureInfo.InvariantCulture, ClearedLine, name));
        }

        winLevel.Invoke();
    }

    private static bool IsEmpty(RuntimeListTargetIDs? list) => list is null || list.items.Count == 0;
}
