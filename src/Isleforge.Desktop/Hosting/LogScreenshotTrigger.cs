using Isleforge.Engine.Diagnostics;

namespace Isleforge.Desktop.Hosting;

/// <summary>Watches the log for a <see cref="LogScreenshot"/>'s text and says in which frame its picture is due.</summary>
/// <remarks>
/// Lines may come from any thread (a signal's, say), so the sink only raises a flag; the loop's thread reads it once a
/// frame, after the step, and counts the delay from that frame.
/// </remarks>
internal sealed class LogScreenshotTrigger : ILogSink
{
    private readonly LogScreenshot _request;
    private volatile bool _seen;
    private int _dueFrame = -1;

    public LogScreenshotTrigger(LogScreenshot request) => _request = request ?? throw new ArgumentNullException(nameof(request));

    public LogScreenshot Request => _request;

    /// <summary>Whether a line holding the text has been written.</summary>
    public bool Seen => _seen;

    public void Write(LogLevel level, string message)
    {
        if (!_seen && message is not null && message.Contains(_request.Text, StringComparison.Ordinal))
        {
            _seen = true;
        }
    }

    /// <summary>Called once a frame, counting from 1, after the frame's step; true in the one frame whose picture is wanted.</summary>
    public bool IsDue(int frame)
    {
        if (_dueFrame < 0 && _seen)
        {
            _dueFrame = frame + _request.AfterFrames;
        }

        return _dueFrame == frame;
    }

    public override string ToString() => $"--screenshot-on-log '{_request.Text}'";
}
