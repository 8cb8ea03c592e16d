namespace Isleforge.Engine.UI;

/// <summary>Implemented by components of a UI element that want to know a pointer went down and came up again on the same element.</summary>
/// <remarks>The nearest object from the hit element upwards that has such a component gets the call, on all of them.</remarks>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
