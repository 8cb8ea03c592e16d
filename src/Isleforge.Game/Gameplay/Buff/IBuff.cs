namespace Gameplay.Buff;

/// <summary>A timed buff of the player; every buff timer is keyed by a type implementing this, so all are reached at once.</summary>
public interface IBuff
{
    void Activate();

    void Deactivate();
}
