using Isleforge.Engine.Core;

namespace Gameplay.Building;

/// <summary>A construction site on the hub; finishing it stops the site and tells whoever shows the building.</summary>
public sealed class BuildingConstruction : Component
{
    /// <summary>Raised each time the site is finished, also when it already was.</summary>
    public event Action? OnConstructionFinish;

    public void FinishConstruction()
    {
        Enabled = false;
        OnConstructionFinish?.Invoke();
    }
}
