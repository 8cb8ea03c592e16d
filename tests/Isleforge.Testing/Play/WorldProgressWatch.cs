using Infrastructure.PlayerProgress;
using Infrastructure.Services;

namespace Isleforge.Testing.Play;

/// <summary>Notes the world's progress as milestones of a play-through: each saved flag of the world (a building raised, a
/// blockage cleared, the first weapon taken, the T-Rex slain) as it is first set, by the name in <see cref="Flags"/>.</summary>
/// <remarks>It reads the saved flags every <see cref="PollFrames"/> frames, so a milestone is noted at most that many
/// frames after the game set it. Flags already set when the watch starts (an old save) are not noted.</remarks>
public sealed class WorldProgressWatch
{
    /// <summary>Frames between two reads of the saved flags: half a simulated second.</summary>
    public const int PollFrames = 30;

    /// <summary>The milestone each flag is noted as.</summary>
    public static readonly IReadOnlyList<(string Milestone, Func<WorldTriggers, bool> IsSet)> Flags =
    [
        ("built Home", t => t.isHomeConstructed),
        ("took the first weapon", t => t.isFirstWeaponObtained),
        ("cleared ForestBlockage", t => t.isBlockageForestClean),
        ("cleared the tutorial forest", t => t.isFakeForestClear),
        ("built Hospital", t => t.isHospitalConstructed),
        ("checked the home", t => t.isHomeCheckedAfterHospitalConstruction),
        ("built Market", t => t.isMarketConstructed),
        ("took the first pickaxe", t => t.isFirstPickaxeObtained),
        ("cleared MountainsBlockage", t => t.isBlockageMountainsClean),
        ("cleared the tutorial mountains", t => t.isFakeMountainsClear),
        ("built Blacksmith", t => t.isBlacksmithConstructed),
        ("restored ForestTotem", t => t.isBlockageForestTotemRuinsClean),
        ("cleared ObeliskBlockage", t => t.isBlockageObeliskClean),
        ("built Obelisk", t => t.isObeliskConstructed),
        ("restored MountainsTotem", t => t.isBlockageMountainsTotemRuinsClean),
        ("cleared RaftBlockage", t => t.isBlockageRaftClean),
        ("built Raft", t => t.isRaftConstructed),
        ("finished the tutorial", t => t.isTutorialDone),
        ("slew the T-Rex", t => t.isTRexSlain),
    ];

    private readonly PlayDriver _driver;
    private readonly bool[] _noted = new bool[Flags.Count];
    private bool _started;

    public WorldProgressWatch(PlayDriver driver)
    {
        _driver = driver ?? throw new ArgumentNullException(nameof(driver));
        driver.Game.AfterEachFrame(Poll);
    }

    private void Poll()
    {
        if (_driver.World.Time.FrameCount % PollFrames != 0 || ServiceContext.Instance() is not { } context
            || !context.ServiceContainer.services.TryGetValue(typeof(ILoadService), out var service) || service is not ILoadService load)
        {
            return;
        }

        var triggers = load.LoadWorldTriggers();
        for (var i = 0; i < Flags.Count; i++)
        {
            if (!_noted[i] && Flags[i].IsSet(triggers))
            {
                _noted[i] = true;
                if (_started)
                {
                    _driver.Reached(Flags[i].Milestone);
                }
            }
        }

        _started = true;
    }
}
