namespace Isleforge.Engine.Audio;

/// <summary>Named sounds, each built by its recipe the first time it is asked for and then kept.</summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, Func<AudioClip>> _recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _built = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];

    /// <summary>The names in the order they were registered.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>How many recipes have been run, for tests of the cache.</summary>
    public int BuildCount { get; private set; }

    /// <exception cref="ArgumentException">The name is blank or already registered.</exception>
    public SoundBank Register(string name, Func<AudioClip> recipe)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(recipe);
        if (!_recipes.TryAdd(name, recipe))
        {
            throw new ArgumentException($"A sound named '{name}' is already in the bank.", nameof(name));
        }

        _names.Add(name);
        return this;
    }

    public bool Contains(string name) => _recipes.ContainsKey(name);

    /// <summary>The sound named <paramref name="name"/>, built on first use.</summary>
    /// <exception cref="KeyNotFoundException">No sound has that name; the message lists the ones there are.</exception>
    /// <exception cref="InvalidOperationException">The recipe failed or gave nothing; the message names the sound.</exception>
    public AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_built.TryGetValue(name, out var clip))
        {
            return clip;
        }

        if (!_recipes.TryGetValue(name, out var recipe))
        {
            throw new KeyNotFoundException($"No sound named '{name}'; the bank holds {string.Join(", ", _names)}.");
        }

        try
        {
            clip = recipe() ?? throw new InvalidOperationException("the recipe gave no clip");
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            throw new InvalidOperationException($"The sound '{name}' could not be built: {e.Message}", e);
        }

        BuildCount++;
        _built[name] = clip;
        return clip;
    }

    /// <summary>Builds every sound not built yet, so none is made in the middle of play.</summary>
    public void BuildAll()
    {
        foreach (var name in _names)
        {
            Get(name);
        }
    }

    /// <summary>Throws for a name the bank does not hold, listing those it does.</summary>
    public void Require(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_recipes.ContainsKey(name))
        {
            throw new KeyNotFoundException($"No sound named '{name}'; the bank holds {string.Join(", ", _names)}.");
        }
    }
}
