using Isleforge.Engine.UI;

namespace Isleforge.Desktop.Ui;

/// <summary>Where sprite textures live: the GPU in the game, a recorder in tests.</summary>
internal interface ISpriteTextureDevice
{
    /// <summary>Uploads the sprite's pixels as a new texture and returns its id.</summary>
    uint Create(Sprite sprite);

    /// <summary>Replaces a texture's pixels with the sprite's current ones (same size).</summary>
    void Update(uint texture, Sprite sprite);

    void Delete(uint texture);
}
