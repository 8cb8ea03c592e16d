using Isleforge.Engine.Core;

namespace Gameplay.Searching;

/// <summary>Marks a picker that pickups fly to for searches.</summary>
public sealed class SearchTargetPickupPicker : Component, ISearchable
{
}
