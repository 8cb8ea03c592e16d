using Isleforge.Engine.Core;

namespace Gameplay.Searching;

/// <summary>Marks a corpse for searches.</summary>
public sealed class SearchTargetCorpse : Component, ISearchable
{
}
