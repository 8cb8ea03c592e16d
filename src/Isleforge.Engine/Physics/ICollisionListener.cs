namespace Isleforge.Engine.Physics;

/// <summary>Implemented by components that want to hear when their object's solid colliders start touching another collider.</summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision);
}
