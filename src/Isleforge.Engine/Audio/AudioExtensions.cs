using Isleforge.Engine.Core;

namespace Isleforge.Engine.Audio;

public static class AudioExtensions
{
    /// <summary>The audio service the host registered with <c>SetFeature&lt;IAudioService&gt;</c>, or a silent one installed on first use.</summary>
    public static IAudioService Audio(this World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetFeature<IAudioService>() is { } audio)
        {
            return audio;
        }

        var silent = new SilentAudioService();
        world.SetFeature<IAudioService>(silent);
        return silent;
    }
}
