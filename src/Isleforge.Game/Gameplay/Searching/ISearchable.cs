namespace Gameplay.Searching;

/// <summary>Marks a scene object, the owner of the collider searches find, as a target of one kind.</summary>
public interface ISearchable
{
}
