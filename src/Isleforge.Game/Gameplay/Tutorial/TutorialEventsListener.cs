using System.Globalization;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.GameEvents;
using Gameplay.Gathering;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Isleforge.Engine.Core;

namespace Gameplay.Tutorial;

/// <summary>Leads a new player through the tutorial: decides from the saved world triggers and the home's level which step is due, records each step as it completes, and announces what to do next.</summary>
/// <remarks>
/// It keeps no state of its own. Every check and completion reads the record afresh, so flags other components saved
/// meanwhile count. A step completes at most once: its flag is set and the whole record saved before the step is
/// logged and its announcement raised, so a listener of the announcement already finds it stored, and a game that
/// stops between the two never completes the step again on the next launch. Announcements only raise events; they
/// repeat at every level start while their step is due. Each level that has steps of its own carries its own instance.
/// </remarks>
public sealed class TutorialEventsListener : Component
{
    /// <summary>What the player must hold in the tutorial forest (wood) and mountains (rock) to clear it.</summary>
    public const int TutorialLocationResourceGoal = 30;

    /// <summary>The home's upgrade level; rounded to the nearest whole number, halves to even.</summary>
    public FloatVariable? levelHome;

    public GameEvent? tutorialStart;
    public GameEvent? timeToClearForestBlockage;
    public GameEvent? timeToClearMountainsBlockage;
    public GameEvent? timeToClearFakeForest;
    public GameEvent? timeToExitFakeForest;
    public GameEvent? timeToClearFakeMountains;
    public GameEvent? timeToExitFakeMountains;

    /// <summary>Its first letter is the Cyrillic es (U+0441), as the saved wiring names it.</summary>
    public GameEvent? сheckHomeAfterHospitalConstructed;
    public GameEvent? goToForestAfterHospitalConstructedAndHomeChecked;
    public GameEvent? blacksmithConstructionUnlocked;
    public GameEvent? forestTotemConstructionUnlocked;
    public GameEvent? hospitalConstructionUnlocked;
    public GameEvent? mountainsTotemConstructionUnlocked;
    public GameEvent? marketConstructionUnlocked;
    public GameEvent? obeliskConstructionUnlocked;
    public GameEvent? obeliskBlockageClear;
    public GameEvent? raftConstructionUnlocked;
    public GameEvent? raftBlockageClear;

    private ISaveLoadService? _saveLoadProgress;
    private ILoadService? _loadService;
    private WorldTriggers? _worldTriggers;

    /// <summary>The home's level as the steps read it: rounded half to even, or −1 (no step) when it is not a number.</summary>
    public int HomeLevel
    {
        get
        {
            var value = (levelHome ?? throw Missing(nameof(levelHome))).value;
            if (!float.IsFinite(value))
            {
                World.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"TutorialEventsListener on '{Name}': the home level {value} is not a number; no home step is due."));
                return -1;
            }

