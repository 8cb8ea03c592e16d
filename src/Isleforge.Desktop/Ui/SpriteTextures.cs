using Isleforge.Engine.UI;

namespace Isleforge.Desktop.Ui;

/// <summary>The UI's sprites as textures, keyed by sprite id and uploaded again when a sprite's pixels change.</summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly ISpriteTextureDevice _device;
    private readonly Dictionary<int, Entry> _entries = [];
    private bool _disposed;

    public SpriteTextures(ISpriteTextureDevice device) => _device = device;

    public int Count => _entries.Count;

    /// <summary>Brings every listed sprite up to date.</summary>
    public void Sync(IReadOnlyList<Sprite> sprites)
    {
        for (var i = 0; i < sprites.Count; i++)
        {
            TextureOf(sprites[i]);
        }
    }

    /// <summary>The sprite's texture, uploaded or refreshed first when needed; sprites outside the library work too.</summary>
    public uint TextureOf(Sprite sprite)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_entries.TryGetValue(sprite.Id, out var entry))
        {
            if (entry.Version != sprite.Version)
            {
                _device.Update(entry.Texture, sprite);
                _entries[sprite.Id] = entry with { Version = sprite.Version };
            }

            return entry.Texture;
        }

        var texture = _device.Create(sprite);
        _entries[sprite.Id] = new Entry(texture, sprite.Version);
        return texture;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var entry in _entries.Values)
        {
            _device.Delete(entry.Texture);
        }

        _entries.Clear();
    }

    private readonly record struct Entry(uint Texture, int Version);
}
