using Isleforge.Engine.Collections;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.Rendering;

/// <summary>Something the host draws while the renderer is enabled on an active object.</summary>
public abstract class Renderer : Component, ILiveListItem
{
    private Material? _shared;
    private Material? _instance;

    /// <summary>The material as authored, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => _instance ?? _shared;
        set
        {
            _shared = value;
            _instance = null;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first use; changing it affects no other renderer.</summary>
    public Material Material
    {
        get
        {
            if (_instance is null)
            {
                var source = _shared ?? throw new InvalidOperationException($"Renderer on '{Name}' has no material.");
                _instance = new Material(source);
            }

            return _instance;
        }
        set
        {
            _instance = value;
        }
    }

    /// <summary>True once this renderer has its own material copy.</summary>
    public bool HasOwnMaterial => _instance is not null;

    /// <summary>Draw a soft dark disc under this renderer on the ground.</summary>
    public bool CastsBlobShadow { get; set; }

    /// <summary>The world-space box around what is drawn.</summary>
    public abstract Bounds WorldBounds { get; }

    int ILiveListItem.LiveSlot { get; set; } = -1;

    internal int LiveSlot => ((ILiveListItem)this).LiveSlot;

    internal override void EngineEnable() => World.Rendering.Add(this);

    internal override void EngineDisable() => World.Rendering.Remove(this);
}
