using Isleforge.Engine.Core;

namespace Gameplay.Searching;

/// <summary>Marks a humanoid creature for searches.</summary>
public sealed class SearchTargetNPC : Component, ISearchable
{
}
