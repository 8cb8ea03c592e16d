namespace Isleforge.Engine.Mathematics;

/// <summary>One key of a <see cref="Curve"/>: a value at a time, with the slopes leaving it to the left and to the right.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
