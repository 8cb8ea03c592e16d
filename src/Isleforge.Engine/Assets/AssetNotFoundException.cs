namespace Isleforge.Engine.Assets;

/// <summary>No asset of the wanted kind is registered under a resource path.</summary>
public sealed class AssetNotFoundException(string path, string kind)
    : Exception($"No {kind} is registered at resource path '{path}'.")
{
    public string Path { get; } = path;
}
