using GameUI;
using Isleforge.Engine.Core;

namespace Gameplay.Tutorial;

/// <summary>A place the guiding arrow can be sent to; it makes its own object the arrow's target on request.</summary>
public sealed class GpsArrowTarget : Component
{
    private GpsArrow? _gpsArrow;

    /// <summary>Points the arrow here; quietly does nothing while the scene has no arrow.</summary>
    public void MakeTargetOfGps()
    {
        // The arrow lives on the player, who is made anew with each level: a remembered one may be gone.
        if (_gpsArrow is null || !_gpsArrow.IsAlive)
        {
            _gpsArrow = World.FindFirst<GpsArrow>();
            if (_gpsArrow is null)
            {
                return;
            }
        }

        _gpsArrow.SetGPSTarget(Owner);
    }

    protected override void Start() => _gpsArrow ??= World.FindFirst<GpsArrow>();
}
