namespace Infrastructure.Services;

/// <summary>Marks a service of the game; the container stores services only through it.</summary>
public interface IService
{
}
