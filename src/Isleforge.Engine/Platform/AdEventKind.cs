/*
 * Tells listeners of AdNetwork.EventRaised which step an AdEvent describes.
 */
namespace Isleforge.Engine.Platform;

public enum AdEventKind
{
    Initialized,
    Loaded,
    LoadFailed,
    Displayed,
    DisplayFailed,
    Clicked,
    Hidden,
    RewardGranted,
}
