/*
 * Checks when SpriteTextures creates, updates and deletes GPU textures, without a GPU. A recording
 * device stands in for the real one, logs each call as text and hands out rising handles, so the
 * tests compare call lists and handle numbers.
 */
using Isleforge.Desktop.Ui;
using Isleforge.Engine.UI;

namespace Isleforge.Desktop.Tests.Ui;

public sealed class SpriteTexturesTests
{
    private readonly RecordingDevice _device = new();

    /// <summary>
    /// A 2x2 sprite at 4 bytes per pixel needs 16 bytes, all set to one value so that checking the
    /// first byte is enough.
    /// </summary>
    private static Sprite Square(string name, byte value = 0) => new(name, 2, 2, Enumerable.Repeat(value, 16).ToArray());

    [Fact]
    public void Sync_UploadsEachSpriteOnce_AndAgainOnlyWhenItsPixelsChange()
    {
        using var textures = new SpriteTextures(_device);
        var a = Square("a");
        var b = Square("b");

        textures.Sync([a, b]);
        textures.Sync([a, b]);
        Assert.Equal(["create a", "create b"], _device.Calls);

        // New pixels cause one update on the next Sync and none on the one after. The texture
        // keeps its handle, 2, since b was created second.
        b.SetPixels(Enumerable.Repeat((byte)9, 16).ToArray());
        textures.Sync([a, b]);
        textures.Sync([a, b]);

        Assert.Equal(["create a", "create b", "update 2 b"], _device.Calls);
        Assert.Equal(2u, textures.TextureOf(b));
        Assert.Equal(9, _device.LastPixels);
    }

    [Fact]
    public void ASpriteOutsideTheLibrary_IsUploadedWhenFirstDrawn()
    {
        using var textures = new SpriteTextures(_device);
        textures.Sync([Square("a")]);
        // This sprite was never passed to Sync, so the first TextureOf call must create its
        // texture and the second must reuse it.
        var loose = Square("loose");

        Assert.Equal(2u, textures.TextureOf(loose));
        Assert.Equal(2u, textures.TextureOf(loose));
        Assert.Equal(2, textures.Count);
    }

    [Fact]
    public void Dispose_DeletesEveryTexture_AndLaterUseIsRefused()
    {
        var textures = new SpriteTextures(_device);
        var a = Square("a");
        textures.Sync([a, Square("b")]);
        textures.Dispose();
        // A second Dispose must add no further delete calls.
        textures.Dispose();

        Assert.Equal(["create a", "create b", "delete 1", "delete 2"], _device.Calls);
        Assert.Throws<ObjectDisposedException>(() => textures.TextureOf(a));
    }

    private sealed class RecordingDevice : ISpriteTextureDevice
    {
        private uint _next;

        public List<string> Calls { get; } = [];

        /// <summary>
        /// Stays -1 until an update arrives; Create does not touch it.
        /// </summary>
        public int LastPixels { get; private set; } = -1;

        public uint Create(Sprite sprite)
        {
            Calls.Add($"create {sprite.Name}");
            return ++_next;
        }

        public void Update(uint texture, Sprite sprite)
        {
            Calls.Add($"update {texture} {sprite.Name}");
            LastPixels = sprite.Pixels[0];
        }

        public void Delete(uint texture) => Calls.Add($"delete {texture}");
    }
}
