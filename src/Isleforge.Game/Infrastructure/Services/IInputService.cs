namespace Infrastructure.Services;

/// <summary>The player's stick: shown or hidden, and its current deflection along each axis.</summary>
public interface IInputService : IService
{
    float Horizontal { get; }

    float Vertical { get; }

    void EnableInput();

    /// <summary>Hides the stick, zeroes its input and puts its handle back in the centre.</summary>
    void DisableInput();
}
