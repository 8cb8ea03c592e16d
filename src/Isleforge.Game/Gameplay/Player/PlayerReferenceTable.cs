using Gameplay.Building;
using Isleforge.Engine.Core;

namespace Gameplay.Player;

/// <summary>Marks the character for construction sites, which look for this component on what enters them and take its constructer.</summary>
public sealed class PlayerReferenceTable : Component
{
    /// <summary>Through it the character pours resources into construction sites.</summary>
    public BuildingConstructer? buildingConstructer;
}
