using Common;
using Common.ConstantsAndEnums;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Gameplay.Gathering;

/// <summary>A light haptic tap the first time the object lands on the floor; later landings are silent.</summary>
public sealed class VibrateOnGroundTouch : Component, ICollisionListener
{
    private static readonly int FloorLayer = LayerController.LayerIndex((int)LayerController.Layers.Floor);

    private int _touchCount;

    public void OnCollisionEnter(Collision collision)
    {
        if (_touchCount > 0 || collision.Collider is not { IsAlive: true } other || other.Owner.Layer != FloorLayer)
        {
            return;
        }

        _touchCount = 1;
        Vibro.LightImpact();
    }
}
