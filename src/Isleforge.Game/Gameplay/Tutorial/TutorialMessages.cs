using Isleforge.Engine.Diagnostics;
using Vornekal.Scripts.MyAnalytics;

namespace Gameplay.Tutorial;

/// <summary>Records a completed tutorial step: one line in the debug log and the analytics event "TutorialStepComplete".</summary>
/// <remarks>
/// The debug log is plain lines with no colours, so the step is written as its bare message, at the info level.
/// </remarks>
public static class TutorialMessages
{
    public const string TutorialStepCompleteEvent = "TutorialStepComplete";

    private static Log? _log;

    /// <summary>Binds the steps to the world's debug log; called once at start-up.</summary>
    public static void UseLog(Log log) => _log = log ?? throw new ArgumentNullException(nameof(log));

    /// <summary>Forgets the log, as a fresh process would.</summary>
    public static void Reset() => _log = null;

    public static void LogTutorialMessage(string message)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(message);
        var log = _log ?? throw new InvalidOperationException(
            $"TutorialMessages has no log yet: call TutorialMessages.UseLog at start-up (step \"{message}\").");
        log.Info(message);
        MyAnalyticsManager.Log(TutorialStepCompleteEvent, message);
    }
}
