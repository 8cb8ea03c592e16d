using Isleforge.Engine.Audio;

namespace Isleforge.Desktop.Audio;

/// <summary>Takes the mixer's output frame by frame, as much as each frame's time holds, and keeps it for a WAV file.</summary>
/// <remarks>Driven by the world's frame time, not the sound card, so a --frames run records the same sound however fast it draws.</remarks>
internal sealed class AudioCapture
{
    private readonly List<float> _samples = [];
    private float[] _chunk = new float[1024];
    private double _owed;

    public int Length => _samples.Count;

    public float Seconds => _samples.Count / (float)AudioFormat.SampleRate;

    public float Peak => _samples.Count == 0 ? 0 : _samples.Max(Math.Abs);

    public IReadOnlyList<float> Samples => _samples;

    public void AfterFrame(AudioMixer mixer, float seconds)
    {
        _owed += seconds * AudioFormat.SampleRate;
        var count = (int)_owed;
        _owed -= count;
        if (count > _chunk.Length)
        {
            _chunk = new float[count];
        }

        var chunk = _chunk.AsSpan(0, count);
        mixer.Mix(chunk);
        foreach (var sample in chunk)
        {
            _samples.Add(sample);
        }
    }
}
