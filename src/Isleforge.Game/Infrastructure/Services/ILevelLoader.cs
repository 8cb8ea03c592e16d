namespace Infrastructure.Services;

/// <summary>The one way for gameplay code to travel to another level.</summary>
public interface ILevelLoader : IService
{
    /// <summary>Starts building the level in <paramref name="levelPayload"/> if the game is in its play loop; otherwise the request is dropped.</summary>
    void TryLoadLevelFromPrefab(LevelPayload levelPayload);
}
