using System.Globalization;
using Isleforge.Testing.Play;

namespace Isleforge.Balance;

/// <summary>Turns a run's milestones into the report's rows: the home built, the first weapon, each building, each home
/// level, each purchase, each tutorial step, each level visit, each death and the T-Rex kill, each placed in the phase of
/// the estimate it fell in.</summary>
/// <remarks>
/// A row's phase is the first phase whose ending row the run reached at or after it, or, past the last ending the run
/// reached, the phase after that one; a phase whose end the run skipped gets no rows. Milestones that are no step of progress (travel notes, trades, revivals) make no row.
/// A tutorial text that shows again later (the reminders at each hub start) keeps its first time.
/// </remarks>
public static class BalanceRows
{
    public const string HomeBuilt = "Home built";
    public const string FirstWeapon = "First weapon";
    public const string HomeChecked = "Home checked";
    public const string FreeSpeedUp = "Free SpeedUp";
    public const string TRexKill = "T-Rex kill";

    /// <summary>The milestone the world notes when the T-Rex falls for the first time.</summary>
    public const string TRexKillMilestone = "slew the T-Rex";

    private const string Told = "told \"";
    private const string Left = "left ";
    private const string Bought = "bought ";

    private static readonly Dictionary<string, string> Named = new()
    {
        ["built Home"] = HomeBuilt,
        ["took the first weapon"] = FirstWeapon,
        ["took the first pickaxe"] = "First pickaxe",
        ["checked the home"] = HomeChecked,
        ["cleared the tutorial forest"] = "Tutorial forest cleared",
        ["cleared the tutorial mountains"] = "Tutorial mountains cleared",
        ["finished the tutorial"] = "Tutorial finished",
        [TRexKillMilestone] = TRexKill,
    };

    private static readonly Dictionary<string, string> Gifts = new()
    {
        ["HospitalHealthUpTutorial"] = "Free HealthUp",
        ["BlacksmithSpeedUpTutorial"] = FreeSpeedUp,
        ["ForestTotemUpgradeTutorial"] = "Free ForestUp",
        ["MountainsTotemUpgradeTutorial"] = "Free MountainsUp",
        ["ObeliskRampageTutorial"] = "Free Rampage",
        ["RaftTravelTutorial"] = "Free raft trip",
    };

    /// <summary>The row of the home's <paramref name="level"/>th upgrade.</summary>
    public static string HomeLevel(int level) => string.Create(CultureInfo.InvariantCulture, $"Home L{level}");

    /// <summary>The report's rows of one run, in the order reached.</summary>
    public static IReadOnlyList<BalanceRow> Classify(IReadOnlyList<Milestone> milestones)
    {
        ArgumentNullException.ThrowIfNull(milestones);
        var counts = new Dictionary<string, int>();
        var seen = new HashSet<string>();
        var reached = new List<(string Key, double Minutes)>();
        foreach (var m in milestones)
        {
            if (KeyOf(m, counts) is { } key && seen.Add(key))
            {
                reached.Add((key, m.SimulatedSeconds / 60d));
            }
        }

        var ends = BalanceEstimate.Phases
            .Select(p => reached.Where(r => r.Key == p.EndRow).Select(r => (double?)r.Minutes).FirstOrDefault())
            .ToList();
        return [.. reached.Select(r => new BalanceRow(r.Key, PhaseAt(r.Minutes, ends), r.Minutes))];
    }

    private static char PhaseAt(double minutes, List<double?> ends)
    {
        var phases = BalanceEstimate.Phases;
        var lastPassed = -1;
        for (var i = 0; i < phases.Count; i++)
        {
            if (ends[i] is not { } end)
            {
                continue;
            }

            if (minutes <= end)
            {
                return phases[i].Name;
            }

            lastPassed = i;
        }

        // Past every end reached: the phase after the last one (the last phase still after the T-Rex kill).
        return phases[Math.Min(lastPassed + 1, phases.Count - 1)].Name;
    }

    private static string? KeyOf(Milestone m, Dictionary<string, int> counts)
    {
        var name = m.Name;
        if (Named.TryGetValue(name, out var named))
        {
            return named;
        }

        if (name.StartsWith(Told, StringComparison.Ordinal) && name.EndsWith('"'))
        {
            return $"Told: {name[Told.Length..^1]}";
        }

        if (name == "died")
        {
            return Counted(counts, "Death");
        }

        if (name.StartsWith(Left, StringComparison.Ordinal))
        {
            // The milestone is noted once the level beyond is played, so its level is the one entered.
            return m.Level is "Hub" or "no level" ? null : Counted(counts, $"{m.Level} visit");
        }

        if (name.StartsWith(Bought, StringComparison.Ordinal))
        {
            var item = name[Bought.Length..];
            return item switch
            {
                "HomeUpgrade" => HomeLevel(Next(counts, item)),
                "BlacksmithWeaponUpgrade" => Counted(counts, "Weapon"),
                _ when Gifts.TryGetValue(item, out var gift) => gift,
                _ => Counted(counts, item),
            };
        }

        foreach (var (verb, done) in new[] { ("built ", "built"), ("restored ", "restored"), ("cleared ", "cleared") })
        {
            if (name.StartsWith(verb, StringComparison.Ordinal))
            {
                return $"{name[verb.Length..]} {done}";
            }
        }

        return null;
    }

    private static int Next(Dictionary<string, int> counts, string what) => counts[what] = counts.GetValueOrDefault(what) + 1;

    private static string Counted(Dictionary<string, int> counts, string what) =>
        string.Create(CultureInfo.InvariantCulture, $"{what} {Next(counts, what)}");
}
