using System.Diagnostics;
using System.Globalization;
using Isleforge.Engine.Audio;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Desktop.Audio;

/// <summary>The window's sound: the content's banks synthesised at start-up into a mixer that feeds the sound card, or a capture for --record-audio; silent, saying so in one line, where there is no device.</summary>
internal sealed class DesktopAudio : IDisposable
{
    private readonly AudioMixer? _mixer;
    private readonly RaylibAudioDevice? _device;
    private readonly AudioCapture? _capture;
    private readonly string? _recordPath;
    private readonly Log _log;

    private DesktopAudio(IAudioService service, AudioMixer? mixer, RaylibAudioDevice? device, string? recordPath, Log log)
    {
        Service = service;
        _mixer = mixer;
        _device = device;
        _recordPath = recordPath;
        _capture = recordPath is null ? null : new AudioCapture();
        _log = log;
    }

    public IAudioService Service { get; }

    /// <summary>Registers the world's audio service, with the saved volumes, before the first scene plays anything.</summary>
    /// <param name="world"></param>
    /// <param name="banks"></param>
    /// <param name="log"></param>
    /// <param name="openDevice">Opens the sound card, or gives null and the reason; the real one is <see cref="RaylibAudioDevice.TryOpen"/>.</param>
    /// <param name="recordPath">Where --record-audio writes its WAV; the mixer is then driven by frame time and the card is not used.</param>
    public static DesktopAudio Start(World world, (SoundBank Effects, SoundBank Music) banks, Log log, string? recordPath, Func<(RaylibAudioDevice? Device, string? Reason)> openDevice)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(openDevice);
        RaylibAudioDevice? device = null;
        if (recordPath is null)
        {
            (device, var reason) = openDevice();
            if (device is null)
            {
                var silent = new SilentAudioService(banks.Effects, banks.Music);
                AudioVolumeSettings.Load(world.Store, silent.Volumes, log);
                world.SetFeature<IAudioService>(silent);
                log.Info($"Audio: {reason}; the game runs silently.");
                return new DesktopAudio(silent, null, null, null, log);
            }
        }

        var clock = Stopwatch.StartNew();
        // Effects are made now, so none is built mid-play; each track is made when its first level loads, behind the loading screen.
        banks.Effects.BuildAll();
        var mixer = new AudioMixer(banks.Effects, banks.Music);
        AudioVolumeSettings.Load(world.Store, mixer.Volumes, log);
        world.SetFeature<IAudioService>(mixer);
        log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Audio: {banks.Effects.Names.Count} effects synthesised in {clock.ElapsedMilliseconds} ms, {banks.Music.Names.Count} tracks to come as their levels load; {(recordPath is null ? "playing" : "recording to " + recordPath)}."));
        return new DesktopAudio(mixer, mixer, device, recordPath, log);
    }

    /// <summary>Moves the sound on after a frame of <paramref name="seconds"/>.</summary>
    public void AfterFrame(float seconds)
    {
        if (_mixer is null)
        {
            return;
        }

        if (_capture is not null)
        {
            _capture.AfterFrame(_mixer, seconds);
        }
        else
        {
            _device?.Feed(_mixer);
        }
    }

    /// <summary>Writes the recording, if one was asked for, and lets the sound card go.</summary>
    public void Dispose()
    {
        _device?.Dispose();
        if (_capture is null || _recordPath is null)
        {
            return;
        }

        try
        {
            WavFile.Write(_recordPath, _capture.Samples.ToArray());
            _log.Info(string.Create(CultureInfo.InvariantCulture, $"Audio: recorded {_capture.Seconds:0.000} s to {_recordPath}, peak {_capture.Peak:0.000}."));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"--record-audio: cannot write '{_recordPath}': {e.Message}");
        }
    }
}
