using System.Globalization;
using System.Numerics;
using Common.ConstantsAndEnums;
using GameUI;
using Infrastructure.StateMachine.States;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI;
using Isleforge.Engine.Platform;
using Isleforge.Engine.UI;

namespace Isleforge.Testing.Play;

/// <summary>Plays the game by itself from what the screen shows: it looks (<see cref="AutoEyes"/>), chooses (<see cref="AutoPolicy"/>) and acts through the <see cref="PlayDriver"/>'s stick and pointer, logging every choice with the simulated time.</summary>
/// <remarks>A run that reaches no milestone for <see cref="MilestoneBudgetFrames"/> frames fails, saying what the player was trying to do, where, and the last milestones.</remarks>
public sealed class AutoPlayer
{
    /// <summary>Twenty simulated minutes without a milestone: far longer than any visit to a level takes.</summary>
    public const int MilestoneBudget = 60 * 60 * 20;

    /// <summary>Frames of gathering or fighting between two looks at the screen.</summary>
    public const int ActChunk = 60 * 20;

    /// <summary>Frames to stand where the arrow pointed: longer than the longest site takes to rise.</summary>
    public const int ArrivalWatchFrames = 60 * 45;

    /// <summary>Frames to stand still when there is nothing to do.</summary>
    public const int WaitFrames = 30;

    /// <summary>How far from a shop's door the character steps to come in again.</summary>
    public const float StepOutDistance = 7f;

    /// <summary>How close the character closes in on the T-Rex: inside its bite, so its own blows reach.</summary>
    public const float FightDistance = 3f;

    /// <summary>Frames to wait at the obelisk for a bought Rampage: the gems' flight, the drop and its flight to the character.</summary>
    public const int RampageDropFrames = 60 * 10;

    /// <summary>How close the character closes in on a smaller creature: inside its own sight, so it swings.</summary>
    public const float CreatureFightDistance = 1.5f;

    /// <summary>Decisions quoted when a run gets stuck.</summary>
    public const int QuotedDecisions = 6;

    private static readonly Dictionary<string, Vector3> Doors = new()
    {
        ["Home"] = HubLayout.HomePad,
        ["Hospital"] = HubLayout.HospitalPad,
        ["Blacksmith"] = HubLayout.BlacksmithPad,
        ["ForestTotem"] = HubLayout.ForestTotemClearZone,
        ["MountainsTotem"] = HubLayout.MountainsTotemClearZone,
        ["Obelisk"] = HubLayout.ObeliskPad,
        ["Raft"] = HubLayout.RaftPad,
    };

    private readonly PlayDriver _driver;
    private readonly AutoEyes _eyes;
    private readonly List<(double Seconds, AutoDecision Decision)> _decisions = [];
    private IReadOnlyList<string> _lastNotices = [];
    private Gameplay.Levels.Level? _levelPlayed;
    private bool _wasDead;

    public AutoPlayer(PlayDriver driver, AutoStyle style = AutoStyle.Steady)
    {
        _driver = driver ?? throw new ArgumentNullException(nameof(driver));
        Style = style;
        _eyes = new AutoEyes(driver);
        driver.Game.AfterEachFrame(NoteNotice);
    }

    /// <summary>Frames without a milestone after which the run counts as stuck.</summary>
    public int MilestoneBudgetFrames { get; init; } = MilestoneBudget;

    public AutoStyle Style { get; }

    /// <summary>How often the character has died so far; each death is noted as the milestone "died".</summary>
    public int Deaths { get; private set; }

    /// <summary>Every choice made, with the simulated time it was made at.</summary>
    public IReadOnlyList<(double Seconds, AutoDecision Decision)> Decisions => _decisions;

    /// <summary>Told every new choice as it is made, as its log line: a window that shows the run, or a trace.</summary>
    public Action<string>? OnDecision { get; set; }

    /// <summary>Plays until the first T-Rex falls.</summary>
    /// <exception cref="InvalidOperationException">The run got stuck: no milestone for <see cref="MilestoneBudgetFrames"/> frames.</exception>
    public AutoPlayer PlayToFirstTRexKill()
    {
        var bossSeen = false;
        return PlayUntil(seen =>
        {
            if (seen.BossAlive)
            {
                bossSeen = true;
            }

            return bossSeen && seen.Level == LevelName.TRexIsland && !seen.BossAlive && !seen.Dead;
        }, "the first T-Rex kill");
    }

