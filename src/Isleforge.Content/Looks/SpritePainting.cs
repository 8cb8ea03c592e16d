using Isleforge.Engine.UI;

namespace Isleforge.Content.Looks;

/// <summary>Paints a batch of sprites a world's library lacks, side by side, and adds them in the batch's order.</summary>
/// <remarks>Each painting fills its own buffer from fixed shapes, so painting them at once gives the same pixels as one by one.</remarks>
internal static class SpritePainting
{
    public static void AddMissing<T>(SpriteLibrary library, IReadOnlyList<T> paintings, Func<T, string> path, Func<T, Sprite> paint)
    {
        var missing = paintings.Where(p => !library.TryGet(path(p), out _)).ToArray();
        var painted = new Sprite[missing.Length];
        Parallel.For(0, missing.Length, i => painted[i] = paint(missing[i]));
        foreach (var sprite in painted)
        {
            library.Add(sprite);
        }
    }
}
