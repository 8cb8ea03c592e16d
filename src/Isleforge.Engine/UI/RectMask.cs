using Isleforge.Engine.Core;

namespace Isleforge.Engine.UI;

/// <summary>Clips everything drawn below this element to its on-screen bounds; the host applies the clip as a scissor.</summary>
public sealed class RectMask : Component
{
    internal override void EngineEnable() => UiParts.Rect(this).Mask = this;

    internal override void EngineDisable()
    {
        var rect = Owner.GetComponent<RectTransform>();
        if (rect is not null && rect.Mask == this)
        {
            rect.Mask = null;
        }
    }
}
