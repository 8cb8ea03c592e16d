using Isleforge.Engine.Core;

namespace Gameplay.NPC.AI;

/// <summary>A behaviour that strolls between the waypoints it is handed; an empty list leaves it idle.</summary>
public interface IStrollRoute
{
    void SetWaypoints(List<Transform> waypoints);
}
