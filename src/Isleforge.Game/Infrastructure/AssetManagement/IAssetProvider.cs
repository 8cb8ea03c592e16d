using System.Numerics;
using Infrastructure.Services;
using Isleforge.Engine.Core;

namespace Infrastructure.AssetManagement;

/// <summary>Loads stored assets by resource path and clones object templates, returning the named component of the copy.</summary>
public interface IAssetProvider : IService
{
    /// <summary>A copy placed as the template is, at the top of the scene.</summary>
    T Instantiate<T>(string path) where T : class;

    /// <summary>A copy at a world position, without rotation.</summary>
    T Instantiate<T>(string path, Vector3 spawnPoint) where T : class;

    /// <summary>A copy at the transform's world position and rotation.</summary>
    T Instantiate<T>(string path, Transform spawnTransform) where T : class;

    /// <summary>A copy made a child of <paramref name="parent"/>, keeping the template's local placement.</summary>
    T InstantiateUnder<T>(string path, Transform parent) where T : class;

    /// <summary>A copy at the transform's world position and rotation, made a child of <paramref name="parent"/>.</summary>
    T Instantiate<T>(string path, Transform spawnTransform, Transform parent) where T : class;

    /// <summary>The stored asset itself, not a copy: a data asset, or the named component of a template's prototype.</summary>
    T Load<T>(string path) where T : class;

    /// <summary>Every data asset of type <typeparamref name="T"/> stored under the resource folder.</summary>
    List<T> LoadAllFolder<T>(string directoryPath) where T : Isleforge.Engine.Assets.DataAsset;
}
