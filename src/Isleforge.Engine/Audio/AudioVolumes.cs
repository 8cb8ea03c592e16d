namespace Isleforge.Engine.Audio;

/// <summary>The three volumes, each in 0..1: master scales everything, effects and music their own part.</summary>
public sealed class AudioVolumes
{
    public const float DefaultMaster = 0.8f;
    public const float DefaultEffects = 0.8f;
    public const float DefaultMusic = 0.5f;

    private float _master = DefaultMaster;
    private float _effects = DefaultEffects;
    private float _music = DefaultMusic;

    /// <exception cref="ArgumentOutOfRangeException">The value is not a number in 0..1.</exception>
    public float Master
    {
        get => _master;
        set => _master = Checked(value);
    }

    /// <exception cref="ArgumentOutOfRangeException">The value is not a number in 0..1.</exception>
    public float Effects
    {
        get => _effects;
        set => _effects = Checked(value);
    }

    /// <exception cref="ArgumentOutOfRangeException">The value is not a number in 0..1.</exception>
    public float Music
    {
        get => _music;
        set => _music = Checked(value);
    }

    /// <summary>Whether <paramref name="value"/> can be a volume.</summary>
    public static bool IsValid(float value) => float.IsFinite(value) && value is >= 0 and <= 1;

    public void CopyFrom(AudioVolumes other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _master = other._master;
        _effects = other._effects;
        _music = other._music;
    }

    private static float Checked(float value) =>
        IsValid(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A volume lies in 0..1.");
}
