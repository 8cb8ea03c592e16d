using Isleforge.Engine.Core;

namespace Isleforge.Engine.UI;

/// <summary>Finds the rect transform a UI part belongs to, with a clear error when the element was built without one.</summary>
internal static class UiParts
{
    public static RectTransform Rect(Component part) =>
        part.Owner.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException(
            $"{part.GetType().Name} on '{part.Owner.Name}' needs a RectTransform on the same object; add it before the UI parts.");
}