            return (int)Math.Clamp(MathF.Round(value, MidpointRounding.ToEven), -1f, 1_000f);
        }
    }

    /// <summary>Runs every announcement check in order; several may raise their events in one call.</summary>
    public void LevelStarted()
    {
        IsHomeLevelTutorial();
        IsForestBlockageTutorial();
        IsEnteringFakeForestTutorial();
        IsHomeCheckAfterHospitalTutorial();
        IsEnteringForestTutorial();
        IsExitingForestTutorial();
        IsMountainsBlockageTutorial();
        IsEnteringMountainsTutorial();
        IsExitingMountainsTutorial();
    }

    /// <summary>Completes, in order, every home-level step the home's level has reached and the record lacks.</summary>
    public void TryCompleteHomeLevelTutorial()
    {
        var h = HomeLevel;
        if (h < 1)
        {
            return;
        }

        CompleteOnce(t => t.isHospitalConstructionUnlocked, t => t.isHospitalConstructionUnlocked = true, TutorialMessages.MessageHospitalConstructionUnlocked, Event(hospitalConstructionUnlocked, nameof(hospitalConstructionUnlocked)));
        if (h == 1)
        {
            var t = Reload();
            if (t.isHospitalConstructed && !t.isHomeCheckedAfterHospitalConstruction)
            {
                CompleteOnce(
                    r => r.isHomeCheckedAfterHospitalConstruction,
                    r => r.isHomeCheckedAfterHospitalConstruction = true,
                    TutorialMessages.MessageHomeCheckedAfterHospitalBuilding,
                    Event(goToForestAfterHospitalConstructedAndHomeChecked, nameof(goToForestAfterHospitalConstructedAndHomeChecked)));
            }

            return;
        }

        CompleteOnce(t => t.isMarketConstructionUnlocked, t => t.isMarketConstructionUnlocked = true, TutorialMessages.MessageMarketConstructionUnlocked, Event(marketConstructionUnlocked, nameof(marketConstructionUnlocked)));
        if (h < 4)
        {
            return;
        }

        CompleteOnce(t => t.isBlacksmithConstructionUnlocked, t => t.isBlacksmithConstructionUnlocked = true, TutorialMessages.MessageBlacksmithConstructionUnlocked, Event(blacksmithConstructionUnlocked, nameof(blacksmithConstructionUnlocked)));
        if (h < 5)
        {
            return;
        }

        CompleteOnce(t => t.isForestTotemConstructionUnlocked, t => t.isForestTotemConstructionUnlocked = true, TutorialMessages.MessageForestTotemConstructionUnlocked, Event(forestTotemConstructionUnlocked, nameof(forestTotemConstructionUnlocked)));
        if (h < 6)
        {
            return;
        }

        CompleteOnce(t => t.isObeliskConstructionUnlocked, t => t.isObeliskConstructionUnlocked = true, TutorialMessages.MessageObeliskConstructionUnlocked, Event(obeliskConstructionUnlocked, nameof(obeliskConstructionUnlocked)));
        if (h < 7)
        {
            return;
        }

        CompleteOnce(t => t.isMountainsTotemConstructionUnlocked, t => t.isMountainsTotemConstructionUnlocked = true, TutorialMessages.MessageMountainsTotemConstructionUnlocked, Event(mountainsTotemConstructionUnlocked, nameof(mountainsTotemConstructionUnlocked)));
        if (h < 8)
        {
            return;
        }

        CompleteOnce(t => t.isRaftConstructionUnlocked, t => t.isRaftConstructionUnlocked = true, TutorialMessages.MessageRaftConstructionUnlocked, Event(raftConstructionUnlocked, nameof(raftConstructionUnlocked)));
    }

    public void TryCompleteFirstWeaponPicked()
    {
        CompleteOnce(t => t.isFirstWeaponObtained, t => t.isFirstWeaponObtained = true, TutorialMessages.MessageFirstWeaponObtained, announce: null);
        IsForestBlockageTutorial();
    }

    public void TryCompleteFirstPickaxePicked()
    {
        CompleteOnce(t => t.isFirstPickaxeObtained, t => t.isFirstPickaxeObtained = true, TutorialMessages.MessageFirstPickaxeObtained, announce: null);
        IsMountainsBlockageTutorial();
    }

    /// <summary>Clears the tutorial forest once the player holds enough wood, from wherever it came.</summary>
    public void TryCompleteFakeForestTutorialClear()
    {
        if (ResourcesManager.GetResourceCounter(PickupType.Wood) >= TutorialLocationResourceGoal)
        {
            CompleteOnce(t => t.isFakeForestClear, t => t.isFakeForestClear = true, TutorialMessages.MessageTutorialForestLocationClear, Event(timeToExitFakeForest, nameof(timeToExitFakeForest)));
        }
    }

    /// <summary>Clears the tutorial mountains once the player holds enough rock, from wherever it came.</summary>
    public void TryCompleteFakeMountainsTutorialClear()
    {
        if (ResourcesManager.GetResourceCounter(PickupType.Rock) >= TutorialLocationResourceGoal)
        {
            CompleteOnce(t => t.isFakeMountainsClear, t => t.isFakeMountainsClear = true, TutorialMessages.MessageTutorialMountainsLocationClear, Event(timeToExitFakeMountains, nameof(timeToExitFakeMountains)));
        }
    }

    public void TryCompleteEnterForestAfterHomeCheckedAfterHospitalChecked()
    {
        if (Reload().isHomeCheckedAfterHospitalConstruction)
        {
            CompleteOnce(t => t.isForestTutorialEntered, t => t.isForestTutorialEntered = true, TutorialMessages.MessageForestEnteredAfterHomeCheckAfterHospitalBuilding, announce: null);
        }
    }

    // A building is recorded once: its door is entered on every visit, and each visit must not log the step again.
    public void CompleteHomeConstructed() =>
        CompleteOnce(t => t.isHomeConstructed, t => t.isHomeConstructed = true, TutorialMessages.MessageHomeConstructed, announce: null);

    /// <summary>Records the hospital, then reminds the player to visit the home while that step is due.</summary>
    public void CompleteHospitalConstructed()
    {
        CompleteOnce(t => t.isHospitalConstructed, t => t.isHospitalConstructed = true, TutorialMessages.MessageHospitalConstructed, announce: null);
        IsHomeCheckAfterHospitalTutorial();
    }

    public void CompleteMarketConstructed() =>
        CompleteOnce(t => t.isMarketConstructed, t => t.isMarketConstructed = true, TutorialMessages.MessageMarketConstructed, announce: null);

    public void CompleteBlacksmithConstructed() =>
        CompleteOnce(t => t.isBlacksmithConstructed, t => t.isBlacksmithConstructed = true, TutorialMessages.MessageBlacksmithConstructed, announce: null);

    public void CompleteObeliskConstructed() =>
        CompleteOnce(t => t.isObeliskConstructed, t => t.isObeliskConstructed = true, TutorialMessages.MessageObeliskConstructed, announce: null);

    public void CompleteRaftConstructed() =>
        CompleteOnce(t => t.isRaftConstructed, t => t.isRaftConstructed = true, TutorialMessages.MessageRaftConstructed, announce: null);

    public void IsEnteringFakeForestTutorial()
    {
        var t = Reload();
        Announce(t.isBlockageForestClean && !t.isFakeForestClear, timeToClearFakeForest, nameof(timeToClearFakeForest));
    }

    public void IsEnteringForestTutorial()
    {
        var t = Reload();
        Announce(t.isHomeCheckedAfterHospitalConstruction && !t.isForestTutorialEntered, goToForestAfterHospitalConstructedAndHomeChecked, nameof(goToForestAfterHospitalConstructedAndHomeChecked));
    }

    public void IsEnteringMountainsTutorial()
    {
        var t = Reload();
        Announce(t.isBlockageMountainsClean && !t.isFakeMountainsClear, timeToClearFakeMountains, nameof(timeToClearFakeMountains));
    }

    /// <summary>Announces again each building the home's level has unlocked that does not stand yet (hospital, market, blacksmith), as a level start does.</summary>
    /// <remarks>
    /// A level start announces the buildings before the broader "go home" reminders, which would otherwise be what the
    /// guidance shows; answering such a reminder with this puts the building to raise, the nearer step, back on top.
    /// </remarks>
    public void IsConstructionUnlockedTutorial()
    {
        var h = HomeLevel;
        var t = Reload();
        Announce(h >= 1 && !t.isHospitalConstructed, hospitalConstructionUnlocked, nameof(hospitalConstructionUnlocked));
        Announce(h >= 2 && !t.isMarketConstructed, marketConstructionUnlocked, nameof(marketConstructionUnlocked));
        Announce(h >= 4 && !t.isBlacksmithConstructed, blacksmithConstructionUnlocked, nameof(blacksmithConstructionUnlocked));
    }

    public void IsHomeCheckAfterHospitalTutorial()
    {
        var t = Reload();
        Announce(
            HomeLevel == 1 && t.isHospitalConstructed && !t.isHomeCheckedAfterHospitalConstruction,
            сheckHomeAfterHospitalConstructed,
            nameof(сheckHomeAfterHospitalConstructed));
    }

    protected override void Awake()
    {
        var services = ServiceContext.Instance()?.ServiceContainer
            ?? throw new InvalidOperationException($"TutorialEventsListener on '{Name}' was created before the game registered its services.");
        _saveLoadProgress = services.GetService<ISaveLoadService>();
        _loadService = services.GetService<ILoadService>();
        RequireWiring();
        _worldTriggers = _loadService.LoadWorldTriggers();
    }

    // Every announcement is checked up front: most are raised only late in the tutorial, long after a gap in the wiring could show.
    private void RequireWiring()
    {
        _ = levelHome ?? throw Missing(nameof(levelHome));
        (GameEvent? Event, string Field)[] announcements =
        [
            (tutorialStart, nameof(tutorialStart)), (timeToClearForestBlockage, nameof(timeToClearForestBlockage)),
            (timeToClearMountainsBlockage, nameof(timeToClearMountainsBlockage)), (timeToClearFakeForest, nameof(timeToClearFakeForest)),
            (timeToExitFakeForest, nameof(timeToExitFakeForest)), (timeToClearFakeMountains, nameof(timeToClearFakeMountains)),
            (timeToExitFakeMountains, nameof(timeToExitFakeMountains)), (сheckHomeAfterHospitalConstructed, nameof(сheckHomeAfterHospitalConstructed)),
            (goToForestAfterHospitalConstructedAndHomeChecked, nameof(goToForestAfterHospitalConstructedAndHomeChecked)),
            (blacksmithConstructionUnlocked, nameof(blacksmithConstructionUnlocked)), (forestTotemConstructionUnlocked, nameof(forestTotemConstructionUnlocked)),
            (hospitalConstructionUnlocked, nameof(hospitalConstructionUnlocked)), (mountainsTotemConstructionUnlocked, nameof(mountainsTotemConstructionUnlocked)),
            (marketConstructionUnlocked, nameof(marketConstructionUnlocked)), (obeliskConstructionUnlocked, nameof(obeliskConstructionUnlocked)),
            (obeliskBlockageClear, nameof(obeliskBlockageClear)), (raftConstructionUnlocked, nameof(raftConstructionUnlocked)),
            (raftBlockageClear, nameof(raftBlockageClear)),
        ];
        foreach (var (announcement, field) in announcements)
        {
            _ = announcement ?? throw Missing(field);
        }
    }

    private void IsHomeLevelTutorial()
    {
        var h = HomeLevel;
        var t = Reload();
        if (h < 0)
        {
            return;
        }

        Announce(!t.isHomeConstructed, tutorialStart, nameof(tutorialStart));
        if (h < 1)
        {
            return;
        }

        Announce(!t.isHospitalConstructed, hospitalConstructionUnlocked, nameof(hospitalConstructionUnlocked));
        if (h < 2)
        {
            return;
        }

        Announce(!t.isMarketConstructed, marketConstructionUnlocked, nameof(marketConstructionUnlocked));
        if (h < 4)
        {
            return;
        }

        Announce(!t.isBlacksmithConstructed, blacksmithConstructionUnlocked, nameof(blacksmithConstructionUnlocked));
        if (h < 5)
        {
            return;
        }

        Announce(!t.isBlockageForestTotemRuinsClean, forestTotemConstructionUnlocked, nameof(forestTotemConstructionUnlocked));
        if (h < 6)
        {
            return;
        }

        Announce(!t.isBlockageObeliskClean, obeliskConstructionUnlocked, nameof(obeliskConstructionUnlocked));
        Announce(t.isBlockageObeliskClean && !t.isObeliskConstructed, obeliskBlockageClear, nameof(obeliskBlockageClear));
        if (h < 7)
        {
            return;
        }

        Announce(!t.isBlockageMountainsTotemRuinsClean, mountainsTotemConstructionUnlocked, nameof(mountainsTotemConstructionUnlocked));
        if (h < 8)
        {
            return;
        }

        Announce(!t.isBlockageRaftClean, raftConstructionUnlocked, nameof(raftConstructionUnlocked));
        Announce(t.isBlockageRaftClean && !t.isRaftConstructed, raftBlockageClear, nameof(raftBlockageClear));
    }

    private void IsForestBlockageTutorial()
    {
        var t = Reload();
        Announce(t.isFirstWeaponObtained && !t.isBlockageForestClean, timeToClearForestBlockage, nameof(timeToClearForestBlockage));
    }

    private void IsExitingForestTutorial()
    {
        var t = Reload();
        Announce(t.isFakeForestClear && !t.isFirstPickaxeObtained, timeToExitFakeForest, nameof(timeToExitFakeForest));
    }

    private void IsMountainsBlockageTutorial()
    {
        var t = Reload();
        Announce(t.isFirstPickaxeObtained && !t.isBlockageMountainsClean, timeToClearMountainsBlockage, nameof(timeToClearMountainsBlockage));
    }

    private void IsExitingMountainsTutorial()
    {
        var t = Reload();
        Announce(t.isFakeMountainsClear && !t.isBlacksmithConstructionUnlocked, timeToExitFakeMountains, nameof(timeToExitFakeMountains));
    }

    /// <summary>Completes one step unless the fresh record already holds it: the flag is saved first, then the step is logged, then announced.</summary>
    private void CompleteOnce(Func<WorldTriggers, bool> isDone, Action<WorldTriggers> markDone, string message, GameEvent? announce)
    {
        var triggers = Reload();
        if (isDone(triggers))
        {
            return;
        }

        markDone(triggers);
        SaveService.SaveWorldTriggers(triggers);
        TutorialMessages.LogTutorialMessage(message);
        announce?.Raise();
    }

    private void Announce(bool due, GameEvent? announcement, string field)
    {
        if (due)
        {
            Event(announcement, field).Raise();
        }
    }

    private GameEvent Event(GameEvent? announcement, string field) => announcement ?? throw Missing(field);

    private WorldTriggers Reload() => _worldTriggers = LoadService.LoadWorldTriggers();

    private ILoadService LoadService => _loadService ?? throw NotCreated();

    private ISaveLoadService SaveService => _saveLoadProgress ?? throw NotCreated();

    private InvalidOperationException NotCreated() => new($"TutorialEventsListener on '{Name}' has not been created in play yet, so it has no save service.");

    private InvalidOperationException Missing(string field) => new($"TutorialEventsListener on '{Name}' has no {field}.");
}