    /// <summary>Plays until <paramref name="done"/> holds of what the screen shows, then notes <paramref name="goal"/> as a milestone.</summary>
    public AutoPlayer PlayUntil(Func<AutoObservation, bool> done, string goal)
    {
        ArgumentNullException.ThrowIfNull(done);
        AutoDecision? last = null;
        while (true)
        {
            if (_driver.Game.Level != _levelPlayed)
            {
                // On arrival a person takes a moment to look round: the level's creatures, sources and stalls come to life in its first frames.
                _levelPlayed = _driver.Game.Level;
                _driver.Idle(WaitFrames);
            }

            var seen = NoteDeath(_eyes.Look());
            if (done(seen))
            {
                _driver.Reached(goal);
                return this;
            }

            var sinceMilestone = _driver.World.Time.FrameCount - (_driver.Milestones.Count == 0 ? 0 : _driver.Milestones[^1].Frame);
            if (sinceMilestone > MilestoneBudgetFrames)
            {
                var recent = string.Join("; ", _decisions.Skip(Math.Max(0, _decisions.Count - QuotedDecisions)).Select(d => $"{Milestone.FormatClock(d.Seconds)} {d.Decision}"));
                throw _driver.Failure(
                    $"playing towards {goal}, trying to {last}",
                    $"no milestone for {sinceMilestone} frames (holding {string.Join(", ", seen.Held.Select(h => $"{h.Value} {h.Key}"))}; last choices: {recent})");
            }

            var decision = AutoPolicy.Decide(seen, Style);
            if (decision != last)
            {
                _decisions.Add((_driver.SimulatedSeconds, decision));
                var line = $"Auto: {Milestone.FormatClock(_driver.SimulatedSeconds)} (frame {_driver.World.Time.FrameCount}) in {seen.Level?.ToString() ?? "travel"}{(seen.Health is { } health ? $" at {health:P0} health" : string.Empty)}: {decision}";
                _driver.World.Log.Info(line);
                OnDecision?.Invoke(line);
            }

            last = decision;
            var frame = _driver.World.Time.FrameCount;
            Act(decision, seen);
            if (_driver.World.Time.FrameCount == frame)
            {
                // A step that found its work done already still lets the game run a frame, so the next look sees something new.
                _driver.Idle(1);
            }
        }
    }

    private AutoObservation NoteDeath(AutoObservation seen)
    {
        if (seen.Dead && !_wasDead)
        {
            Deaths++;
            _driver.Reached("died");
        }

        _wasDead = seen.Dead;
        return seen with { Deaths = Deaths };
    }

    private void Act(AutoDecision decision, AutoObservation seen)
    {
        switch (decision.Action)
        {
            case AutoAction.FollowArrow:
                var target = _driver.ArrowTarget;
                if (target is null)
                {
                    _driver.Idle(1);
                    return;
                }

                _driver.WalkTo(target.Transform.Position, $"where the arrow points ('{seen.Arrow}')", until: IsDead);

                // The arrow hides this close; the player stands there while the work goes on (a site rising, a path
                // being cleared) until the guidance moves on or a shop opens.
                if (seen.Level != LevelName.Hub)
                {
                    return;
                }

                if (_driver.Watch(() => IsDead() || (_driver.ArrowTarget is { } next && next != target) || _eyes.AnyCardShown(), ArrivalWatchFrames, $"the work where the arrow pointed ('{seen.Arrow}')"))
                {
                    // A screen that just opened slides in before its cards take a press.
                    _driver.Idle(WaitFrames);
                }
                else if (_driver.ArrowTarget == target)
                {
                    // Nothing rose, opened or moved on: the arrow only shows a place (a restored arch), so the player goes about its business.
                    _eyes.NoteStale(target);
                    _driver.Reached($"found nothing to do where the arrow points ('{seen.Arrow}')");
                }

                return;
            case AutoAction.TakePortalAtArrow:
                if (_driver.ArrowTarget is { } at && _eyes.NearestPortal(at.Transform.Position) is { } portal)
                {
                    _driver.TakePortal(portal.Transform.Position, $"the portal the arrow points at ('{seen.Arrow}')");
                }

                return;
            case AutoAction.Buy:
                Buy(decision.Item!, seen);
                return;
            case AutoAction.VisitShop:
                VisitShop(decision.Item!);
                return;
            case AutoAction.Gather:
                Gather(decision, seen);
                return;
            case AutoAction.Trade:
                Trade(decision.Amount);
                return;
            case AutoAction.Travel:
                SwitchAutoGathering(on: false);
                _driver.TakePortalTo(decision.Target!.Value, until: IsDead);

                // A level's sources and creatures come to life in its first frames.
                _driver.Idle(WaitFrames);
                return;
            case AutoAction.Fight:
                Fight();
                return;
            case AutoAction.Revive:
                Revive();
                return;
            case AutoAction.Restart:
                _driver.Press(DeathScreenTemplates.RestartButtonName);
                _driver.WaitUntil(() => _driver.Game.Level?.levelName == LevelName.Hub && _driver.Game.State is GameLoopState, PlayDriver.ArrowWaitFrames, "the hub is reached after the restart");
                _driver.Reached("restarted");
                return;
            default:
                _driver.Idle(WaitFrames);
                return;
        }
    }

