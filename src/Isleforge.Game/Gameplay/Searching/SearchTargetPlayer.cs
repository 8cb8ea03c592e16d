using Isleforge.Engine.Core;

namespace Gameplay.Searching;

/// <summary>Marks the player's search point for searches.</summary>
public sealed class SearchTargetPlayer : Component, ISearchable
{
}
