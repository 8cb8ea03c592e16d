/*
 * HostKeys maps a pressed key to one of these values, and leaves None out of its results.
 */
namespace Isleforge.Desktop.Hosting;

/// <summary>What the host's own keys do.</summary>
internal enum HostAction
{
    None,
    ToggleFullScreen,
    Screenshot,
    ToggleStats,
    TogglePhysicsOverlay,
    NextCameraEvent,
    ShowGuidance,
    DamagePlayer,
    RevivePlayer,
    GainFewResources,
    GainManyResources,
    TogglePause,
    OpenSettings,
    ReturnToHub,
}
