using Isleforge.Engine.Collections;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Rendering;

/// <summary>A soft round shadow drawn on the ground under the object.</summary>
public sealed class BlobShadow : Component, ILiveListItem
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>0 (invisible) to 1 (black at the centre).</summary>
    public float Strength { get; set; } = 0.45f;

    /// <summary>Height of the ground the shadow lies on.</summary>
    public float GroundHeight { get; set; }

    int ILiveListItem.LiveSlot { get; set; } = -1;

    internal override void EngineEnable() => World.Rendering.Add(this);

    internal override void EngineDisable() => World.Rendering.Remove(this);
}
