using Infrastructure.Services;

namespace Infrastructure.PlayerProgress;

/// <summary>Reads the player's resources and the world triggers from the save store; every load is a fresh copy.</summary>
public interface ILoadService : IService
{
    PlayerResources LoadResources();

    WorldTriggers LoadWorldTriggers();
}
