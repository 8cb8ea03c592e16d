/*
 * Appends a word to one list per pointer callback, so tests can check which calls reached an
 * element and in what order; the click count is worked out from that list at each read.
 */
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Isleforge.Engine.Tests.UI;

/// <summary>Records every pointer call it receives, as "press", "drag", "release" and "click".</summary>
internal sealed class ClickRecorder : Component, IPointerPressHandler, IPointerReleaseHandler, IPointerClickHandler, IPointerDragHandler
{
    public List<string> Calls { get; } = [];

    public int Clicks => Calls.Count(c => c == "click");

    public void OnPointerPress(PointerEvent e) => Calls.Add("press");

    public void OnPointerRelease(PointerEvent e) => Calls.Add("release");

    public void OnPointerClick(PointerEvent e) => Calls.Add("click");

    public void OnPointerDrag(PointerEvent e) => Calls.Add("drag");
}
