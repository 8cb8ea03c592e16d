namespace Isleforge.Engine.UI;

/// <summary>Implemented by components of a UI element that want to know a pointer went down on the element.</summary>
/// <remarks>The nearest object from the hit element upwards that has such a component gets the call, on all of them.</remarks>
public interface IPointerPressHandler
{
    void OnPointerPress(PointerEvent e);
}
