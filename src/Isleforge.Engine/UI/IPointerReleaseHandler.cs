namespace Isleforge.Engine.UI;

/// <summary>Implemented by components of a UI element that want to know a pointer that went down on the element came up, wherever it is.</summary>
/// <remarks>The nearest object from the hit element upwards that has such a component gets the call, on all of them.</remarks>
public interface IPointerReleaseHandler
{
    void OnPointerRelease(PointerEvent e);
}
