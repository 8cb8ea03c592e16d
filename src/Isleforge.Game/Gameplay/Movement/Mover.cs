using System.Numerics;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;

namespace Gameplay.Movement;

/// <summary>A shared way of moving a component's object by a velocity; one asset serves every mover that names it.</summary>
public abstract class Mover : DataAsset
{
    public abstract void Move(Component agent, Vector3 velocity);
}
