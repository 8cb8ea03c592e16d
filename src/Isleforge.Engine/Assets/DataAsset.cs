using Isleforge.Engine.Core;

namespace Isleforge.Engine.Assets;

/// <summary>An authored settings object, loaded by resource path; its name is the last segment of the path.</summary>
public abstract class DataAsset : EngineObject
{
    private string _name = string.Empty;

    public override string Name
    {
        get => _name;
        set => _name = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The resource path it was registered under; empty for assets made in code.</summary>
    public string Path { get; internal set; } = string.Empty;

    /// <summary>The world that loaded it, or null for an asset made in code.</summary>
    public World? World { get; internal set; }

    public override bool IsAlive => true;

    internal void RunOnLoaded() => OnLoaded();

    /// <summary>Called once per world, right after the asset is created and before anything reads it; the store is open.</summary>
    protected virtual void OnLoaded()
    {
    }
}
