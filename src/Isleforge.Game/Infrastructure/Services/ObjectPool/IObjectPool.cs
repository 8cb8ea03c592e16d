using Isleforge.Engine.Core;

namespace Infrastructure.Services.ObjectPool;

/// <summary>Pre-built inactive copies of often-used templates, keyed by the template's instance identifier.</summary>
public interface IObjectPool : IService
{
    /// <summary>Starts a fresh pool under <paramref name="prefabID"/> with <paramref name="poolSize"/> inactive copies.</summary>
    void CreatePool(EngineObject objectToPool, int poolSize, int prefabID);

    /// <summary>The first copy not active in the hierarchy, in creation order, or null when all are in use or the pool is unknown.</summary>
    SceneObject? GetPooledObject(int prefabID);
}
