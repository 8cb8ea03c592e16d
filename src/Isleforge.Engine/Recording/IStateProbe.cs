namespace Isleforge.Engine.Recording;

/// <summary>Reads the values a run's digest checks, named by <see cref="Fields"/>; the content knows what they are.</summary>
public interface IStateProbe
{
    /// <summary>The names of the values, in the order <see cref="Read"/> fills them; the same for the whole run.</summary>
    IReadOnlyList<string> Fields { get; }

    /// <summary>Fills <paramref name="values"/> (one per field) from the world as it stands after a frame.</summary>
    /// <remarks>Reading must not change anything the run goes on to use.</remarks>
    void Read(Span<long> values);
}
