using Isleforge.Engine.Core;

namespace Gameplay.NPC.AI;

/// <summary>A behaviour that patrols a route of waypoints it is handed, wanting a fixed number of them.</summary>
public interface IPatrolRoute
{
    int NumberOfWaypoints { get; }

    void SetWaypoints(List<Transform> waypoints);
}
