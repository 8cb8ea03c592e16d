using Isleforge.Engine.Core;

namespace Isleforge.Engine.UI;

/// <summary>Lets pointers reach the elements of the canvas on the same object; disable it to make the canvas ignore input.</summary>
public sealed class CanvasInput : Component
{
}
