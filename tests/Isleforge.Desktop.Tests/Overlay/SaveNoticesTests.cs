/*
 * Drives the on-screen save notices with a hand-fed clock and an in-memory store. The tests change
 * the save status or set a record aside, call Update with a time in seconds and read Lines. A
 * failure line lasts as long as the status reports the problem; a line about a kept-aside record
 * stands below it and expires after KeptAsideSeconds.
 */
using Isleforge.Desktop.Overlay;
using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Tests.Overlay;

public sealed class SaveNoticesTests
{
    private readonly MemoryKeyValueStore _store = new();
    private readonly SaveNotices _notices;
    private SaveStatus _status = SaveStatus.Saving;

    /// <summary>
    /// The lambda reads the field at each call, so assigning _status is enough for the next Update
    /// to see it. xUnit builds a new instance for each test case, so no notices carry over.
    /// </summary>
    public SaveNoticesTests() => _notices = new SaveNotices(() => _status, _store.SetAsideFiles);

    [Theory]
    [InlineData(SaveProblem.None, null)]
    [InlineData(SaveProblem.DiskFull, "Progress is not being saved: disk full")]
    [InlineData(SaveProblem.WriteFailed, "Progress is not being saved: the save file cannot be written")]
    public void WhileWritesFail_TheNoticeSaysWhy_AndGoesOnceAWriteSucceeds(SaveProblem problem, string? text)
    {
        // The raw message is the same in every row, so the expected line can only come from the
        // SaveProblem value; the message and the count of waiting changes do not appear in it.
        _status = new SaveStatus(problem, "database or disk is full", waitingChanges: 2);

        _notices.Update(now: 1f);
        Assert.Equal(text is null ? [] : [text], _notices.Lines);

        // Shown for as long as the problem lasts, however long that is.
        _notices.Update(now: 1000f);
        Assert.Equal(text is null ? [] : [text], _notices.Lines);

        _status = SaveStatus.Saving;
        _notices.Update(now: 1001f);
        Assert.Empty(_notices.Lines);
    }

    [Fact]
    public void EachRecordKeptAside_IsToldOnce_ForAWhile_BelowAnyLastingNotice()
    {
        _store.SetString("PlayerResources", "not json");
        var kept = _store.CopyAside("PlayerResources");
        _status = new SaveStatus(SaveProblem.DiskFull, null, 1);

        _notices.Update(now: 5f);
        Assert.Equal([SaveNotices.DiskFull, $"Saved progress could not be read; it is kept in {kept}"], _notices.Lines);

        // The time counts from the Update at 5 that first saw the record. A tenth of a second
        // before the end the line still stands; exactly at the end it is gone.
        _notices.Update(now: 5f + SaveNotices.KeptAsideSeconds - 0.1f);
        Assert.Equal(2, _notices.Lines.Count);

        _notices.Update(now: 5f + SaveNotices.KeptAsideSeconds);
        Assert.Equal([SaveNotices.DiskFull], _notices.Lines);

        // A second record kept aside later gets its own time on screen; the first is not told again.
        var later = _store.CopyAside("PlayerResources");
        _notices.Update(now: 100f);
        Assert.Equal([SaveNotices.DiskFull, SaveNotices.KeptAsidePrefix + later], _notices.Lines);
    }

    [Fact]
    public void BringingTheLinesUpToDateEveryFrame_AllocatesNothing_WithOrWithoutNotices()
    {
        _store.SetString("PlayerResources", "not json");
        _store.CopyAside("PlayerResources");
        _status = new SaveStatus(SaveProblem.DiskFull, null, 1);
        // Composes both lines before measuring, so the allocations for new text fall outside the
        // count.
        _notices.Update(now: 0f);

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The last frame, 1999, is at about 33.3 seconds; KeptAsideSeconds must stay below that
        // for the final check to find no lines.
        for (var frame = 1; frame < 2000; frame++)
        {
            // Past the kept-aside notice's time, and the disk frees up half way through.
            _status = frame < 1000 ? _status : SaveStatus.Saving;
            _notices.Update(now: frame / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(_notices.Lines);
    }
}
