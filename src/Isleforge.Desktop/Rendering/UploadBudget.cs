using System.Diagnostics;

namespace Isleforge.Desktop.Rendering;

/// <summary>How much time a frame may spend uploading meshes it has never drawn before.</summary>
/// <remarks>
/// A level arrives with dozens of new meshes at once, under the travel cover; uploading them all in its first frame made
/// that one frame long enough to stall the cover's fade. Past the budget a new mesh waits for the next frame, so the
/// uploads spread over the first covered frames. One upload always goes through, so every frame makes progress.
/// </remarks>
internal sealed class UploadBudget(double milliseconds, Func<long>? clock = null)
{
    private readonly Func<long> _clock = clock ?? Stopwatch.GetTimestamp;
    private readonly long _budgetTicks = (long)(milliseconds * Stopwatch.Frequency / 1000.0);
    private long _spentTicks;
    private bool _anyThisFrame;

    /// <summary>Meshes turned away since the last <see cref="NewFrame"/>.</summary>
    public int Deferred { get; private set; }

    /// <summary>Whether another new upload fits in this frame; if not, it is counted as deferred.</summary>
    public bool CanStart()
    {
        if (!_anyThisFrame || _spentTicks < _budgetTicks)
        {
            return true;
        }

        Deferred++;
        return false;
    }

    /// <summary>Marks the start of an upload; pass what it returns to <see cref="End"/>.</summary>
    public long Begin() => _clock();

    /// <summary>Charges the upload begun at <paramref name="started"/> to this frame.</summary>
    public void End(long started)
    {
        _spentTicks += _clock() - started;
        _anyThisFrame = true;
    }

    public void NewFrame()
    {
        _spentTicks = 0;
        _anyThisFrame = false;
        Deferred = 0;
    }
}
