using Common.ConstantsAndEnums;
using Isleforge.Engine.Core;

namespace Gameplay.Gathering;

/// <summary>A tree, rock or any other breakable object that yields resources; sights read what it yields to choose how to gather it.</summary>
public sealed class ResourceSource : Component
{
    /// <summary>What the source yields: wood is chopped, rock is mined.</summary>
    public PickupType resourceType;
}
