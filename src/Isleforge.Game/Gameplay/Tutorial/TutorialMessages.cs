using Isleforge.Engine.Diagnostics;
using Vornekal.Scripts.MyAnalytics;

namespace Gameplay.Tutorial;

/// <summary>The tutorial's step messages, and the record of a completed step: one line in the debug log and the analytics event "TutorialStepComplete".</summary>
/// <remarks>
/// The debug log is plain lines with no colours, so the step is written as its bare message, at the info level.
/// </remarks>
public static class TutorialMessages
{
    public const string TutorialStepCompleteEvent = "TutorialStepComplete";

    public const string MessageForestTotemConstructionUnlocked = "Forest totem construction unlocked";
    public const string MessageBlacksmithConstructionUnlocked = "Blacksmith construction unlocked";
    public const string MessageHospitalConstructionUnlocked = "Hospital construction unlocked";
    public const string MessageMountainsTotemConstructionUnlocked = "Mountains totem construction unlocked";
    public const string MessageMarketConstructionUnlocked = "Market construction unlocked";
    public const string MessageObeliskConstructionUnlocked = "Obelisk construction unlocked";
    public const string MessageRaftConstructionUnlocked = "Raft construction unlocked";
    public const string MessageFirstWeaponObtained = "First weapon obtained";
    public const string MessageFirstPickaxeObtained = "First pickaxe obtained";
    public const string MessageTutorialForestLocationClear = "Tutorial forest location cleared";
    public const string MessageTutorialMountainsLocationClear = "Tutorial mountains location cleared";
    public const string MessageHomeConstructed = "Home constructed";
    public const string MessageBlacksmithConstructed = "Blacksmith constructed";
    public const string MessageHospitalConstructed = "Hospital constructed";
    public const string MessageMarketConstructed = "Market constructed";
    public const string MessageObeliskConstructed = "Obelisk constructed";
    public const string MessageRaftConstructed = "Raft constructed";
    public const string MessageForestBlockageClear = "Forest blockage cleared";
    public const string MessageMountainsBlockageClear = "Mountains blockage cleared";
    public const string MessageObeliskBlockageClear = "Obelisk blockage cleared";
    public const string MessageRaftBlockageClear = "Raft blockage cleared";
    public const string MessageForestTotemRuinsRestore = "Forest totem ruins restored";
    public const string MessageMountainsTotemRuinsRestore = "Mountains totem ruins restored";
    public const string MessageHomeCheckedAfterHospitalBuilding = "Home checked after hospital building";
    public const string MessageForestEnteredAfterHomeCheckAfterHospitalBuilding = "Forest entered after home checked after hospital building";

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
