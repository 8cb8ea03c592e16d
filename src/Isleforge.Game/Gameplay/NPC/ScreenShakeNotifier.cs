using Isleforge.Engine.Cameras;
using Isleforge.Engine.Core;

namespace Gameplay.NPC;

/// <summary>Shakes the camera once, lightly for a footfall or a blow, heavily for a roar or a fall.</summary>
public sealed class ScreenShakeNotifier : Component
{
    public CameraImpulseSource? lightImpulseSource;

    public CameraImpulseSource? heavyImpulseSource;

    public void ScreenShakeLight() =>
        (lightImpulseSource ?? throw new InvalidOperationException($"ScreenShakeNotifier on '{Name}' has no lightImpulseSource.")).GenerateImpulse();

    public void ScreenShakeHeavy() =>
        (heavyImpulseSource ?? throw new InvalidOperationException($"ScreenShakeNotifier on '{Name}' has no heavyImpulseSource.")).GenerateImpulse();
}
