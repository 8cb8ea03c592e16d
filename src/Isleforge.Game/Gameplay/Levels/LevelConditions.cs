using Common.DataStructures.RuntimeSets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;

namespace Gameplay.Levels;

/// <summary>Declares a level won once its enemies and resource sources are all gone.</summary>
public sealed class LevelConditions : Component
{
    public RuntimeListTargetIDs? levelResourceSourcesRemaining;
    public RuntimeListTargetIDs? levelEnemiesRemaining;
    public EditorEvent winLevel = new();
}
