/*
 * Feeds MissingCameraReport made-up frames at 60 a second and checks on which of them Frame asks
 * for a warning. The time is passed in as seconds, so no test has to wait. The report remembers
 * earlier frames, so a test hands its stretches to one object in order of time.
 */
using Isleforge.Desktop.Rendering;

namespace Isleforge.Desktop.Tests.Rendering;

public sealed class MissingCameraReportTests
{
    [Fact]
    public void ALoadUnderTheCover_ThatEndsWithinTheGrace_IsNeverReported()
    {
        // The stretches are joined with |, not ||, so the later ones still run after a warning.
        var report = new MissingCameraReport();

        // Boot: a second and a half with no camera, then play; a travel later hides the camera again for a moment.
        var warned = Frames(report, hasCamera: false, from: 0, seconds: 1.5)
            | Frames(report, hasCamera: true, from: 1.5, seconds: 10)
            | Frames(report, hasCamera: false, from: 11.5, seconds: MissingCameraReport.GraceSeconds - 0.1)
            | Frames(report, hasCamera: true, from: 16.4, seconds: 1);

        Assert.False(warned);
    }

    [Fact]
    public void ACameraMissingPastTheGrace_IsReportedOnce_AndAgainOnlyAfterOneWasSeen()
    {
        var report = new MissingCameraReport();
        var warnings = 0;
        for (var t = 0.0; t < 30; t += 1 / 60.0)
        {
            warnings += report.Frame(hasCamera: false, t) ? 1 : 0;
        }

        Assert.Equal(1, warnings);

        // One frame with a camera re-arms the warning, which then comes at exactly GraceSeconds.
        report.Frame(hasCamera: true, 30);
        Assert.False(report.Frame(hasCamera: false, 31));
        Assert.True(report.Frame(hasCamera: false, 31 + MissingCameraReport.GraceSeconds));
    }

    private static bool Frames(MissingCameraReport report, bool hasCamera, double from, double seconds)
    {
        var warned = false;
        for (var t = from; t < from + seconds; t += 1 / 60.0)
        {
            warned |= report.Frame(hasCamera, t);
        }

        return warned;
    }
}
