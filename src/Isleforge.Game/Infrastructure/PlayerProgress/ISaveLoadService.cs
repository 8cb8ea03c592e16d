using Infrastructure.Services;

namespace Infrastructure.PlayerProgress;

/// <summary>Writes the player's resources and the world triggers to the save store.</summary>
public interface ISaveLoadService : IService
{
    void SaveResources(PlayerResources resources);

    void SaveWorldTriggers(WorldTriggers worldTriggers);
}
