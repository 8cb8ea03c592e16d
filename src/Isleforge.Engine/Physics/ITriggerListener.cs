namespace Isleforge.Engine.Physics;

/// <summary>Implemented by components that want to hear when a trigger involving their object's colliders is entered or left.</summary>
/// <remarks>Called after the physics step in which the overlap began or ended, in collider creation order.</remarks>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
