namespace Isleforge.Engine.Recording;

/// <summary>The first place a replay left its recording: the frame, its digest's second and play time, and the field that differed.</summary>
/// <remarks>Second: The digest's number: the second of play it stands for at 60 frames a second. PlayTime: The seconds the recorded frames stepped up to this one.</remarks>
public sealed record ReplayDivergence(int Frame, int Second, double PlayTime, string Field, long Recorded, long Replayed)
{
    public override string ToString() =>
        $"Replay diverged at frame {Frame} (second {Second}, {PlayTime.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)} s of play): '{Field}' is {Replayed}, the recording has {Recorded}.";
}
