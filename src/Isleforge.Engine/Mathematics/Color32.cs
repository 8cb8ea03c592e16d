namespace Isleforge.Engine.Mathematics;

/// <summary>An RGBA colour with 8-bit channels, as vertex colours and textures store them.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 White => new(255, 255, 255);

    public static implicit operator Color32(Color c) => c.ToColor32();

    public static Color32 Lerp(Color32 a, Color32 b, float t) => Color.Lerp(a, b, t).ToColor32();
}
