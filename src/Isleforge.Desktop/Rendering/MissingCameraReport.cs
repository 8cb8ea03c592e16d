namespace Isleforge.Desktop.Rendering;

/// <summary>Decides when a frame without a main camera is worth a warning.</summary>
/// <remarks>
/// While a scene loads under the loading cover there is rightly no camera, for a second or two; only a camera that
/// stays missing longer than <see cref="GraceSeconds"/> is a fault, reported once until a camera is seen again.
/// </remarks>
internal sealed class MissingCameraReport
{
    public const double GraceSeconds = 5;

    private double? _missingSince;
    private bool _reported;

    /// <returns>Whether to warn now.</returns>
    public bool Frame(bool hasCamera, double realtime)
    {
        if (hasCamera)
        {
            _missingSince = null;
            _reported = false;
            return false;
        }

        _missingSince ??= realtime;
        if (_reported || realtime - _missingSince.Value < GraceSeconds)
        {
            return false;
        }

        _reported = true;
        return true;
    }
}
