using Isleforge.Engine.Core;

namespace Gameplay.Searching;

/// <summary>Marks an enemy for searches.</summary>
public sealed class SearchTargetEnemy : Component, ISearchable
{
}
