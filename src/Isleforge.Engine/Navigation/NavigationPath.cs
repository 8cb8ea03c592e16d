using System.Numerics;

namespace Isleforge.Engine.Navigation;

/// <summary>A smoothed path as a list of corner points, start first; reusable across queries.</summary>
public sealed class NavigationPath
{
    private readonly List<Vector3> _corners = [];

    public IReadOnlyList<Vector3> Corners => _corners;

    public NavigationPathStatus Status { get; internal set; } = NavigationPathStatus.Invalid;

    /// <summary>The summed length of the path's segments.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < _corners.Count; i++)
            {
                length += Vector3.Distance(_corners[i - 1], _corners[i]);
            }

            return length;
        }
    }

    public void Clear()
    {
        _corners.Clear();
        Status = NavigationPathStatus.Invalid;
    }

    internal List<Vector3> CornerList => _corners;
}
