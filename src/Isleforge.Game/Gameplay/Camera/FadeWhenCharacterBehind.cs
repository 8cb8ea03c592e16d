using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Gameplay.Camera;

/// <summary>Scenery that turns see-through for a moment while it stands between the camera and the player.</summary>
/// <remarks>The collider the camera's ray hits must sit on the same object as this component.</remarks>
public sealed class FadeWhenCharacterBehind : Component
{
    public MeshRenderer? fadeRenderer;
    public Color usualColor = new Color32(178, 178, 178, 255);
    public Color fadedColor = new Color32(178, 178, 178, 127);
    public FloatReference fadeDuration = new();
}
