using Isleforge.Engine.Core;

namespace Gameplay.Player;

/// <summary>Marks the character for construction sites, which look for this component on what enters them.</summary>
/// <remarks>The constructer it hands to the sites arrives with the construction sites themselves.</remarks>
public sealed class PlayerReferenceTable : Component
{
}
