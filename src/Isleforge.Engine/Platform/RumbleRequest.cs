namespace Isleforge.Engine.Platform;

/// <summary>A gamepad rumble the host may play: strength 0..1 for a number of milliseconds.</summary>
public readonly record struct RumbleRequest(float Strength, int Milliseconds);
