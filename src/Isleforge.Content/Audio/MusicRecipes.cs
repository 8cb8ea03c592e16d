using Isleforge.Engine.Audio;

namespace Isleforge.Content.Audio;

/// <summary>The calm loops, one per kind of level: slow chord changes under a plucked arpeggio, each in its own key and colour.</summary>
public static class MusicRecipes
{
    // Chords as MIDI notes: the bass note first, then the voicing around middle C (60).
    private static readonly int[] C = [48, 60, 64, 67];
    private static readonly int[] Am = [45, 57, 60, 64];
    private static readonly int[] F = [41, 57, 60, 65];
    private static readonly int[] G = [43, 55, 59, 62];
    private static readonly int[] Dm = [50, 57, 62, 65];
    private static readonly int[] Bb = [46, 58, 62, 65];
    private static readonly int[] Em = [40, 55, 59, 64];
    private static readonly int[] Cmaj7 = [48, 59, 64, 67];
    private static readonly int[] B = [47, 59, 63, 66];
    private static readonly int[] Fmaj7 = [41, 57, 60, 64];

    public static MusicPiece Hub { get; } = new(101, 76, [C, Am, F, G, C, Am, F, G], 2, Waveform.Triangle, Waveform.Triangle, 1400f);

    public static MusicPiece Forest { get; } = new(102, 70, [Dm, Bb, F, C, Dm, Bb, F, C], 2, Waveform.Saw, Waveform.Sine, 700f);

    public static MusicPiece Mountains { get; } = new(103, 64, [Am, G, F, Em, Am, G, Fmaj7, Em], 1, Waveform.Saw, Waveform.Triangle, 600f);

    public static MusicPiece TRexIsland { get; } = new(104, 84, [Em, Cmaj7, Am, B, Em, Cmaj7, Am, B], 2, Waveform.Square, Waveform.Triangle, 550f);

    public static MusicPiece Glades { get; } = new(105, 72, [F, Dm, Bb, C, F, Dm, Bb, C], 2, Waveform.Triangle, Waveform.Sine, 1200f);
}