    private void Buy(string item, AutoObservation seen)
    {
        var card = seen.Cards.FirstOrDefault(c => c.Item == item);
        _driver.Press(_eyes.CardOf(item));
        if (card is { BreakOffer: true })
        {
            WatchBreak();
        }

        _driver.Idle(WaitFrames);

        // A purchase shows: the counters drop, the card changes or goes (a free offer used, the next level's price), or the trip starts.
        var after = _eyes.Look();
        if (after.Level != seen.Level || !after.Held.SequenceEqual(seen.Held) || !after.Cards.Any(c => c.Item == item && card is not null && c.Prices.SequenceEqual(card.Prices)))
        {
            _eyes.NoteBought(item);
            _driver.Reached($"bought {item}");
            if (after.Level == seen.Level && after.Cards.All(c => AutoEyes.ShopOf(c.Item) != AutoEyes.ShopOf(item)))
            {
                // The shop shut after the purchase (the merchant sells once a visit): nothing more there for now.
                _eyes.Forget(AutoEyes.ShopOf(item));
            }
        }

        if (item == AutoPolicy.Potion
            && _driver.Watch(() => IsDead() || _eyes.Buffs().Contains(AutoPolicy.RegenerationBuff), RampageDropFrames, "the potion to drop and reach the character")
            && !IsDead())
        {
            _driver.Reached("regeneration running");
        }

        // The Rampage drops once two gems are in the obelisk's eyes and flies to the player, who waits for it there.
        if (AutoPolicy.RampageOffers.Contains(item)
            && _driver.Watch(() => IsDead() || _eyes.Buffs().Contains(AutoPolicy.RampageBuff), RampageDropFrames, "the Rampage to drop and reach the character")
            && !IsDead())
        {
            _driver.Reached("Rampage running");
        }
    }

    private void VisitShop(string item)
    {
        var shop = AutoEyes.ShopOf(item);
        var counter = shop == Merchant ? _eyes.MerchantCounter() : null;
        if (counter is not { } door && !Doors.TryGetValue(shop, out door))
        {
            throw _driver.Failure($"going to buy {item}", $"the player does not know where the {shop} is");
        }

        // Standing at the door already with no card on the screen: step out and come in again, as a player would.
        if (Flat(_driver.Position - door) < StepOutDistance / 2f)
        {
            var away = counter is not null ? StepAway(_driver.Position, door) : Vector3.Lerp(door, HubLayout.PlazaCentre, 0.5f);
            _driver.WalkTo(away, $"a few steps away from the {shop}'s door", within: 1f, until: IsDead);
        }

        _driver.WalkTo(door, $"the {shop}'s door, to buy {item}", until: IsDead);
        _driver.Idle(WaitFrames);
        if (!IsDead() && _eyes.Look().Cards.All(c => AutoEyes.ShopOf(c.Item) != shop))
        {
            _eyes.Forget(shop);
            _driver.Reached($"found the {shop} sells nothing more");
        }
    }

    private void Gather(AutoDecision decision, AutoObservation seen)
    {
        var type = decision.Resource!.Value;
        if (seen.Level is LevelName.Forest or LevelName.Mountains)
        {
            // The player glances at its health bar as it goes: falling low is a moment to think again.
            var hurtAlready = AutoPolicy.IsHurt(seen.Health);
            SwitchAutoGathering(on: true);
            _driver.Watch(
                () => IsDead() || _eyes.HeldOf(type) >= decision.Amount || _driver.World.FindAll<Gameplay.Gathering.ResourceSource>().All(r => !r.Owner.ActiveInHierarchy)
                    || (!hurtAlready && AutoPolicy.IsHurt(_eyes.HealthShown())),
                ActChunk,
                $"automatic gathering to bring {type} to {decision.Amount}");
            return;
        }

        _driver.GatherUntil(type, () => IsDead() || _eyes.HeldOf(type) >= decision.Amount, $"{decision.Amount} are held", ActChunk);
    }

