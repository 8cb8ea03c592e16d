namespace Isleforge.Engine.Particles;

/// <summary>What a particle system does to its object once it has stopped and its last particle has died.</summary>
public enum StopAction
{
    None,

    /// <summary>Deactivates the object, which is how pooled effects give themselves back.</summary>
    Disable,

    Destroy,
}
