using Isleforge.Engine.Audio;
using Raylib_cs;

namespace Isleforge.Desktop.Audio;

/// <summary>The sound card through raylib: one mono 16-bit stream at 44.1 kHz, refilled from the mixer whenever raylib has played a buffer.</summary>
internal sealed unsafe class RaylibAudioDevice : IDisposable
{
    /// <summary>Samples per stream buffer: about 46 ms, so a slow frame does not starve the card.</summary>
    public const int BufferSamples = 2048;

    private readonly AudioStream _stream;
    private readonly float[] _mixed = new float[BufferSamples];
    private readonly short[] _pcm = new short[BufferSamples];
    private bool _disposed;

    private RaylibAudioDevice(AudioStream stream) => _stream = stream;

    /// <summary>Opens the default device, or gives null with the reason when there is none (a server, a container, CI).</summary>
    public static RaylibAudioDevice? TryOpen(out string? reason)
    {
        try
        {
            // raylib's own warning and the sound library's errors would repeat the one line the caller logs.
            AlsaMessages.Quiet();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!Raylib.IsAudioDeviceReady())
            {
                reason = "no audio device could be opened";
                return null;
            }

            Raylib.SetAudioStreamBufferSizeDefault(BufferSamples);
            var stream = Raylib.LoadAudioStream(AudioFormat.SampleRate, 16, 1);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                reason = "the audio device refused a stream";
                return null;
            }

            Raylib.PlayAudioStream(stream);
            reason = null;
            return new RaylibAudioDevice(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            reason = $"the audio library failed: {e.Message}";
            return null;
        }
    }

    /// <summary>Tops up every buffer raylib has finished with; called once a frame on the game's thread.</summary>
    public void Feed(AudioMixer mixer)
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            mixer.Mix(_mixed);
            for (var i = 0; i < _mixed.Length; i++)
            {
                _pcm[i] = AudioClip.Pcm16(_mixed[i]);
            }

            fixed (short* data = _pcm)
            {
                Raylib.UpdateAudioStream(_stream, data, _pcm.Length);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
