/*
 * Turns a sprite's RGBA pixels into a raylib texture and hands out only its id, which the caller
 * keeps for Update and Delete. Both upload paths end in Finish, so filtering and wrapping are the
 * same after either.
 */
using Isleforge.Engine.UI;
using Raylib_cs;

namespace Isleforge.Desktop.Ui;

/// <summary>Sprite textures on the GPU, filtered bilinearly.</summary>
/// <remarks>Icons are painted near the sizes they are drawn at, so mipmaps buy little; on software GL they cost the UI pass several milliseconds.</remarks>
internal sealed unsafe class RaylibSpriteDevice : ISpriteTextureDevice
{
    public uint Create(Sprite sprite)
    {
        // The pixels stay pinned while raylib reads them through the raw pointer.
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0)
            {
                throw new InvalidOperationException($"Could not upload the sprite '{sprite}' as a texture.");
            }

            Finish(texture);
            return texture.Id;
        }
    }

    public void Update(uint texture, Sprite sprite)
    {
        // Only the id is kept between calls, so the texture's description is rebuilt from the
        // sprite. Its size must equal the one given to Create: raylib takes the byte count from
        // it, 4096 for a 32x32 sprite.
        var t = Describe(texture, sprite);
        fixed (byte* pixels = sprite.Pixels)
        {
            Raylib.UpdateTexture(t, pixels);
        }

        Finish(t);
    }

    public void Delete(uint texture) => Rlgl.UnloadTexture(texture);

    private static Texture2D Describe(uint id, Sprite sprite) => new()
    {
        Id = id,
        Width = sprite.Width,
        Height = sprite.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private static void Finish(Texture2D texture)
    {
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamping stops bilinear sampling at an edge from blending in the opposite edge.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }
}
