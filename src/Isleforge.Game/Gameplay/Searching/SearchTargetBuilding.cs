using Isleforge.Engine.Core;

namespace Gameplay.Searching;

/// <summary>Marks a building for searches.</summary>
public sealed class SearchTargetBuilding : Component, ISearchable
{
}
