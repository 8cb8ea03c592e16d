namespace Isleforge.Engine.Animation;

/// <summary>The local property of a transform that a clip curve drives.</summary>
public enum TransformChannel
{
    Position,
    Rotation,
    Scale,
}
