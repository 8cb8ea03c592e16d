using Isleforge.Engine.Core;

namespace Isleforge.Engine.UI;

/// <summary>Sprites by name: the game's painted icons plus any the game adds; the host uploads <see cref="All"/> as textures.</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    private readonly List<Sprite> _all = [];

    /// <summary>The world's library, created with the game icons on first use.</summary>
    public static SpriteLibrary Install(World world, int iconSize = 64)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetFeature<SpriteLibrary>() is { } existing)
        {
            return existing;
        }

        var library = new SpriteLibrary();
        foreach (var sprite in GameIcons.CreateAll(iconSize))
        {
            library.Add(sprite);
        }

        world.SetFeature(library);
        return library;
    }

    public IReadOnlyList<Sprite> All => _all;

    /// <summary>Adds a sprite; a second sprite of the same name is refused.</summary>
    public void Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (!_byName.TryAdd(sprite.Name, sprite))
        {
            throw new ArgumentException($"A sprite named '{sprite.Name}' is already in the library.", nameof(sprite));
        }

        _all.Add(sprite);
    }

    /// <summary>The sprite of that name, or an error that lists the names there are.</summary>
    public Sprite Get(string name) =>
        _byName.TryGetValue(name, out var sprite)
            ? sprite
            : throw new KeyNotFoundException($"No sprite named '{name}'. Known: {string.Join(", ", _byName.Keys)}.");

    public bool TryGet(string name, out Sprite sprite) => _byName.TryGetValue(name, out sprite!);
}
