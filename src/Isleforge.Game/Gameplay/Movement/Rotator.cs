using System.Numerics;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;

namespace Gameplay.Movement;

/// <summary>A shared way of turning a component's object towards a direction; one asset serves every rotator that names it.</summary>
public abstract class Rotator : DataAsset
{
    public abstract void Rotate(Component agent, Vector3 direction);
}
