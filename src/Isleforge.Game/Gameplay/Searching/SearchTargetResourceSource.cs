using Isleforge.Engine.Core;

namespace Gameplay.Searching;

/// <summary>Marks a resource source such as a tree or a rock for searches.</summary>
public sealed class SearchTargetResourceSource : Component, ISearchable
{
}