    private void SwitchAutoGathering(bool on)
    {
        if (_driver.World.FindFirst<AutoGatheringButton>() is { IsAlive: true } button && button.Owner.ActiveInHierarchy && button.IsPressed != on)
        {
            _driver.Press(AutoGatheringCanvasTemplates.ButtonName);
        }
    }

    private void Trade(int bones)
    {
        _driver.WalkTo(HubLayout.MarketPad, "the market's door", until: IsDead);
        var name = MarketScreenLook.WoodName + MarketScreenLook.SliderSuffix;
        var slider = _driver.World.FindAll<Slider>().FirstOrDefault(s => s.Name == name && s.IsActiveAndEnabled);
        if (slider is null || slider.Max < 1f)
        {
            _driver.Idle(WaitFrames);
            return;
        }

        _driver.DragSlider(name, MathF.Min(bones, MathF.Floor(slider.Max))).Press(MarketScreenLook.TradeButtonName);
        _driver.Reached(string.Create(CultureInfo.InvariantCulture, $"traded wood for {MathF.Min(bones, MathF.Floor(slider.Max))} bones"));
        _driver.Idle(WaitFrames * 4);
    }

    private void Fight()
    {
        // The nearest living creature: on the island that is the T-Rex alone.
        var here = _driver.Position;
        var boss = _driver.World.FindAll<Gameplay.NPC.Enemy>()
            .Where(e => e.IsAlive && !e.IsDeadNow && e.Owner.ActiveInHierarchy)
            .OrderBy(e => Flat(e.Transform.Position - here))
            .FirstOrDefault();
        if (boss is null)
        {
            _driver.Idle(1);
            return;
        }

        _eyes.NoteFighting(true);
        var reach = _driver.Game.Level?.levelName == LevelName.TRexIsland ? FightDistance : CreatureFightDistance;
        if (Flat(_driver.Position - boss.Transform.Position) > reach + 1f)
        {
            _driver.WalkTo(boss.Transform.Position, $"the creature '{boss.Name}'", within: reach, frameBudget: ActChunk,
                until: () => IsDead() || !boss.IsAlive || Flat(_driver.Position - boss.Transform.Position) <= reach);
        }

        _driver.Watch(() => IsDead() || !boss.IsAlive || boss.IsDeadNow || Flat(_driver.Position - boss.Transform.Position) > reach + 2f, ActChunk / 4, $"the fight with '{boss.Name}'");
    }

    private void Revive()
    {
        _driver.Press(DeathScreenTemplates.ReviveButtonName);
        WatchBreak();
        _driver.WaitUntil(() => !IsDead(), PlayDriver.ArrowWaitFrames, "the character gets up again");
        _eyes.NoteFighting(false);
        _driver.Reached("revived");
    }

    // A press that asked for a sponsored break: watched to its end and closed.
    private void WatchBreak()
    {
        var ads = _driver.World.RequireFeature<AdNetwork>();
        _driver.WaitUntil(() => ads.IsShowing, PlayDriver.ArrowWaitFrames, "the sponsored break starts");
        _driver.WaitUntil(() => ads.BreakRemaining <= 0f, PlayDriver.DefaultWalkBudget, "the break is watched to the end").Press("Close");
    }

    private bool IsDead() => _driver.World.FindFirst<Gameplay.Player.Player>() is not { IsAlive: true, IsDead: false };

    private void NoteNotice()
    {
        var shown = _eyes.Notices();
        foreach (var text in shown.Where(t => !_lastNotices.Contains(t)))
        {
            _eyes.TrustArrowsAgain();
            _driver.Reached($"told \"{text}\"");
        }

        _lastNotices = shown;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    // Back the way the character came to the door, or to the south when it stands right on it.
    private static Vector3 StepAway(Vector3 from, Vector3 door)
    {
        var off = (from - door) with { Y = 0f };
        return door + ((off.LengthSquared() > 1e-4f ? Vector3.Normalize(off) : -Vector3.UnitZ) * StepOutDistance);
    }

    private const string Merchant = "Merchant";
}
